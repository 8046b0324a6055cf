using Kickabout.Network.Client;

namespace Kickabout.Network.Tests;

public sealed class TimeSyncTests
{
    [Theory]
    [InlineData(0.0)]
    [InlineData(100.0)]
    [InlineData(-3.5)]
    public void A_client_reads_the_servers_clock_whatever_its_own_says(double skew)
    {
        var net = new NetFixture();
        var client = new NetworkClient(new NetworkClientSettings { Clock = () => net.Now + skew }, transport: net.Network.CreateClient());
        Assert.False(client.HasServerTime);
        Assert.True(client.Connect());
        for (int i = 0; i < 60; i++)
        {
            net.Step();
            client.Service();
        }

        Assert.True(client.HasServerTime);
        // The in-memory network answers within a frame, so the estimate is within half of one.
        Assert.InRange(client.ServerTime - net.Now, -NetFixture.Frame, NetFixture.Frame);
    }
}
