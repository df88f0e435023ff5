using Stonehunt.Desktop.Art;
using Stonehunt.Desktop.Rendering;
using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;

namespace Stonehunt.Desktop;

/// <summary>The Hangul font as found and read: its file, its bytes and the bold face's glyph rasteriser.</summary>
public sealed record LoadedFont(string Path, byte[] Bytes, Glyphs Glyphs);

/// <summary>The engine with the game installed, its server on the way and its first scene built; no frame stepped yet.</summary>
public sealed record PreparedEngine(EngineHost Host, WidgetLayer Layer, GameServerConnection Server);

/// <summary>
/// The part of the start that needs no window: the font search and read, and the engine host with the game
/// installed and its first scene built. It runs on the thread pool while MonoGame opens the window and its GL
/// context, which is most of a bare window's start. The engine has no thread of its own, so it may be built
/// elsewhere; once the host takes it over (the task's end is the hand-over) it is used from the main thread only.
/// </summary>
public sealed class StartupWork
{
    readonly TaskCompletionSource<(IAudioBackend Audio, string Why)> audio = new(TaskCreationOptions.RunContinuationsAsynchronously);
    readonly Action<EngineHost>? addScenes;

    StartupWork(HostOptions options, Action<EngineHost>? addScenes)
    {
        this.addScenes = addScenes;
        Font = Task.Run(() => LoadFont(options.Font));
        Engine = Task.Run(() => BuildEngine(options));
    }

    public Task<LoadedFont> Font { get; }
    public Task<PreparedEngine> Engine { get; }

    /// <summary>
    /// Starts the work; call as early as the options are known. <paramref name="addScenes"/> registers more
    /// scenes once the game is installed (the screen-only scenes' program passes its set; the game passes none).
    /// </summary>
    public static StartupWork Begin(HostOptions options, Action<EngineHost>? addScenes = null) =>
        new(options ?? throw new ArgumentNullException(nameof(options)), addScenes);

    /// <summary>
    /// The sound backend, made on the main thread with the window. The first scene is built only once it is
    /// given, so nothing the build plays goes to a silent backend.
    /// </summary>
    public void SetAudio(IAudioBackend backend, string why) => audio.TrySetResult((backend, why));

    /// <summary>The first scene will never be built (the window did not open); lets the engine task end.</summary>
    public void Abandon() => audio.TrySetCanceled();

    static LoadedFont LoadFont(string? setting)
    {
        var path = FontLocator.Find(setting);
        var bytes = File.ReadAllBytes(path);
        // Checked again as read: only checked bytes ever reach the font library.
        if (FontFile.Problem(bytes) is { } why) throw FontLocator.NotAFont(path, "chosen", why);
        var bold = FontLocator.BoldSibling(path, File.Exists);
        var boldBytes = bold == path ? bytes : ReadOrNull(bold);
        var glyphs = new Glyphs(boldBytes is not null && FontFile.Problem(boldBytes) is null ? boldBytes : bytes);
        return new LoadedFont(path, bytes, glyphs);
    }

    static byte[]? ReadOrNull(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Every .txt file under <paramref name="dir"/> replaces the resource of its relative path without the ending.</summary>
    static void ReplaceResources(EngineHost host, string dir)
    {
        if (!Directory.Exists(dir)) throw new StartupException($"There is no resource folder \"{dir}\".");
        foreach (var file in Directory.EnumerateFiles(dir, "*.txt", SearchOption.AllDirectories))
        {
            var name = Path.ChangeExtension(Path.GetRelativePath(dir, file), null).Replace(Path.DirectorySeparatorChar, '/');
            host.Resources.AddText(name, File.ReadAllText(file));
            host.Log.Info("Resource replaced: " + name);
        }
    }

    PreparedEngine BuildEngine(HostOptions options)
    {
        var host = new EngineHost(EngineSettings.ForDesktop(options.DataDir, logToFile: !options.FolderInUse));
        GameServerConnection? server = null;
        try
        {
            var layer = WidgetLayer.Ensure();
            layer.ScreenWidth = options.Width;
            layer.ScreenHeight = options.Height;
            GameSetup.Install(host);
            AdsGemManager.광고서비스 = new LocalAdvertisingService
            {
                방식 = options.Ads switch { "instant" => 대체광고방식.즉시, "error" => 대체광고방식.오류, "silent" => 대체광고방식.무응답, _ => 대체광고방식.화면 },
                준비됨 = options.Ads != "none",
            };
            if (options.ResourceDir is { } dir) ReplaceResources(host, dir);
            if (options.FolderInUse)
            {
                // The folder's game runs its own server on the folder's database; this one starts none.
                LobbyManager.사용중인폴더 = options.DataDir;
                server = GameServerConnection.None();
            }
            else
            {
                server = GameServerConnection.Start(host, options.Server);
            }
            addScenes?.Invoke(host);
            if (!host.Scenes.IsRegistered(options.Scene))
                throw new StartupException($"There is no scene \"{options.Scene}\" (known: {LobbyManager.씬이름}, {LobbyManager.마을씬}" +
                    (addScenes is null ? "; the screen-only scenes open with scripts/scenes.sh)." : " and the screen-only scenes the README lists)."));
            var (backend, why) = audio.Task.GetAwaiter().GetResult();
            host.Audio = backend;
            host.Log.Info("Audio: " + why);
            host.LoadSceneNow(options.Scene);
            return new PreparedEngine(host, layer, server);
        }
        catch
        {
            server?.Dispose();
            host.Dispose();
            throw;
        }
    }
}
