using System.Security.Cryptography;
using System.Text;

namespace Kickabout.Network.Protocol;

/// <summary>The short codes friends read out or type to reach an unlisted room. The alphabet leaves out
/// every character that passes for another in a common font or when said aloud (0/O/Q/D, 1/I/L/J, 2/Z,
/// 5/S, 6/G, 8/B, U/V), so a code copied by eye is the code that was shown. Codes are drawn from a
/// cryptographic source: an unlisted room is only as private as its code is hard to guess.</summary>
public static class RoomCodes
{
    public const string Alphabet = "ACEFHKMNPRTWXY3479";
    public const int Length = 6;

    public static string Generate()
    {
        Span<char> code = stackalloc char[Length];
        for (var i = 0; i < Length; i++) code[i] = Alphabet[RandomNumberGenerator.GetInt32(Alphabet.Length)];
        return new string(code);
    }

    /// <summary>What a player typed, as a code: upper case, without the spaces and dashes people put in
    /// to read it in parts. Null when it cannot be one (wrong length, a character the alphabet lacks).</summary>
    public static string? Normalize(string? typed)
    {
        if (typed is null) return null;
        var sb = new StringBuilder(Length);
        foreach (var c in typed)
        {
            if (c is ' ' or '-' or '\t') continue;
            var upper = char.ToUpperInvariant(c);
            if (Alphabet.IndexOf(upper) < 0 || sb.Length == Length) return null;
            sb.Append(upper);
        }
        return sb.Length == Length ? sb.ToString() : null;
    }
}
