using Stonehunt.Desktop.Rendering;
using Stonehunt.Engine.Rendering;

namespace Stonehunt.Desktop.Tests;

/// <summary>
/// The renderer's shortcuts for the software rasteriser: the clear is left out only when the first picture paints
/// every pixel opaquely, and a picture counts as opaque only when every pixel of it is.
/// </summary>
public sealed class RendererShortcutTests
{
    static readonly RectF Whole = new(0f, 0f, 1280f, 720f);
    /// <summary>
    /// Replaces the sprite lookup: bg_town counts as opaque and panel does not, so a full-screen
    /// panel must still get its clear.
    /// </summary>
    static readonly Func<string, bool> OnlyBackdropIsOpaque = name => name == "bg_town";

    static DrawCommand Backdrop(RectF? rect = null) => DrawCommand.ForSprite("bg_town", rect ?? Whole, Rgba.White);

    /// <summary>
    /// Each row is a case name, the commands in draw order, and whether the clear may be skipped.
    /// An error towards true would leave pixels of the previous contents visible, as in the
    /// 1279-wide row, where the last column stays unpainted.
    /// </summary>
    public static TheoryData<string, DrawCommand[], bool> Frames => new()
    {
        { "an opaque backdrop over the whole screen first", [Backdrop(), DrawCommand.ForSprite("panel", new RectF(10, 10, 50, 50), Rgba.White)], true },
        { "a backdrop larger than the screen", [Backdrop(new RectF(-20f, -10f, 1320f, 740f))], true },
        { "an invisible picture before the backdrop", [DrawCommand.ForSprite("panel", Whole, Rgba.White, alpha: 0f), Backdrop()], true },
        { "a backdrop a pixel short of the right edge", [Backdrop(new RectF(0f, 0f, 1279f, 720f))], false },
        { "a backdrop faded in", [DrawCommand.ForSprite("bg_town", Whole, Rgba.White, alpha: 0.5f)], false },
        { "a backdrop tinted with a translucent colour", [DrawCommand.ForSprite("bg_town", Whole, new Rgba(255, 255, 255, 200))], false },
        { "a turned backdrop", [Backdrop() with { Rotation = 0.1f }], false },
        { "a backdrop half filled", [Backdrop() with { Fill = FillMethod.LeftToRight, FillAmount = 0.5f }], false },
        { "a picture with transparent pixels over the whole screen", [DrawCommand.ForSprite("panel", Whole, Rgba.White)], false },
        { "a clip before the backdrop", [DrawCommand.PushClip(new RectF(0, 0, 100, 100)), Backdrop(), DrawCommand.PopClip()], false },
        { "nothing drawn", [], false },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void The_clear_is_left_out_only_under_an_opaque_backdrop_over_the_whole_screen(string frame, DrawCommand[] commands, bool skipsClear)
    {
        Assert.True(MonoGameRenderer.StartsWithOpaqueBackdrop([.. commands], OnlyBackdropIsOpaque) == skipsClear, frame);
    }

    [Fact]
    public void A_picture_is_opaque_only_when_every_pixel_is()
    {
        // Four bytes a pixel with alpha last: three pixels here, and the second array differs by
        // one alpha of 254.
        byte[] solid = [10, 20, 30, 255, 0, 0, 0, 255, 255, 255, 255, 255];
        byte[] oneSeeThrough = [10, 20, 30, 255, 0, 0, 0, 254, 255, 255, 255, 255];
        Assert.True(SpriteAtlas.AllOpaque(solid));
        Assert.False(SpriteAtlas.AllOpaque(oneSeeThrough));
        Assert.False(SpriteAtlas.AllOpaque([]));
    }

    [Theory]
    [InlineData(null, 15, "4")]
    [InlineData("", 2, "2")]
    [InlineData(null, 1, "1")]
    [InlineData("12", 15, null)]
    public void The_rasteriser_gets_a_few_threads_unless_the_user_chose_a_number(string? set, int processors, string? given)
    {
        // Unset, 15 processors give 4 threads, while 2 and 1 give their own number; a user's 12
        // gives null, so nothing replaces it.
        Assert.Equal(given, SoftwareRasteriser.ThreadsFor(set, processors));
    }
}
