using System.Security.Cryptography;
using System.Text;

namespace Kickabout.Network.Server;

/// <summary>Issues and checks the short-lived tickets that carry a create or join request from one room
/// server to another. A ticket names its room, its target server and its expiry, and is signed with the
/// cluster secret (HMAC-SHA256), so only a server of the cluster can make one; the target remembers every
/// ticket it redeemed until it expires, so none works twice.</summary>
public sealed class JoinTickets
{
    private readonly byte[] _key;
    private readonly Func<long> _unixSeconds;
    private readonly Dictionary<string, long> _redeemed = new(StringComparer.Ordinal);
    private readonly Lock _lock = new();

    /// <param name="secret">The cluster secret every server shares; at least 16 characters.</param>
    /// <param name="unixSeconds">Wall-clock seconds; tickets cross machines, so a monotonic clock will not do.</param>
    public JoinTickets(string secret, int lifetimeSeconds = 15, Func<long>? unixSeconds = null)
    {
        if (secret.Length < MinSecretLength) throw new ArgumentException($"the cluster secret must have at least {MinSecretLength} characters", nameof(secret));
        _key = SHA256.HashData(Encoding.UTF8.GetBytes(secret));
        LifetimeSeconds = lifetimeSeconds;
        _unixSeconds = unixSeconds ?? (() => DateTimeOffset.UtcNow.ToUnixTimeSeconds());
    }

    public const int MinSecretLength = 16;
    public int LifetimeSeconds { get; }

    public string Issue(TicketKind kind, string room, string targetNode)
    {
        var body = string.Join('.', kind switch { TicketKind.Create => "c", TicketKind.QuickPlay => "q", _ => "j" }, Encode(room.ToLowerInvariant()), Encode(targetNode),
            (_unixSeconds() + LifetimeSeconds).ToString(System.Globalization.CultureInfo.InvariantCulture),
            Base64Url(RandomNumberGenerator.GetBytes(12)));
        return $"{body}.{Sign(body)}";
    }

    /// <summary>The grant of a ticket made for <paramref name="node"/> that is signed, unexpired and not yet
    /// used; null, with the reason, otherwise.</summary>
    public JoinGrant? Redeem(string ticket, string node, out string? problem)
    {
        problem = null;
        var parts = ticket.Split('.');
        if (parts.Length != 6) { problem = "not a ticket"; return null; }
        var body = ticket[..ticket.LastIndexOf('.')];
        if (!CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(Sign(body)), Encoding.ASCII.GetBytes(parts[5])))
        {
            problem = "the signature does not match";
            return null;
        }
        if (parts[0] is not ("c" or "j" or "q") || Decode(parts[1]) is not { } room || Decode(parts[2]) is not { } target
            || !long.TryParse(parts[3], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var expires))
        {
            problem = "a signed ticket that cannot be read";
            return null;
        }
        if (!string.Equals(target, node, StringComparison.Ordinal)) { problem = "made for another server"; return null; }
        var now = _unixSeconds();
        if (now > expires) { problem = "expired"; return null; }
        lock (_lock)
        {
            if (_redeemed.Count > 256)
                foreach (var (n, e) in _redeemed.ToArray())
                    if (now > e) _redeemed.Remove(n);
            if (!_redeemed.TryAdd(parts[4], expires)) { problem = "already used"; return null; }
        }
        return new JoinGrant(parts[0] switch { "c" => TicketKind.Create, "q" => TicketKind.QuickPlay, _ => TicketKind.Join }, room);
    }

    private string Sign(string body) => Base64Url(HMACSHA256.HashData(_key, Encoding.UTF8.GetBytes(body)));

    private static string Encode(string text) => Base64Url(Encoding.UTF8.GetBytes(text));

    private static string? Decode(string text)
    {
        try
        {
            var padded = text.Replace('-', '+').Replace('_', '/');
            padded += new string('=', (4 - padded.Length % 4) % 4);
            return Encoding.UTF8.GetString(Convert.FromBase64String(padded));
        }
        catch (FormatException)
        {
            return null;
        }
    }

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
