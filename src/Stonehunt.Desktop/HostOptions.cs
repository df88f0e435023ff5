using System.Globalization;

namespace Stonehunt.Desktop;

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

    /// <summary>End the run (saving the screenshot, if asked) once this object has been shown for a few frames.</summary>
    public string? Until { get; init; }

    /// <summary>Write marker lines (first frame, each new scene, --until reached) to standard output.</summary>
    public bool Markers { get; init; }
    public bool Help { get; init; }

    public const string Usage = """
        Stonehunt desktop host
          --frames N          run N frames, then exit (with --screenshot: save the last one)
          --screenshot FILE   draw every frame offscreen and save the last as a PNG (default 3 frames)
          --width W --height H  window size in pixels (default 1280 x 720)
          --font FILE         a .ttf font with Hangul (else STONEHUNT_FONT, fontconfig, Debian's Nanum)
          --scene NAME        scene to start in (default LOBBY; DEMO and GALLERY show the widgets and pictures)
          --mute              no sound
          --data-dir DIR      folder for the save file and logs
          --resources DIR     text files in DIR (DB/db_exp.txt, ...) replace the game's resources of that name
          --server URL        the game's web server (default: the local one, started in-process)
          --click PATH        click the object at PATH once it can be clicked (repeatable, in order)
          --until PATH        end the run (and take the screenshot) once the object at PATH has been shown a few frames
          --markers           print STONEHUNT marker lines (first frame, scenes) on standard output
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
                "--data-dir" => o with { DataDir = Value() },
                "--resources" => o with { ResourceDir = Value() },
                "--server" => o with { Server = GameServerConnection.CheckAddress(Value()) },
                "--click" => o with { Clicks = [.. o.Clicks, Value()] },
                "--until" => o with { Until = Value() },
                "--markers" => o with { Markers = true },
                "--help" or "-h" => o with { Help = true },
                _ => throw new ArgumentException($"Unknown option \"{a}\"."),
            };
        }
        if (o.Screenshot is not null && o.Frames is null) o = o with { Frames = 3 };
        return o;
    }
}
