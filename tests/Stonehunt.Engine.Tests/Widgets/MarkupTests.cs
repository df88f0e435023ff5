/*
 * Tests the colour markup parser and its companions Escape and Strip. Parse turns text with
 * [rrggbb] and [-] tags into coloured spans, starting from a base colour, and Show flattens those
 * spans into one string that can be compared. Escape must make outside text such as nicknames come
 * through Parse unchanged, even when it is placed inside a coloured frame.
 */
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;

namespace Stonehunt.Engine.Tests.Widgets;

public class MarkupTests
{
    static readonly Rgba Base = Rgba.FromHex("DDDDDD");

    /// <summary>
    /// Writes each span as colour:text with a bar between, so a needless split into two spans of
    /// one colour fails the comparison.
    /// </summary>
    static string Show(IReadOnlyList<TextSpan> spans) => string.Join("|", spans.Select(s => $"{s.Colour.ToHex()}:{s.Text}"));

    /// <summary>
    /// The empty case expects no spans at all, since a single empty span would show as "DDDDDD:".
    /// </summary>
    [Theory]
    [InlineData("plain", "DDDDDD:plain")]
    [InlineData("[FFAB00]QUEST[-] - 1", "FFAB00:QUEST|DDDDDD: - 1")]
    // Colours nest: closing the inner one goes back to the outer, not to the base.
    [InlineData("a[ff0000]b[00ff00]c[-]d[-]e", "DDDDDD:a|FF0000:b|00FF00:c|FF0000:d|DDDDDD:e")]
    // An unmatched closer is dropped and changes nothing.
    [InlineData("[-]a[-]b", "DDDDDD:ab")]
    [InlineData("[ff0000]a[-][-]b", "FF0000:a|DDDDDD:b")]
    // An unclosed colour runs to the end.
    [InlineData("x[0000ff]y", "DDDDDD:x|0000FF:y")]
    // Things that only look like tags stay text.
    [InlineData("[b]bold[/b] [12345] [ggggggg] [ff00zz]", "DDDDDD:[b]bold[/b] [12345] [ggggggg] [ff00zz]")]
    [InlineData("{0}\n[FFC400]{1}[-]", "DDDDDD:{0}\n|FFC400:{1}")]
    [InlineData("다이아 [FFAB00]전설[-] 등급", "DDDDDD:다이아 |FFAB00:전설|DDDDDD: 등급")]
    [InlineData("", "")]
    public void Parses_colour_stack(string text, string expected)
        => Assert.Equal(expected, Show(Markup.Parse(text, Base)));

    /// <summary>
    /// These names hold whole tags, unmatched closers and lone brackets. Each must come back as one
    /// span with no character lost or added.
    /// </summary>
    [Theory]
    [InlineData("[ff0000]Hacker[-]")]
    [InlineData("[-][-]닉네임[00ff00]")]
    [InlineData("[[]")]
    [InlineData("a[b]c[")]
    public void Escaped_outside_text_shows_literally_in_the_base_colour(string nickname)
    {
        var spans = Markup.Parse(Markup.Escape(nickname), Base);
        Assert.Equal("DDDDDD:" + nickname, Show(spans));
    }

    [Fact]
    public void Escaped_text_inside_a_coloured_frame_keeps_the_frame_colour_and_does_not_close_it()
    {
        var text = "[FFAB00]" + Markup.Escape("[-]evil[00ff00]") + "[-] after";
        Assert.Equal("FFAB00:[-]evil[00ff00]|DDDDDD: after", Show(Markup.Parse(text, Base)));
    }

    [Fact]
    public void Tags_keep_the_label_alpha()
    {
        // A tag carries red, green and blue but no alpha, so the span must take its 128 from the
        // base colour or a faded label would show solid words.
        var faded = Base with { A = 128 };
        var spans = Markup.Parse("[ff0000]x[-]", faded);
        Assert.Equal(new Rgba(255, 0, 0, 128), spans[0].Colour);
    }

    /// <summary>
    /// Placeholders such as {0} are kept, while closers vanish even when nothing is left to close.
    /// </summary>
    [Theory]
    [InlineData("[FFAB00]QUEST[-] - {0}", "QUEST - {0}")]
    [InlineData("[ff0000][-][-]", "")]
    public void Strip_leaves_the_visible_text(string text, string expected) => Assert.Equal(expected, Markup.Strip(text));
}
