/*
 * Tests the text editing model on its own, with no canvas, frames or input source. Most cases are
 * short scripts that Run splits into steps and turns into calls on a TextEditModel, after which
 * text, caret and selection are compared. The remaining tests cover password masking, the Changed
 * event and replacing the text from code.
 */
using Kickabout.Engine.UI.Text;
using Kickabout.Engine.UI.Widgets;


namespace Kickabout.Engine.Tests.UI;

public class TextEditModelTests
{
    // Script steps: "t:abc" types, "b" backspace, "d" delete, "l"/"r" caret left/right,
    // "L"/"R" extend selection, "h"/"e" home/end, "a" select all, "p:xyz" paste.
    [Theory]
    [InlineData(InputContentType.Standard, 0, "t:hello", "hello", 5)]
    [InlineData(InputContentType.Standard, 0, "t:hello|l|l|b", "helo", 2)]
    [InlineData(InputContentType.Standard, 0, "t:hello|h|d", "ello", 0)]
    [InlineData(InputContentType.Standard, 0, "t:hello|e|d", "hello", 5)]
    [InlineData(InputContentType.Standard, 0, "t:hi|h|b", "hi", 0)]
    [InlineData(InputContentType.Standard, 0, "t:hello|L|L|t:P", "helP", 4)]
    [InlineData(InputContentType.Standard, 0, "t:hello|L|L|b", "hel", 3)]
    [InlineData(InputContentType.Standard, 0, "t:hello|a|d", "", 0)]
    [InlineData(InputContentType.Standard, 0, "t:hello|L|L|l|t:_", "hel_lo", 4)]
    [InlineData(InputContentType.Standard, 0, "t:ab|p:one\r\ntwo", "abonetwo", 8)]
    [InlineData(InputContentType.Standard, 0, "t:a\tb\u0007c", "abc", 3)]
    [InlineData(InputContentType.Standard, 4, "t:abcdef", "abcd", 4)]
    [InlineData(InputContentType.Standard, 4, "t:abcd|a|p:xyzzy", "xyzz", 4)]
    [InlineData(InputContentType.Standard, 4, "t:abcd|h|t:z", "abcd", 0)]
    [InlineData(InputContentType.Integer, 0, "t:-12a3.4", "-1234", 5)]
    [InlineData(InputContentType.Integer, 0, "t:5|h|t:-|t:-", "-5", 1)]
    [InlineData(InputContentType.Integer, 0, "t:12|t:-", "12", 2)]
    [InlineData(InputContentType.Integer, 0, "t:-3|h|t:9", "-3", 0)]
    [InlineData(InputContentType.Password, 0, "t:s3cret|b", "s3cre", 5)]
    public void Editing_script_gives_text_and_caret(InputContentType type, int limit, string script, string text, int caret)
    {
        // A limit of 0 means no limit. With a limit of 4, pasting "xyzzy" over a selected "abcd"
        // gives "xyzz": the selection goes first, then the paste is cut to the room left.
        var m = new TextEditModel { ContentType = type, CharacterLimit = limit };
        Run(m, script);
        Assert.Equal(text, m.Text);
        Assert.Equal(caret, m.Caret);
        // No script may end with a selection: typing, deleting or a plain caret move drops it.
        // After "hello|L|L" a plain left goes to the selection's start at 3 and no further, so "_"
        // gives "hel_lo".
        Assert.False(m.HasSelection);
    }

    [Fact]
    public void Password_is_masked_and_never_copied()
    {
        var m = new TextEditModel { ContentType = InputContentType.Password };
        m.SetText("hunter2");
        m.SelectAll();
        Assert.Equal("*******", m.DisplayText);
        Assert.Equal("", m.Copy());
        // Switching the type keeps both text and selection, so the same Copy call now returns the
        // text.
        m.ContentType = InputContentType.Standard;
        Assert.Equal("hunter2", m.Copy());
    }

    [Fact]
    public void Changed_fires_only_when_the_text_changes()
    {
        var m = new TextEditModel();
        var seen = new List<string>();
        m.Changed += seen.Add;
        // Inserting "ab" reports once. Backspace at the start, caret moves and a control character
        // that is filtered out change nothing and stay silent.
        Run(m, "t:ab|b|h|b|l|d|t:\u0001");
        m.SetText("a");
        Assert.Equal(new[] { "ab", "a", "", "a" }, seen);
    }

    [Fact]
    public void Setting_the_text_from_code_replaces_what_was_typed_even_with_nothing()
    {
        var m = new TextEditModel();
        m.Insert("secret");
        Assert.Equal("secret", m.Text);
        m.SetText("");
        Assert.Equal("", m.Text);
        Assert.Equal("", m.DisplayText);
    }

    /// <summary>
    /// Text after "t:" or "p:" cannot contain "|", since that ends a step. An empty step would
    /// throw at step[0], and an unknown letter is ignored.
    /// </summary>
    private static void Run(TextEditModel m, string script)
    {
        foreach (var step in script.Split('|'))
        {
            switch (step[0])
            {
                // Skips the letter and the colon.
                case 't': m.Insert(step[2..]); break;
                case 'p': m.Paste(step[2..]); break;
                case 'b': m.Backspace(); break;
                case 'd': m.Delete(); break;
                case 'l': m.MoveCaret(-1, false); break;
                case 'r': m.MoveCaret(1, false); break;
                case 'L': m.MoveCaret(-1, true); break;
                case 'R': m.MoveCaret(1, true); break;
                case 'h': m.MoveTo(0, false); break;
                // The model clamps the position to the end of the text.
                case 'e': m.MoveTo(int.MaxValue, false); break;
                case 'a': m.SelectAll(); break;
            }
        }
    }
}
