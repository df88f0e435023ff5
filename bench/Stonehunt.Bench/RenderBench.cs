using System.Globalization;
using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Stonehunt.Desktop.Art;
using Stonehunt.Desktop.Rendering;
using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;
using EngineVector3 = Stonehunt.Engine.Vector3;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Stonehunt.Bench;

/// <summary>
/// One frame of 2,000 sprites and 200 text labels: the engine walks the objects into draw commands and the
/// desktop renderer submits them into an offscreen target (no present). Its floor draws the same pictures
/// from the same atlas and the same texts straight through one SpriteBatch. Both end by reading one pixel of
/// the frame back, so the software rasteriser's work is inside the measurement for both. Goal: within 1.5x of the
/// floor and a few dozen draw calls per frame at most (the draw calls are printed at setup).
/// </summary>
[MemoryDiagnoser]
public class RenderBench
{
    const int SpriteCount = 2000;
    const int LabelCount = 200;

    static readonly string[] Names = Enumerable.Range(1, 24).Select(i => "mat_" + i)
        .Concat(Enumerable.Range(1, 10).Select(i => "pet_" + i))
        .Concat(["grade_bg", "icon_goods_1", "icon_goods_2", "stone_1_3", "stone_2_5", "acc_2"]).ToArray();

    BenchGame game = null!;
    EngineHost host = null!;
    WidgetLayer layer = null!;
    MonoGameRenderer renderer = null!;
    RenderTarget2D target = null!;
    RenderTarget2D syncTarget = null!;
    SpriteBatch spriteBatch = null!;
    FontSystem fonts = null!;
    readonly Color[] probe = new Color[1];

    (Texture2D Page, Rectangle Dest, Rectangle Source, Color Colour)[] floorSprites = null!;
    (string Text, XnaVector2 At, Color Colour)[] floorTexts = null!;
    DynamicSpriteFont floorFont = null!;

    [GlobalSetup]
    public void Setup()
    {
        Offscreen.EnsureVideoDriver();
        game = new BenchGame();
        game.RunOneFrame();
        var device = game.GraphicsDevice;

        var fontPath = FontLocator.Find(null);
        var atlas = new SpriteAtlas(device, new SpriteFactory(new Glyphs(File.ReadAllBytes(FontLocator.BoldSibling(fontPath, File.Exists)))), SpriteAtlas.PageSize / 2);
        fonts = new FontSystem(new FontSystemSettings
        {
            ExistingTexture = atlas.FirstPage,
            ExistingTextureUsedSpace = new Rectangle(0, 0, SpriteAtlas.PageSize, atlas.GlyphTop),
            PremultiplyAlpha = true,
        });
        fonts.AddFont(File.ReadAllBytes(fontPath));
        renderer = new MonoGameRenderer(device, fonts, atlas);
        target = new RenderTarget2D(device, 1280, 720, false, SurfaceFormat.Color, DepthFormat.None);
        syncTarget = new RenderTarget2D(device, 1, 1, false, SurfaceFormat.Color, DepthFormat.None);
        spriteBatch = new SpriteBatch(device);

        host = new EngineHost(new EngineSettings { LogToStderr = false });
        layer = WidgetLayer.Ensure();
        var sprites = new GameObject("sprites");
        var texts = new GameObject("labels");
        floorSprites = new (Texture2D, Rectangle, Rectangle, Color)[SpriteCount];
        for (var i = 0; i < SpriteCount; i++)
        {
            // A 50 x 40 grid of 40-pixel pictures filling the screen.
            var x = -615f + i % 50 * 25f;
            var y = 345f - i / 50 * 17.5f;
            var go = new GameObject("s" + i.ToString(CultureInfo.InvariantCulture), sprites) { LocalPosition = new EngineVector3(x, y) };
            var s = go.AddComponent<Sprite>();
            s.SpriteName = Names[i % Names.Length];
            s.SetSize(40, 40);
            s.Sliced = false;
            var region = atlas.Get(s.SpriteName);
            floorSprites[i] = (region.Page, new Rectangle((int)(640 + x - 20), (int)(360 - y - 20), 40, 40), region.Source, Color.White);
        }
        floorTexts = new (string, XnaVector2, Color)[LabelCount];
        for (var i = 0; i < LabelCount; i++)
        {
            var x = -560f + i % 10 * 125f;
            var y = 330f - i / 10 * 34f;
            var go = new GameObject("t" + i.ToString(CultureInfo.InvariantCulture), texts) { LocalPosition = new EngineVector3(x, y) };
            var l = go.AddComponent<Label>();
            l.Text = $"[FFAB00]전설[-] 스톤 +{i % 15}";
            l.FontSize = 20f;
            l.SetSize(120, 30);
            l.Pivot = Pivot.Left;
            l.Depth = 1;
            floorTexts[i] = (l.PlainText, new XnaVector2(640 + x, 360 - y - 12), Color.White);
        }
        floorFont = fonts.GetFont(20);
        host.Step();

        // One warm frame each, to make every sprite and glyph and to count the draw calls.
        BuildAndSubmit();
        var ours = renderer.LastDrawCalls;
        var before = device.Metrics.DrawCount;
        SpriteBatchFloor();
        var floor = device.Metrics.DrawCount - before - 1; // less the read-back's own draw
        Console.WriteLine($"// draw calls per frame: engine renderer {ours} ({renderer.LastQuads} quads), SpriteBatch floor {floor}; atlas pages {atlas.PageCount}");
    }

