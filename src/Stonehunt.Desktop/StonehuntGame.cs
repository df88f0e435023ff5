using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Stonehunt.Desktop.Art;
using Stonehunt.Desktop.Audio;
using Stonehunt.Desktop.Rendering;
using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;
using EngineVector2 = Stonehunt.Engine.Vector2;

namespace Stonehunt.Desktop;

/// <summary>
/// The desktop window around the engine: it feeds the mouse (as touch), Escape (as the back key) and typed
/// text to the engine host, steps it on a real clock at the engine's target frame rate, and paints its
/// frames. Closing the window quits the game (its quit callbacks run); minimising it or losing focus pauses
/// it. With --frames the host runs that many fixed frames unattended, drawn offscreen, and with --screenshot
/// saves the last one as a PNG.
/// </summary>
public sealed class StonehuntGame : Game
{
    readonly HostOptions options;
    readonly GraphicsDeviceManager graphics;
    readonly bool unattended;
    EngineHost? host;
    WidgetLayer? layer;
    MonoGameRenderer? renderer;
    SpriteAtlas? atlas;
    FontSystem? fonts;
    IAudioBackend? audio;
    RenderTarget2D? offscreen;
    GameServerConnection? server;
    MouseEvents? mouseEvents;
    EngineVector2 lastDesignPoint;
    readonly HostScript script;
    readonly StartupWork work;
    bool escapeWasDown;
    int framesRun;
    string typed = "";
    int backspaces;

    public StonehuntGame(HostOptions options) : this(options, StartupWork.Begin(options))
    {
    }

