using System.Text;

namespace Kickabout.Network.Protocol;

/// <summary>Makes text from the outside safe to print: control and invisible characters become
/// \u escapes and long text is cut, so a crafted name cannot forge or hide log lines.</summary>
public static class LogText
{
    public static string Escape(string? text, int maxChars = 80)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var sb = new StringBuilder(Math.Min(text.Length, maxChars) + 8);
        foreach (var r in text.EnumerateRunes())
        {
            if (sb.Length >= maxChars) { sb.Append('…'); break; }
            if (NameRules.IsRefused(r) || r.Value == '\\') sb.Append($"\\u{r.Value:x4}");
            else sb.Append(r.ToString());
        }
        return sb.ToString();
    }
}
