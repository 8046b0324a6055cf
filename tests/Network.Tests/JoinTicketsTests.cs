using Kickabout.Network.Server;

namespace Kickabout.Network.Tests;

public sealed class JoinTicketsTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(15, true)]
    [InlineData(16, false)]
    public void A_ticket_is_good_for_its_lifetime_only(long later, bool admitted)
    {
        long now = 1_000_000;
        var tickets = new JoinTickets("the cluster's shared secret", 15, () => now);
        var ticket = tickets.Issue(TicketKind.Join, "Room", "node-c");
        now += later;
        var grant = tickets.Redeem(ticket, "node-c", out var problem);
        Assert.Equal(admitted, grant is not null);
        if (admitted) Assert.Equal(new JoinGrant(TicketKind.Join, "room"), grant);
        else Assert.Equal("expired", problem);
    }

    [Fact]
    public void A_ticket_with_any_part_changed_is_refused_and_a_short_secret_is_not_taken()
    {
        var tickets = new JoinTickets("the cluster's shared secret");
        var parts = tickets.Issue(TicketKind.Create, "room", "node-c").Split('.');
        // Turn the create into a join, or push the expiry out: the signature no longer matches.
        foreach (var (index, value) in new[] { (0, "j"), (3, "9999999999") })
        {
            var changed = (string[])parts.Clone();
            changed[index] = value;
            Assert.Null(tickets.Redeem(string.Join('.', changed), "node-c", out var problem));
            Assert.Equal("the signature does not match", problem);
        }
        Assert.Throws<ArgumentException>(() => new JoinTickets("short"));
    }
}
