using System.Globalization;

namespace Stonehunt.Desktop;

/// <summary>One scripted step: click the object at <paramref name="Path"/>, then type <paramref name="Text"/> when there is one.</summary>
public sealed record ScriptStep(string Path, string? Text);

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

    /// <summary>The game's server; without it the local server starts in-process.</summary>
    public string? Server { get; init; }

    /// <summary>The scripted clicks and typing, in the order given, each done as soon as its object can be clicked.</summary>
    public IReadOnlyList<ScriptStep> Steps { get; init; } = [];

    /// <summary>The objects of the scripted clicks, in order.</summary>
    public IReadOnlyList<string> Clicks => [.. Steps.Where(s => s.Text is null).Select(s => s.Path)];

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
          --server URL        the game's web server (default: the local one, started in-process)
          --click PATH        click the object at PATH once it can be clicked (repeatable, in order)
          --type PATH TEXT    click the text input at PATH once it can be clicked and type TEXT into it (in order with --click)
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
                "--server" => o with { Server = GameServerConnection.CheckAddress(Value()) },
                "--click" => o with { Steps = [.. o.Steps, new ScriptStep(Value(), null)] },
                "--type" => o with { Steps = [.. o.Steps, new ScriptStep(Value(), Value())] },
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
