/*
 * Times one settled frame of the town drawn by the desktop renderer against plain SpriteBatch
 * calls. Setup brings up a graphics device, an atlas shared by sprites and glyphs, a temporary
 * data store and the town scene, then copies one frame's commands into flat arrays. BuildAndSubmit
 * steps the engine, rebuilds the frame and paints it, while SpriteBatchFloor only replays the
 * arrays, so engine work counts on the first side alone. Both draw into the same target and finish
 * in Sync, which brings the GPU's work into the measured time.
 */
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
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Stonehunt.Bench;

/// <summary>
/// A steady frame of the town hub (set-up finished, nothing open) drawn through the desktop renderer into an
/// offscreen target, against its floor: the same pictures from the same atlas and the same texts, taken from
/// that frame's own draw commands, drawn straight through one SpriteBatch. Both end by reading one pixel back.
/// Goal: at most 24 draw calls and within 1.5x of the floor (the draw calls are printed at setup).
/// </summary>
[MemoryDiagnoser]
public class TownRenderBench
{
    BenchGame game = null!;
    EngineHost host = null!;
    WidgetLayer layer = null!;
    MonoGameRenderer renderer = null!;
    RenderTarget2D target = null!;
    RenderTarget2D syncTarget = null!;
    SpriteBatch spriteBatch = null!;
    FontSystem fonts = null!;
    string folder = "";
    /// <summary>
    /// Allocated once, so the readback adds no new array to the allocations that MemoryDiagnoser
    /// reports.
    /// </summary>
    readonly Color[] probe = new Color[1];

    (Texture2D Page, Rectangle Dest, Rectangle Source, Color Colour)[] floorSprites = [];
    (string Text, XnaVector2 At, Color Colour, DynamicSpriteFont Font)[] floorTexts = [];

    [GlobalSetup]
    public void Setup()
    {
        // Has to come before the game is created, because SDL reads the driver variables when it
        // starts up.
        Offscreen.EnsureVideoDriver();
        game = new BenchGame();
        // The graphics device exists only once the game has initialised, and running one frame
        // does that.
        game.RunOneFrame();
        var device = game.GraphicsDevice;

        var fontPath = FontLocator.Find(null);
        var atlas = new SpriteAtlas(device, new SpriteFactory(new Glyphs(File.ReadAllBytes(FontLocator.BoldSibling(fontPath, File.Exists)))), SpriteAtlas.PageSize / 2);
        // Glyphs go into the atlas's first page, where the strip from the top down to GlyphTop is
        // marked as taken so that they do not overwrite it. Text and sprites on that page can then
        // share a batch. Premultiplied glyphs match the AlphaBlend state the floor draws with.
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

        folder = Directory.CreateTempSubdirectory("stonehunt-town-render-").FullName;
        host = new EngineHost(new EngineSettings { LogToStderr = false, DataFolder = folder });
        layer = WidgetLayer.Ensure();
        GameSetup.Install(host);
        var store = new GameDataStore(folder) { Log = _ => { } };
        GameDataStore.Current = store;
        if (!store.Open().Success) throw new InvalidOperationException("the store did not open");
        host.LoadSceneNow(LobbyManager.마을씬);
        var town = GameSettingManager.매니저!;
        // The commands are captured only after the set-up and five further frames; taken earlier,
        // they could describe a half-built town and the two sides would draw different pictures.
        host.RunUntil(() => town.설정완료, 10_000);
        host.StepFrames(5);

        // The floor draws exactly what this frame asks for.
        var frame = layer.BuildFrame();
        var sprites = new List<(Texture2D, Rectangle, Rectangle, Color)>();
        var texts = new List<(string, XnaVector2, Color, DynamicSpriteFont)>();
        foreach (var c in frame.Commands)
        {
            if (c.Kind == DrawKind.Sprite && c.Sprite is { } name)
            {
                var region = atlas.Get(name);
                // The casts drop fractions, so an X of 10.7 becomes 10. Below, multiplying a Color
                // by a float scales all four channels, as premultiplied blending needs: opaque
                // white at alpha 0.5 ends near 127 in each.
                var dest = new Rectangle((int)c.Rect.X, (int)c.Rect.Y, (int)c.Rect.Width, (int)c.Rect.Height);
                var colour = new Color(c.Colour.R, c.Colour.G, c.Colour.B, c.Colour.A) * c.Alpha;
                sprites.Add((region.Page, dest, region.Source, colour));
            }
            else if (c.Kind == DrawKind.Text && c.Text is { } block)
            {
                // The floor draws a block as one plain string, so a text with several coloured
                // spans takes the first span's colour throughout, and one without spans is white.
                var span = block.Spans.Count > 0 ? block.Spans[0].Colour : Rgba.White;
                texts.Add((block.PlainText, new XnaVector2(c.Rect.X, c.Rect.Y), new Color(span.R, span.G, span.B, span.A) * c.Alpha,
                    fonts.GetFont(block.Size)));
            }
        }
        floorSprites = [.. sprites];
        floorTexts = [.. texts];

        BuildAndSubmit();
        var ours = renderer.LastDrawCalls;
        var before = device.Metrics.DrawCount;
        SpriteBatchFloor();
        // DrawCount is a running total, so only the difference counts, and the 1 taken off is
        // Sync's own draw. A total going from 30 to 36 means a floor of 5.
        var floor = device.Metrics.DrawCount - before - 1;
        Console.WriteLine($"// town frame: {frame.Commands.Count} commands ({floorSprites.Length} sprites, {floorTexts.Length} texts); " +
            $"draw calls: engine renderer {ours} ({renderer.LastQuads} quads), SpriteBatch floor {floor}; atlas pages {atlas.PageCount}");
    }