    [Benchmark]
    public int BuildAndSubmit()
    {
        var frame = layer.BuildFrame();
        game.GraphicsDevice.SetRenderTarget(target);
        renderer.Paint(frame, 1280, 720);
        game.GraphicsDevice.SetRenderTarget(null);
        return Sync() + frame.Commands.Count;
    }

    [Benchmark(Baseline = true)]
    public int SpriteBatchFloor()
    {
        var device = game.GraphicsDevice;
        device.SetRenderTarget(target);
        device.Clear(Color.Black);
        spriteBatch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        foreach (var (page, dest, source, colour) in floorSprites) spriteBatch.Draw(page, dest, source, colour);
        foreach (var (text, at, colour) in floorTexts) floorFont.DrawText(spriteBatch, text, at, colour);
        spriteBatch.End();
        device.SetRenderTarget(null);
        return Sync();
    }

    /// <summary>
    /// Waits for the frame: one pixel of it is copied into a 1x1 target and read back. (Reading the frame's own
    /// target would fetch the whole texture and cost more than the drawing.)
    /// </summary>
    int Sync()
    {
        var device = game.GraphicsDevice;
        device.SetRenderTarget(syncTarget);
        spriteBatch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp);
        spriteBatch.Draw(target, new Rectangle(0, 0, 1, 1), new Rectangle(0, 0, 1, 1), Color.White);
        spriteBatch.End();
        device.SetRenderTarget(null);
        syncTarget.GetData(probe);
        return probe[0].A;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        renderer.Dispose();
        target.Dispose();
        syncTarget.Dispose();
        spriteBatch.Dispose();
        game.Dispose();
    }

    internal sealed class BenchGame : Game
    {
        public BenchGame()
        {
            _ = new GraphicsDeviceManager(this)
            {
                PreferredBackBufferWidth = 1280,
                PreferredBackBufferHeight = 720,
                GraphicsProfile = GraphicsProfile.HiDef,
                SynchronizeWithVerticalRetrace = false,
            };
        }
    }

    internal static class Offscreen
    {
        [DllImport("libc", EntryPoint = "setenv")]
        static extern int SetEnv(string name, string value, int overwrite);

        /// <summary>Without a display, SDL is pointed at its offscreen driver (set natively: SDL reads the C environment).</summary>
        public static void EnsureVideoDriver()
        {
            if (!OperatingSystem.IsLinux()) return;
            if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } || Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 }) return;
            if (Environment.GetEnvironmentVariable("SDL_VIDEODRIVER") is { Length: > 0 }) return;
            SetEnv("SDL_VIDEODRIVER", "offscreen", 0);
            SetEnv("SDL_AUDIODRIVER", "dummy", 0);
        }
    }
}
