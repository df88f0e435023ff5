using System.Globalization;

namespace Stonehunt.Desktop;

/// <summary>
/// Text to type into the text input at <paramref name="Path"/> (clicked first, to focus it), after the first
/// <paramref name="AfterClicks"/> scripted clicks: the place it was given among the --click options.
/// </summary>
public sealed record TypeStep(string Path, string Text, int AfterClicks);

/// <summary>The desktop host's command line.</summary>
public sealed record HostOptions
{
    public const string DefaultScene = LobbyManager.씬이름;

    /// <summary>Run this many frames and exit (with <see cref="Screenshot"/>: then save the picture).</summary>
    public int? Frames { get; init; }

    /// <summary>PNG written after the frames; frames are drawn into an offscreen target.</summary>
    public string? Screenshot { get; init; }

    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string? Font { get; init; }
    public string Scene { get; init; } = DefaultScene;
    public bool Mute { get; init; }
    public string? DataDir { get; init; }

    /// <summary>A folder whose text files ("DB/db_exp.txt", "Language.txt") stand in for the game's own resources of that name.</summary>
    public string? ResourceDir { get; init; }

    /// <summary>The game's server; without it the local server starts in-process.</summary>
    public string? Server { get; init; }

    /// <summary>Objects to click, in order, each as soon as it can be clicked.</summary>
    public IReadOnlyList<string> Clicks { get; init; } = [];

    /// <summary>Objects whose window point is printed (a <see cref="HostScript.LocatedMarker"/> line) once they can be clicked there.</summary>
    public IReadOnlyList<string> Locate { get; init; } = [];

    /// <summary>End the run (saving the screenshot, if asked) once this object has been shown for a few frames.</summary>
    public string? Until { get; init; }

    /// <summary>How the advertising stand-in plays: video, instant, error, silent or none (never ready).</summary>
    public string Ads { get; init; } = "video";

    /// <summary>Text to type, each placed among <see cref="Clicks"/> where it was given.</summary>
    public IReadOnlyList<TypeStep> Types { get; init; } = [];

    /// <summary>Write marker lines (first frame, each new scene, --until reached) to standard output.</summary>
    public bool Markers { get; init; }
    public bool Help { get; init; }

    /// <summary>Not an option: another game holds the data folder (<see cref="DataFolderLock"/>), so this one only says so.</summary>
    public bool FolderInUse { get; init; }

    public const string Usage = """
        Stonehunt desktop host
          --frames N          run N frames, then exit (with --screenshot: save the last one)
          --screenshot FILE   draw every frame offscreen and save the last as a PNG (default 3 frames)
          --width W --height H  window size in pixels (default 1280 x 720)
          --font FILE         a .ttf font with Hangul (else STONEHUNT_FONT, fontconfig, Debian's Nanum)
          --scene NAME        scene to start in (default LOBBY; MAIN is the town)
          --mute              no sound
          --data-dir DIR      folder for the save file and logs
          --resources DIR     text files in DIR (DB/db_exp.txt, ...) replace the game's resources of that name
          --server URL        the game's web server (default: the local one, started in-process)
          --click PATH        click the object at PATH once it can be clicked (repeatable, in order)
          --locate PATH       print "STONEHUNT AT PATH X Y", the window pixel that clicks it, once it can be clicked (repeatable)
          --until PATH        end the run (and take the screenshot) once the object at PATH has been shown a few frames
          --ads MODE          the advertising stand-in: video (default), instant, error, silent, none (never ready)
          --markers           print STONEHUNT marker lines (first frame, scenes) on standard output
          --type PATH TEXT    click the text input at PATH once it can be clicked and type TEXT into it (in order with --click)
          --help              this text
        """;

    /// <summary>Reads the arguments; a bad one throws <see cref="ArgumentException"/> with a message for the user.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{a} needs a value.");
            int Number(int min, int max)
            {
                var v = Value();
                return int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max
                    ? n
                    : throw new ArgumentException($"{a} needs a whole number from {min} to {max}, not \"{v}\".");
            }
            o = a switch
            {
                "--frames" => o with { Frames = Number(1, 1_000_000) },
                "--screenshot" => o with { Screenshot = Value() },
                "--width" => o with { Width = Number(64, 16384) },
                "--height" => o with { Height = Number(64, 16384) },
                "--font" => o with { Font = Value() },
                "--scene" => o with { Scene = Value() },
                "--mute" => o with { Mute = true },
                "--data-dir" => o with { DataDir = Value() is { Length: > 0 } dir ? dir : throw new ArgumentException("--data-dir needs a folder, not an empty value.") },
                "--resources" => o with { ResourceDir = Value() },
                "--server" => o with { Server = GameServerConnection.CheckAddress(Value()) },
                "--click" => o with { Clicks = [.. o.Clicks, Value()] },
                "--locate" => o with { Locate = [.. o.Locate, Value()] },
                "--until" => o with { Until = Value() },
                "--ads" => o with { Ads = Value() is var m && m is "video" or "instant" or "error" or "silent" or "none" ? m : throw new ArgumentException("--ads needs video, instant, error, silent or none.") },
                "--markers" => o with { Markers = true },
                "--help" or "-h" => o with { Help = true },
                "--type" => o with { Types = [.. o.Types, new TypeStep(Value(), Value(), o.Clicks.Count)] },
                _ => throw new ArgumentException($"Unknown option \"{a}\"."),
            };
        }
        // A screenshot of a given screen waits for it, in a window with the player's input; only a bare
        // screenshot is of the first frames.
        if (o.Screenshot is not null && o.Frames is null && o.Until is null) o = o with { Frames = 3 };
        return o;
    }

    /// <summary>
    /// Makes sure the data folder (the --data-dir one, else the user's) is a folder, creating it when it is
    /// missing; a file in its place, a file on its way or a folder that cannot be made throws
    /// <see cref="StartupException"/>. Whether an existing folder can be written is the game's to find out.
    /// </summary>
    public static string PrepareDataFolder(string? dataDir, Func<string, string?> environment)
    {
        var how = dataDir is null ? "The data folder" : "The data folder given with --data-dir";
        var named = dataDir ?? Stonehunt.Engine.PlatformServices.DefaultDataFolder(environment);
        string folder;
        try
        {
            folder = Path.GetFullPath(named);
        }
        catch (ArgumentException)
        {
            throw new StartupException($"{how} \"{named}\" is not a usable path.");
        }
        if (Directory.Exists(folder)) return folder;
        if (File.Exists(folder))
            throw new StartupException($"{how} \"{folder}\" is a file, not a folder. Name a folder for the save and the log.");
        for (var up = Path.GetDirectoryName(folder); !string.IsNullOrEmpty(up); up = Path.GetDirectoryName(up))
        {
            if (File.Exists(up))
                throw new StartupException($"{how} \"{folder}\" cannot be made: \"{up}\" on its way is a file, not a folder.");
            if (Directory.Exists(up)) break;
        }
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new StartupException($"{how} \"{folder}\" cannot be made: {e.Message}");
        }
        return folder;
    }
}