    /// <summary>
    /// The measured time covers an engine step, building the command list and painting it. The step
    /// keeps the scene running, so later frames need not match the captured one exactly. Returning
    /// a value keeps the work observable to the benchmark runner.
    /// </summary>
    [Benchmark]
    public int BuildAndSubmit()
    {
        host.Step();
        var frame = layer.BuildFrame();
        game.GraphicsDevice.SetRenderTarget(target);
        renderer.Paint(frame, 1280, 720);
        game.GraphicsDevice.SetRenderTarget(null);
        return Sync() + frame.Commands.Count;
    }

    /// <summary>
    /// Deferred sorting keeps the draw order of the arrays, and a new draw call starts when the
    /// texture changes. Sprites go first and texts after them, whatever their order in the frame.
    /// </summary>
    [Benchmark(Baseline = true)]
    public int SpriteBatchFloor()
    {
        var device = game.GraphicsDevice;
        device.SetRenderTarget(target);
        device.Clear(Color.Black);
        spriteBatch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        foreach (var (page, dest, source, colour) in floorSprites) spriteBatch.Draw(page, dest, source, colour);
        foreach (var (text, at, colour, font) in floorTexts) font.DrawText(spriteBatch, text, at, colour);
        spriteBatch.End();
        device.SetRenderTarget(null);
        return Sync();
    }

    /// <summary>
    /// Copies the target's top-left pixel into a 1x1 target and reads that back. GetData has to
    /// wait for the drawing it depends on, so queued GPU work cannot slip out of the measurement,
    /// and only one pixel travels instead of 1280 x 720. The target must be unbound before this
    /// call, since it is sampled here as a texture.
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
        GameDataStore.ClearCurrent();
        renderer.Dispose();
        target.Dispose();
        syncTarget.Dispose();
        spriteBatch.Dispose();
        game.Dispose();
        // Deleted last, after the host and the store have let go of the folder; an IOException
        // only leaves the temporary folder behind.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    sealed class BenchGame : Game
    {
        public BenchGame()
        {
            // The manager registers itself with the game it is given, so the instance need not be
            // kept.
            _ = new GraphicsDeviceManager(this)
            {
                PreferredBackBufferWidth = 1280,
                PreferredBackBufferHeight = 720,
                GraphicsProfile = GraphicsProfile.HiDef,
                SynchronizeWithVerticalRetrace = false,
            };
        }
    }

    static class Offscreen
    {
        /// <summary>
        /// Calls the C library directly because on Unix Environment.SetEnvironmentVariable changes
        /// only .NET's own copy, which native SDL does not see. With overwrite at 0 an existing
        /// value stays.
        /// </summary>
        [DllImport("libc", EntryPoint = "setenv")]
        static extern int SetEnv(string name, string value, int overwrite);

        public static void EnsureVideoDriver()
        {
            if (!OperatingSystem.IsLinux()) return;
            // A present display or an explicitly chosen video driver wins, and then the audio
            // driver is left alone too. An empty variable counts as absent in these checks.
            if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } || Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 }) return;
            if (Environment.GetEnvironmentVariable("SDL_VIDEODRIVER") is { Length: > 0 }) return;
            SetEnv("SDL_VIDEODRIVER", "offscreen", 0);
            SetEnv("SDL_AUDIODRIVER", "dummy", 0);
        }
    }
}
