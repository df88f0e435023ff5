using System.Runtime.InteropServices;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Stonehunt.Desktop.Art;
using Stonehunt.Desktop.Rendering;
using Stonehunt.Engine.Rendering;

namespace Stonehunt.Bench;

/// <summary>
/// The desktop renderer as the render benchmarks use it: a hidden MonoGame window, the sprite atlas with the
/// Hangul font's glyphs on its first page, a 1280 x 720 offscreen target, and a SpriteBatch for the floors.
/// Every frame, ours or a floor's, ends by reading one pixel back, so the software rasteriser's work is inside
/// the measurement for both.
/// </summary>
internal sealed class OffscreenRenderer : IDisposable
{
    private readonly Game _game;
    private readonly RenderTarget2D _sync;
    private readonly Color[] _probe = new Color[1];

    public OffscreenRenderer()
    {
        Offscreen.EnsureVideoDriver();
        _game = new BenchGame();
        _game.RunOneFrame();
        var fontPath = FontLocator.Find(null);
        Atlas = new SpriteAtlas(Device, new SpriteFactory(new Glyphs(File.ReadAllBytes(FontLocator.BoldSibling(fontPath, File.Exists)))), SpriteAtlas.PageSize / 2);
        Fonts = new FontSystem(new FontSystemSettings
        {
            ExistingTexture = Atlas.FirstPage,
            ExistingTextureUsedSpace = new Rectangle(0, 0, SpriteAtlas.PageSize, Atlas.GlyphTop),
            PremultiplyAlpha = true,
        });
        Fonts.AddFont(File.ReadAllBytes(fontPath));
        Renderer = new MonoGameRenderer(Device, Fonts, Atlas);
        Target = new RenderTarget2D(Device, 1280, 720, false, SurfaceFormat.Color, DepthFormat.None);
        _sync = new RenderTarget2D(Device, 1, 1, false, SurfaceFormat.Color, DepthFormat.None);
        Batch = new SpriteBatch(Device);
    }

    public GraphicsDevice Device => _game.GraphicsDevice;
    public SpriteAtlas Atlas { get; }
    public FontSystem Fonts { get; }
    public MonoGameRenderer Renderer { get; }
    public RenderTarget2D Target { get; }
    public SpriteBatch Batch { get; }

    /// <summary>The frame through the desktop renderer into the target, waited for.</summary>
    public int Paint(RenderFrame frame)
    {
        Device.SetRenderTarget(Target);
        Renderer.Paint(frame, 1280, 720);
        Device.SetRenderTarget(null);
        return Sync();
    }

    /// <summary>A floor's frame: the target cleared and <see cref="Batch"/> begun, for the floor to draw into.</summary>
    public SpriteBatch BeginFloor()
    {
        Device.SetRenderTarget(Target);
        Device.Clear(Color.Black);
        Batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        return Batch;
    }

    /// <summary>Ends a floor's frame and waits for it.</summary>
    public int EndFloor()
    {
        Batch.End();
        Device.SetRenderTarget(null);
        return Sync();
    }

    /// <summary>The draw calls a floor's frame makes, less the read-back's own.</summary>
    public long FloorDrawCalls(Func<int> floor)
    {
        var before = Device.Metrics.DrawCount;
        floor();
        return Device.Metrics.DrawCount - before - 1;
    }

    /// <summary>
    /// Waits for the frame: one pixel of it is copied into a 1x1 target and read back. (Reading the frame's own
    /// target would fetch the whole texture and cost more than the drawing.)
    /// </summary>
    private int Sync()
    {
        Device.SetRenderTarget(_sync);
        Batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp);
        Batch.Draw(Target, new Rectangle(0, 0, 1, 1), new Rectangle(0, 0, 1, 1), Color.White);
        Batch.End();
        Device.SetRenderTarget(null);
        _sync.GetData(_probe);
        return _probe[0].A;
    }

    public void Dispose()
    {
        Renderer.Dispose();
        Target.Dispose();
        _sync.Dispose();
        Batch.Dispose();
        _game.Dispose();
    }

    private sealed class BenchGame : Game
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

    private static class Offscreen
    {
        [DllImport("libc", EntryPoint = "setenv")]
        private static extern int SetEnv(string name, string value, int overwrite);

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