    /// <summary>A game whose window-free start-up work was begun already (see <see cref="StartupWork"/>).</summary>
    public StonehuntGame(HostOptions options, StartupWork work)
    {
        this.options = options;
        this.work = work;
        script = new HostScript(options);
        unattended = options.Frames is not null;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            GraphicsProfile = GraphicsProfile.HiDef,
            SynchronizeWithVerticalRetrace = !unattended,
        };
        IsMouseVisible = true;
        IsFixedTimeStep = !unattended;
        Window.AllowUserResizing = true;
        Window.Title = "Stonehunt";
        audio = MonoGameAudioBackend.Create(options.Mute, out var why);
        work.SetAudio(audio, why);
    }

    /// <summary>0 after a normal run or a saved screenshot, 1 when the screenshot could not be written, 4 when --until was never reached.</summary>
    public int ExitCode { get; private set; }

    public EngineHost? Host => host;

    protected override void Initialize()
    {
        base.Initialize();
        var font = Await(work.Font);

        // The lower half of the first atlas page holds the font's glyphs, so text and pictures batch together.
        atlas = new SpriteAtlas(GraphicsDevice, new SpriteFactory(font.Glyphs), glyphRows: SpriteAtlas.PageSize / 2);
        fonts = new FontSystem(new FontSystemSettings
        {
            ExistingTexture = atlas.FirstPage,
            ExistingTextureUsedSpace = new Rectangle(0, 0, SpriteAtlas.PageSize, atlas.GlyphTop),
            PremultiplyAlpha = true,
        });
        fonts.AddFont(font.Bytes);
        renderer = new MonoGameRenderer(GraphicsDevice, fonts, atlas);

        var engine = Await(work.Engine);
        host = engine.Host;
        server = engine.Server;
        layer = engine.Layer;
        host.Log.Info("Font: " + font.Path);
        layer.Renderer = renderer;

        if (!unattended)
        {
            mouseEvents = MouseEvents.TryStart(out var mouseWhy);
            host.Log.Info("Mouse: " + mouseWhy);
        }
        Window.TextInput += OnTextInput;
        Window.ClientSizeChanged += (_, _) =>
        {
            var b = Window.ClientBounds;
            if (b.Width <= 0 || b.Height <= 0) return;
            // Applying the new size raises this event again; only a real change is applied.
            if (graphics.PreferredBackBufferWidth != b.Width || graphics.PreferredBackBufferHeight != b.Height)
            {
                graphics.PreferredBackBufferWidth = b.Width;
                graphics.PreferredBackBufferHeight = b.Height;
                graphics.ApplyChanges();
            }
            SetScreenSize(b.Width, b.Height);
        };
    }

    /// <summary>A result of the start-up work; its failure surfaces here as it was thrown (a missing font, an unknown scene).</summary>
    static T Await<T>(Task<T> task) => task.GetAwaiter().GetResult();

    void SetScreenSize(int w, int h)
    {
        if (layer is null) return;
        layer.ScreenWidth = w;
        layer.ScreenHeight = h;
    }

    void OnTextInput(object? sender, TextInputEventArgs e)
    {
        switch (e.Character)
        {
            case '\b': backspaces++; break;
            case '\r' or '\n': typed += "\n"; break;
            case var ch when !char.IsControl(ch): typed += ch; break;
        }
    }

    protected override void Update(GameTime gameTime)
    {
        if (host is null || renderer is null) return;
        if (!unattended)
        {
            // A window in the background or minimised is a paused game, as a phone app is.
            var active = IsActive;
            if (active == host.IsPaused) host.SetPaused(!active);
            if (!active)
            {
                // Clicks and keys on a paused game are not kept for when it wakes.
                if (mouseEvents is not null)
                {
                    foreach (var _ in mouseEvents.Drain()) { }
                    mouseEvents.TakeBackPresses();
                }
                base.Update(gameTime);
                return;
            }
        }
        FeedInput();
        if (unattended) host.Step();
        else host.StepRealtime();
        framesRun++;
        script.AfterStep(host);
        var fps = Stonehunt.Engine.Time.TargetFrameRate > 0 ? Stonehunt.Engine.Time.TargetFrameRate : 60;
        var step = TimeSpan.FromSeconds(1.0 / fps);
        if (TargetElapsedTime != step) TargetElapsedTime = step;
        if (host.HasQuit) Exit();
        base.Update(gameTime);
    }

    void FeedInput()
    {
        var input = host!.Input;
        if (typed.Length > 0) input.AddText(typed);
        for (var i = 0; i < backspaces; i++) input.AddBackspace();
        typed = "";
        backspaces = 0;
        if (unattended) return;

        if (mouseEvents is not null)
        {
            // From SDL's queue: a tap whose press and release fall between two frames still counts.
            if (mouseEvents.TakeBackPresses() > 0) input.PressBack();
        }
        else
        {
            var escape = Keyboard.GetState().IsKeyDown(Keys.Escape);
            if (escape && !escapeWasDown) input.PressBack();
            escapeWasDown = escape;
        }

        var mouse = Mouse.GetState();
        if (mouseEvents is not null)
        {
            foreach (var e in mouseEvents.Drain())
            {
                if (renderer!.TryDesignPoint(e.X, e.Y, out var at))
                {
                    lastDesignPoint = at;
                    input.QueuePointer(at, e.Held ?? mouseHeld);
                    mouseHeld = e.Held ?? mouseHeld;
                }
                else if (e.Held == false && mouseHeld)
                {
                    // Released over the bars beside the picture: the press ends where the pointer left it.
                    input.QueuePointer(lastDesignPoint, false);
                    mouseHeld = false;
                }
            }
        }
        else if (renderer!.TryDesignPoint(mouse.X, mouse.Y, out var design))
        {
            input.SetPointer(design, mouse.LeftButton == ButtonState.Pressed);
        }
        else if (input.PointerHeld && mouse.LeftButton != ButtonState.Pressed)
        {
            input.SetPointer(input.PointerPosition, false);
        }
        var wheel = mouse.ScrollWheelValue;
        if (wheel != lastWheel) input.AddWheel((wheel - lastWheel) / 120f);
        lastWheel = wheel;
    }

    int lastWheel;
    bool mouseHeld;

    protected override void Draw(GameTime gameTime)
    {
        if (renderer is null) return;
        if (options.Screenshot is { } file)
        {
            offscreen ??= new RenderTarget2D(GraphicsDevice, options.Width, options.Height, false, SurfaceFormat.Color, DepthFormat.None);
            GraphicsDevice.SetRenderTarget(offscreen);
            renderer.Paint(options.Width, options.Height);
            GraphicsDevice.SetRenderTarget(null);
            var reached = host is not null && script.AfterDraw(host, WindowPointOf);
            if (reached || options.Until is null && framesRun >= options.Frames) SaveScreenshot(file);
            else if (framesRun >= options.Frames) MissedUntil();
        }
        else
        {
            var pp = GraphicsDevice.PresentationParameters;
            renderer.Paint(pp.BackBufferWidth, pp.BackBufferHeight);
            var reached = host is not null && script.AfterDraw(host, WindowPointOf);
            if (reached) Exit();
            else if (unattended && framesRun >= options.Frames)
            {
                if (options.Until is null) Exit();
                else MissedUntil();
            }
        }
        base.Draw(gameTime);
    }

    (int X, int Y)? WindowPointOf(GameObject target) =>
        layer is not null && renderer is not null && layer.TryTouchPoint(target, out var design) && renderer.TryWindowPoint(design, out var x, out var y)
            ? (x, y)
            : null;

    void MissedUntil()
    {
        Console.Error.WriteLine($"The run ended after {framesRun} frames before \"{options.Until}\" was shown.");
        ExitCode = 4;
        Exit();
    }

    void SaveScreenshot(string file)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(file));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // Written aside first, so a half-written picture never takes the real name.
            var temp = file + ".tmp";
            using (var stream = File.Create(temp)) offscreen!.SaveAsPng(stream, options.Width, options.Height);
            File.Move(temp, file, overwrite: true);
            host?.Log.Info($"Screenshot: {file} after {framesRun} frames, {renderer!.LastDrawCalls} draw calls.");
            ExitCode = 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Could not write the screenshot \"{file}\": {e.Message}");
            ExitCode = 1;
        }
        Exit();
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        // Closing the window is a quit: the game's quit callbacks (saving) run before the process ends.
        if (host is { HasQuit: false } h && EngineHost.Current == h)
        {
            h.RequestQuit();
            h.Step(0f);
        }
        base.OnExiting(sender, args);
    }

    /// <summary>The window never got to take the engine over (no GL device): it is stopped all the same.</summary>
    void DisposeUnclaimedEngine()
    {
        work.Abandon();
        try
        {
            var engine = work.Engine.GetAwaiter().GetResult();
            engine.Host.Dispose();
            engine.Server.Dispose();
        }
        catch (Exception)
        {
            // Its failure, if any, was the start's own and has been reported where the start failed.
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            offscreen?.Dispose();
            renderer?.Dispose();
            fonts?.Dispose();
            atlas?.Dispose();
            (audio as IDisposable)?.Dispose();
            mouseEvents?.Dispose();
            if (host is null) DisposeUnclaimedEngine();
            host?.Dispose();
            server?.Dispose();
        }
        base.Dispose(disposing);
    }
}
