/*
 * Builds text layouts from markup and checks where lines break, how wide they get and which
 * colours their pieces keep. The constructor loads the font file that FontLocator finds and takes
 * it at size 20. Lay turns markup into a layout, and Line joins a line's pieces back into plain
 * text for comparison. The font system belongs to the test instance and is disposed with it.
 */
using FontStashSharp;
using Stonehunt.Desktop.Rendering;
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;

namespace Stonehunt.Desktop.Tests;

/// <summary>Line breaking with the real Hangul font (measuring needs no graphics device).</summary>
public sealed class TextLayoutTests : IDisposable
{
    readonly FontSystem fonts = new();
    readonly DynamicSpriteFont font;

    public TextLayoutTests()
    {
        fonts.AddFont(File.ReadAllBytes(FontLocator.Find(null)));
        font = fonts.GetFont(20);
    }

    public void Dispose() => fonts.Dispose();

    /// <summary>
    /// A wrap of 0 turns wrapping off in the block as well, so one argument drives both settings.
    /// </summary>
    TextLayout Lay(string markup, float wrap) =>
        TextLayout.Build(new TextBlock(Markup.Parse(markup, Rgba.White), 20f, wrap: wrap > 0f), font, 20, wrap);

    static string Line(TextLayout.Line line) => string.Concat(line.Pieces.Select(p => p.Source.Substring(p.Start, p.Length)));

    [Fact]
    public void Breaks_at_spaces_within_the_width_and_keeps_hard_breaks()
    {
        var layout = Lay("가나다 라마바 사아자 차카타 파하\n끝", 120f);
        Assert.True(layout.Lines.Count >= 3);
        Assert.All(layout.Lines, l => Assert.True(l.Width <= 120.5f, $"line \"{Line(l)}\" is {l.Width} wide"));
        Assert.Equal("끝", Line(layout.Lines[^1]));
        Assert.DoesNotContain(layout.Lines, l => Line(l).StartsWith(' ') || Line(l).EndsWith(' '));
        // Spaces at a break are dropped while those inside a line stay, so they are stripped
        // before checking that no character was lost.
        Assert.Equal("가나다라마바사아자차카타파하끝", string.Concat(layout.Lines.Select(Line)).Replace(" ", ""));
    }

    [Fact]
    public void A_long_run_without_spaces_breaks_between_characters()
    {
        var text = new string('한', 30);
        var layout = Lay(text, 100f);
        Assert.True(layout.Lines.Count > 1);
        Assert.All(layout.Lines, l => Assert.True(l.Width <= 100.5f));
        Assert.Equal(text, string.Concat(layout.Lines.Select(Line)));
    }

    [Fact]
    public void Colours_survive_breaking_and_no_wrap_keeps_one_line()
    {
        var layout = Lay("[FFAB00]전설 등급[-] 무기 스톤", 0f);
        var line = Assert.Single(layout.Lines);
        Assert.Equal("전설 등급 무기 스톤", Line(line));
        Assert.Equal(Rgba.FromHex("FFAB00"), line.Pieces.First().Colour);
        Assert.Equal(Rgba.White, line.Pieces.Last().Colour);
        // Pairs each piece with its successor to check that they run left to right.
        Assert.True(line.Pieces.Zip(line.Pieces.Skip(1)).All(p => p.First.X <= p.Second.X));
    }
}
