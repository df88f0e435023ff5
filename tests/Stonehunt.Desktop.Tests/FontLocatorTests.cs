/*
 * Checks which font file gets chosen and how the host's command line is read. The font tests go
 * through one helper that replaces the environment, the fontconfig list and the disk with plain
 * values, so fonts installed on the machine do not sway the lookup. The option tests call the
 * parser directly and share nothing with the font tests.
 */
using Stonehunt.Desktop.Rendering;

namespace Stonehunt.Desktop.Tests;

public class FontLocatorTests
{
    /// <summary>
    /// A path exists only if it is listed in files, and any variable but the locator's own reads as
    /// unset.
    /// </summary>
    static string Find(string? setting, string? env, string[] fontconfig, params string[] files)
        => FontLocator.Find(setting, k => k == FontLocator.EnvironmentVariable ? env : null, () => fontconfig, files.Contains);

    [Fact]
    public void Setting_then_environment_then_fontconfig_then_Debian_paths()
    {
        string[] fc = ["/fc/NanumGothic.ttf"];
        var debian = FontLocator.DebianPaths[0];
        // All four candidates exist here, so order alone decides; each later assertion removes the
        // previous winner.
        Assert.Equal("/set.ttf", Find("/set.ttf", "/env.ttf", fc, "/set.ttf", "/env.ttf", "/fc/NanumGothic.ttf", debian));
        Assert.Equal("/env.ttf", Find(null, "/env.ttf", fc, "/env.ttf", "/fc/NanumGothic.ttf", debian));
        Assert.Equal("/fc/NanumGothic.ttf", Find(null, null, fc, "/fc/NanumGothic.ttf", debian));
        // An empty variable counts as unset.
        Assert.Equal(debian, Find(null, "", [], debian));
    }

    [Fact]
    public void Fontconfig_collections_are_skipped_and_a_plain_gothic_face_is_preferred()
    {
        string[] fc = ["/k/NotoSansCJK-Regular.ttc", "/k/NanumMyeongjo.ttf", "/k/NanumGothicBold.ttf", "/k/NanumGothic.ttf", "/k/gone.ttf"];
        Assert.Equal("/k/NanumGothic.ttf", Find(null, null, fc, "/k/NotoSansCJK-Regular.ttc", "/k/NanumMyeongjo.ttf", "/k/NanumGothicBold.ttf", "/k/NanumGothic.ttf"));
        // With no gothic face listed, the plain .ttf wins although the .ttc comes first and
        // exists.
        Assert.Equal("/k/NanumMyeongjo.ttf", Find(null, null, ["/k/NotoSansCJK-Regular.ttc", "/k/NanumMyeongjo.ttf"], "/k/NotoSansCJK-Regular.ttc", "/k/NanumMyeongjo.ttf"));
    }

    [Fact]
    public void Nothing_found_names_the_package_and_a_wrong_named_font_is_an_error()
    {
        var none = Assert.Throws<FontNotFoundException>(() => Find(null, null, ["/k/NotoSansCJK.ttc"], "/k/NotoSansCJK.ttc"));
        Assert.Contains("fonts-nanum", none.Message);
        Assert.Contains(FontLocator.EnvironmentVariable, none.Message);
        // A usable Debian font exists, yet the missing named file still throws instead of falling
        // back.
        var wrong = Assert.Throws<FontNotFoundException>(() => Find("/typo.ttf", null, [], FontLocator.DebianPaths[0]));
        Assert.Contains("/typo.ttf", wrong.Message);
    }
}

public class HostOptionsTests
{
    [Fact]
    public void Screenshot_alone_runs_three_frames_and_values_are_read()
    {
        var o = HostOptions.Parse(["--screenshot", "a.png", "--width", "1600", "--height", "720", "--mute", "--scene", "MAIN"]);
        Assert.Equal((3, "a.png", 1600, 720, true, "MAIN"), (o.Frames, o.Screenshot, o.Width, o.Height, o.Mute, o.Scene));
        // With neither a screenshot nor a frame count, Frames stays null, so the 3 above comes
        // from --screenshot.
        Assert.Equal((null, HostOptions.DefaultScene), (HostOptions.Parse([]).Frames, HostOptions.Parse([]).Scene));
    }

    [Fact]
    public void A_screenshot_of_a_given_screen_has_no_frame_limit_unless_one_is_given()
    {
        // Without a limit the window takes the player's clicks until the screen is shown.
        Assert.Null(HostOptions.Parse(["--screenshot", "a.png", "--until", "MAIN/x"]).Frames);
        Assert.Equal(500, HostOptions.Parse(["--screenshot", "a.png", "--until", "MAIN/x", "--frames", "500"]).Frames);
    }

    /// <summary>
    /// The rows are a missing value, zero, a negative count, a width of 12 and an unknown option.
    /// Assert.Throws wants exactly ArgumentException; a derived type would fail.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--width", "12")]
    [InlineData("--bogus")]
    public void Bad_arguments_are_refused(params string[] args)
        => Assert.Throws<ArgumentException>(() => HostOptions.Parse(args));
}
