using System.Text;

namespace Kickabout.Engine.UI.Text;

/// <summary>
/// Reads the colour tags text may carry: <c>&lt;color=name&gt;</c> or <c>&lt;color=#RRGGBB[AA]&gt;</c>
/// up to <c>&lt;/color&gt;</c>, nested. Anything else that looks like a tag is kept as text, so a
/// player's "&lt;3" survives.
/// </summary>
public static class RichText
{
    private const string Open = "<color=";
    private const string Close = "</color>";

    /// <summary>Strips the tags from <paramref name="source"/> into <paramref name="plain"/> and lists the coloured runs, covering all the plain text in order.</summary>
    public static void Parse(string source, StringBuilder plain, List<TextRun> runs)
    {
        plain.Clear();
        runs.Clear();
        var stack = new Stack<string>();
        int runStart = 0;
        int i = 0;
        while (i < source.Length)
        {
            if (source[i] == '<')
            {
                if (Matches(source, i, Open))
                {
                    int end = source.IndexOf('>', i + Open.Length);
                    if (end > i + Open.Length)
                    {
                        Flush(plain, runs, ref runStart, stack);
                        stack.Push(source.Substring(i + Open.Length, end - i - Open.Length).Trim('"', ' '));
                        i = end + 1;
                        continue;
                    }
                }
                else if (Matches(source, i, Close) && stack.Count > 0)
                {
                    Flush(plain, runs, ref runStart, stack);
                    stack.Pop();
                    i += Close.Length;
                    continue;
                }
            }
            plain.Append(source[i]);
            i++;
        }
        Flush(plain, runs, ref runStart, stack);
    }

    /// <summary>True when the text holds anything that could be a tag; plain text skips parsing.</summary>
    public static bool MayHaveTags(string source) => source.Contains("<color=", StringComparison.OrdinalIgnoreCase);

    private static bool Matches(string s, int at, string token) =>
        string.Compare(s, at, token, 0, token.Length, StringComparison.OrdinalIgnoreCase) == 0;

    private static void Flush(StringBuilder plain, List<TextRun> runs, ref int runStart, Stack<string> stack)
    {
        if (plain.Length > runStart)
            runs.Add(new TextRun(runStart, plain.Length - runStart, stack.Count > 0 ? stack.Peek() : null));
        runStart = plain.Length;
    }
}
