using System.Globalization;
using System.Text;

namespace Kickabout.Network.Protocol;

/// <summary>What a nickname or room name may contain, applied alike by the game's forms, the client and
/// the server. Control, format (bidi overrides, zero-width joiners and spaces), separator, private-use and
/// unassigned characters are refused: they hide in logs and make look-alike names.</summary>
public static class NameRules
{
    public static int MaxChars(NameKind kind) => kind == NameKind.NickName ? ProtocolLimits.MaxNickNameChars : ProtocolLimits.MaxRoomNameChars;

    public static NameCheck Check(string? name, NameKind kind)
    {
        var what = kind == NameKind.NickName ? "A nickname" : "A room name";
        var clean = Strip(name ?? "", out var removed);
        var max = MaxChars(kind);
        if (removed) return new(clean, $"{what} cannot contain control or invisible characters");
        if (clean.Length == 0) return new(clean, $"{what} cannot be empty");
        var chars = new StringInfo(clean).LengthInTextElements;
        if (chars > max || Encoding.UTF8.GetByteCount(clean) > ProtocolLimits.MaxNameBytes)
            return new(clean, $"{what} can have at most {max} characters");
        return new(clean, null);
    }

    /// <summary>The name with refused characters removed, runs of spaces made one, trimmed and cut to the
    /// kind's limit; for names the server must accept in some form (a nickname from an older form).</summary>
    public static string Sanitize(string? name, NameKind kind)
    {
        var clean = Strip(name ?? "", out _);
        var max = MaxChars(kind);
        var e = StringInfo.GetTextElementEnumerator(clean);
        var sb = new StringBuilder();
        for (var n = 0; n < max && e.MoveNext(); n++)
        {
            var element = e.GetTextElement();
            if (Encoding.UTF8.GetByteCount(sb.ToString() + element) > ProtocolLimits.MaxNameBytes) break;
            sb.Append(element);
        }
        return sb.ToString().TrimEnd();
    }

    public static bool IsRefused(Rune r) => Rune.GetUnicodeCategory(r) is UnicodeCategory.Control or UnicodeCategory.Format
        or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.PrivateUse
        or UnicodeCategory.Surrogate or UnicodeCategory.OtherNotAssigned;

    private static string Strip(string name, out bool removed)
    {
        removed = false;
        var sb = new StringBuilder(name.Length);
        var lastSpace = true;
        foreach (var r in name.EnumerateRunes())
        {
            if (IsRefused(r) || r == Rune.ReplacementChar) { removed = true; continue; }
            var space = Rune.IsWhiteSpace(r);
            if (space && lastSpace) continue;
            sb.Append(space ? ' ' : r.ToString());
            lastSpace = space;
        }
        return sb.ToString().Trim();
    }
}
