/*
 * Checks what the engine offers around the game: data folder, language, API level, opening of web
 * addresses, clock, log, and pointer, text and wheel input. PlatformTests builds hosts with the
 * settings a test needs, mostly through Make, and reads the results through the static Platform
 * and the host's own log. InputTests takes the ready host of its base class, feeds Host.Input
 * between steps and reads the static Input from a component or a frame system while the frame
 * runs.
 */
using Stonehunt.Engine;

namespace Stonehunt.Engine.Tests;

public sealed class PlatformTests : IDisposable
{
    /// <summary>
    /// Kept so that Dispose can release the host, and null in tests that make none. Some tests
    /// dispose their host themselves, so EngineHost.Dispose must stand a second call.
    /// </summary>
    private EngineHost? _host;

    /// <summary>
    /// Replaces _host without disposing an earlier one, so a test should call this once.
    /// </summary>
    private EngineHost Make(EngineSettings s) => _host = new EngineHost(s);

    /// <summary>
    /// Takes the place of the process environment. For an unknown key FirstOrDefault returns a
    /// default tuple whose Value is null, which reads as an unset variable.
    /// </summary>
    private static Func<string, string?> Env(params (string Key, string Value)[] vars) =>
        key => vars.FirstOrDefault(v => v.Key == key).Value;

    public void Dispose() => _host?.Dispose();

    /// <summary>
    /// An unset, empty or relative XDG_DATA_HOME falls back to .local/share under the home folder;
    /// an absolute one is used with the application's folder appended.
    /// </summary>
    [Theory]
    [InlineData("/data/xdg", "/home/u", "/data/xdg/stonehunt")]
    [InlineData(null, "/home/u", "/home/u/.local/share/stonehunt")]
    [InlineData("", "/home/u", "/home/u/.local/share/stonehunt")]
    [InlineData("relative/path", "/home/u", "/home/u/.local/share/stonehunt")]
    public void The_default_data_folder_follows_xdg_data_home_when_it_is_absolute(string? xdg, string home, string expected)
    {
        var env = xdg is null ? Env(("HOME", home)) : Env(("XDG_DATA_HOME", xdg), ("HOME", home));
        Assert.Equal(expected, PlatformServices.DefaultDataFolder(env));
    }

    [Fact]
    public void A_headless_host_uses_a_private_data_folder_that_goes_away_with_it_and_a_setting_overrides_it()
    {
        var host = Make(new EngineSettings { LogToStderr = false });
        // Read before the host is disposed, because the path is needed afterwards to check that
        // the folder is gone.
        var folder = Platform.DataFolder;
        Assert.True(Directory.Exists(folder));
        Assert.StartsWith(Path.GetTempPath(), folder, StringComparison.Ordinal);
        host.Dispose();
        Assert.False(Directory.Exists(folder));

        // The GUID gives a path that does not exist yet, so finding the folder below shows that
        // the host created it.
        var chosen = Path.Combine(Path.GetTempPath(), "stonehunt-chosen-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var second = new EngineHost(new EngineSettings { LogToStderr = false, DataFolder = chosen });
            Assert.Equal(chosen, Platform.DataFolder);
            Assert.True(Directory.Exists(chosen));
            // Disposed ahead of the using, so that the folder can be checked once the host is
            // gone; the using then calls Dispose a second time.
            second.Dispose();
            Assert.True(Directory.Exists(chosen)); // not ours to delete
        }
        finally
        {
            Directory.Delete(chosen, recursive: true);
        }
    }

    /// <summary>
    /// ko gives Korean with or without a territory and encoding, while C.UTF-8 and an unset LANG
    /// both give English.
    /// </summary>
    [Theory]
    [InlineData("ko_KR.UTF-8", SystemLanguage.Korean, "Korean")]
    [InlineData("ko", SystemLanguage.Korean, "Korean")]
    [InlineData("en_US.UTF-8", SystemLanguage.English, "English")]
    [InlineData("C.UTF-8", SystemLanguage.English, "English")]
    [InlineData(null, SystemLanguage.English, "English")]
    public void The_system_language_comes_from_lang(string? lang, SystemLanguage expected, string name)
    {
        Make(new EngineSettings { LogToStderr = false, GetEnvironment = lang is null ? Env() : Env(("LANG", lang)) });
        Assert.Equal(expected, Platform.SystemLanguage);
        Assert.Equal(name, Platform.SystemLanguageName);
    }

    /// <summary>
    /// On Android the setting is read back as it was given; on the other kinds listed here a
    /// setting of 30 still reads as 0.
    /// </summary>
    [Theory]
    [InlineData(PlatformKind.Android, 30, 30)]
    [InlineData(PlatformKind.Android, 24, 24)]
    [InlineData(PlatformKind.WindowsEditor, 30, 0)]
    [InlineData(PlatformKind.LinuxPlayer, 30, 0)]
    public void The_api_level_is_the_setting_on_android_and_zero_elsewhere(PlatformKind kind, int setting, int expected)
    {
        Make(new EngineSettings { LogToStderr = false, PlatformKind = kind, AndroidApiLevel = setting });
        Assert.Equal(expected, Platform.AndroidApiLevel);
        Assert.Equal(kind == PlatformKind.WindowsEditor, Platform.IsEditor);
    }

    [Fact]
    public void The_desktop_default_kind_is_android()
    {
        Assert.Equal(PlatformKind.Android, new EngineSettings().PlatformKind);
        Assert.Equal(PlatformKind.Android, EngineSettings.ForDesktop().PlatformKind);
    }

    /// <summary>
    /// The http and https rows pass, while other schemes, a command-line option and plain words are
    /// refused. The row with spaces and a semicolon is accepted too and must be recorded as the
    /// same single string.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/terms", true)]
    [InlineData("http://127.0.0.1:5000/notice", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("https://x.org/a; rm -rf ~", true)]
    [InlineData("not a url", false)]
    public void Only_web_addresses_are_opened_and_each_is_recorded(string url, bool accepted)
    {
        var host = Make(new EngineSettings { LogToStderr = false });
        Assert.Equal(accepted, Platform.OpenUrl(url));
        // A refused address must leave no entry, so the record holds accepted ones alone.
        Assert.Equal(accepted ? new[] { url } : Array.Empty<string>(), host.Platform.OpenedUrls);
    }

    [Fact]
    public void The_wall_clock_is_injectable()
    {
        // One millisecond before midnight, so the advance below must carry over into the next day.
        // Platform.Now has to ask the clock at each call for the second check to hold.
        var clock = new ManualClock(new DateTime(2026, 3, 1, 23, 59, 59, 999));
        Make(new EngineSettings { LogToStderr = false, Clock = clock });
        Assert.Equal(new DateTime(2026, 3, 1, 23, 59, 59, 999), Platform.Now);
        clock.Advance(TimeSpan.FromMilliseconds(1));
        Assert.Equal(new DateTime(2026, 3, 2), Platform.Now);
    }

    [Fact]
    public void The_log_redacts_registered_secrets_escapes_line_breaks_and_writes_its_file_in_the_data_folder()
    {
        var host = Make(new EngineSettings
        {
            LogToStderr = false,
            LogToFile = true,
            Clock = new ManualClock(new DateTime(2026, 1, 2, 3, 4, 5, 6)),
        });
        Log.RegisterSecret("s3cr3t-pass");
        Log.Info("joined with s3cr3t-pass as key");
        Log.Warning("nickname\n2026-01-01 [ERROR] forged");
        var lines = host.Log.Lines;
        // Registered text becomes *** inside the message, and a line break becomes a backslash and
        // an n, so that one entry stays on one line. The clock's 6 ms are padded to .006.
        Assert.Equal("2026-01-02 03:04:05.006 [INFO] joined with *** as key", lines[0]);
        Assert.Equal("2026-01-02 03:04:05.006 [WARN] nickname\\n2026-01-01 [ERROR] forged", lines[1]);

        var path = Path.Combine(host.Platform.DataFolder, Logger.FileName);
        // Closes the log first, so that the text read back from the file is complete.
        host.Log.Dispose();
        var file = File.ReadAllText(path);
        Assert.DoesNotContain("s3cr3t", file, StringComparison.Ordinal);
        // Two entries must give two lines; a break written as it stands would make three.
        Assert.Equal(2, file.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    /// <summary>
    /// The second row starts with a file of 1,000,001 bytes. What is already there counts towards
    /// the cap, so about 48,000 bytes are left before the first rotation.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1_000_000)]
    public void One_long_session_keeps_the_log_file_under_its_one_mebibyte_cap_with_one_older_generation(int alreadyWritten)
    {
        var folder = Directory.CreateTempSubdirectory("stonehunt-long-log-").FullName;
        try
        {
            var path = Path.Combine(folder, Logger.FileName);
            if (alreadyWritten > 0) File.WriteAllText(path, new string('o', alreadyWritten) + "\n");
            var host = Make(new EngineSettings { LogToStderr = false, LogToFile = true, DataFolder = folder });
            // About 3.3 MiB of lines in one session: the file rotates as it goes, not only at the next start.
            var line = new string('x', 200);
            // With 31 characters of time and level and a line break, an entry takes about 232
            // bytes. A file is full after some 4,500 entries, so the session rotates at least
            // three times.
            for (int i = 0; i < 15_000; i++)
            {
                Log.Info(line);
                if (i % 1000 == 0) Assert.True(new FileInfo(path).Length <= 1_048_576, $"{new FileInfo(path).Length} bytes after {i} lines");
            }
            host.Log.Dispose();
            Assert.True(new FileInfo(path).Length <= 1_048_576);
            Assert.True(new FileInfo(path + ".1").Length <= 1_048_576);
            // The lower bound shows that a file is rotated when it is nearly full, not long
            // before.
            Assert.True(new FileInfo(path + ".1").Length > 1_000_000);
            Assert.EndsWith(line, File.ReadAllLines(path)[^1], StringComparison.Ordinal);
            // A rotation replaces the older generation, so of more than 3 MiB written at most 2
            // MiB stay on disk, in two files.
            Assert.Equal(["stonehunt.log", "stonehunt.log.1"], Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
            host.Dispose();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_log_file_on_a_full_disk_stops_being_written_and_closes_without_throwing()
    {
        // On a system without this device the test returns here and counts as passed without
        // checking anything.
        if (!File.Exists("/dev/full")) return; // the device that answers every write with "no space left"
        var folder = Directory.CreateTempSubdirectory("stonehunt-full-log-").FullName;
        try
        {
            // The link sits where the logger expects its file, so what it writes goes to the
            // device and fails.
            File.CreateSymbolicLink(Path.Combine(folder, Logger.FileName), "/dev/full");
            var host = Make(new EngineSettings { LogToStderr = false, LogToFile = true, DataFolder = folder });
            Log.Info("the first line meets a full disk");
            Log.Info("and so does the second");
            // Both entries are still held in memory although neither could be stored on disk.
            Assert.Equal(2, host.Log.Lines.Count);
            // Closing a file can flush text still held in a buffer and meet the same error again,
            // so this call must not throw either.
            host.Log.Dispose();
            host.Dispose();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

/// <summary>
/// What a test puts into Host.Input between steps is what components and frame systems read from
/// Input during the next step.
/// </summary>
public sealed class InputTests : HostTest
{
    private sealed class Sampler : Component
    {
        public readonly List<string> Seen = new();

        /// <summary>
        /// Adds one line per frame, in the order down, held, up, back, text, wheel. With nothing
        /// typed the text is empty, hence the double slash in the expected lines.
        /// </summary>
        protected override void Update() =>
            Seen.Add($"{Input.PointerDown}/{Input.PointerHeld}/{Input.PointerUp}/{Input.BackPressed}/{Input.TypedText}/{Input.WheelDelta}");
    }

    [Fact]
    public void Edges_last_one_frame_while_held_lasts_until_release()
    {
        var s = new GameObject("s").AddComponent<Sampler>();
        Host.Input.SetPointer(new Vector2(10, 20), held: true);
        Host.Input.PressBack();
        Host.Input.AddText("쿠폰");
        Host.Input.AddWheel(1f);
        Host.Step();
        // The pointer moves while still held, which gives no second down edge. The back press,
        // text and wheel lasted for the frame before and read as unset again.
        Host.Input.SetPointer(new Vector2(12, 20), held: true);
        Host.Step();
        Host.Input.SetPointer(new Vector2(12, 20), held: false);
        Host.Step();
        Host.Step();
        Assert.Equal(new[] { "True/True/False/True/쿠폰/1", "False/True/False/False//0", "False/False/True/False//0", "False/False/False/False//0" }, s.Seen);
        // Unlike the edges, the position stays as it was last set, even after the release.
        Assert.Equal(new Vector2(12, 20), Input.PointerPosition);
    }

    [Fact]
    public void A_tap_is_down_and_up_in_the_same_frame()
    {
        var s = new GameObject("s").AddComponent<Sampler>();
        // Press and release both fall between two steps. The frame reports both edges but reads
        // held as False, so code that polls PointerHeld alone misses a tap.
        Host.Input.Tap(new Vector2(640, 360));
        Host.Step();
        Assert.Equal("True/False/True/False//0", s.Seen.Single());
    }

    private sealed class Probe : IFrameSystem
    {
        public readonly List<string> Order = new();
        /// <summary>
        /// Noting PointerDown here shows that the frame's input is in place before the updates
        /// begin.
        /// </summary>
        public void BeforeUpdate() => Order.Add("before " + Input.PointerDown);
        public void AfterUpdate() => Order.Add("after");
    }

    [Fact]
    public void Frame_systems_run_before_updates_with_this_frame_input_and_after_late_update()
    {
        var probe = new Probe();
        Host.AddSystem(probe);
        // Adding the same system again has no effect: each step below gives one "before" and one
        // "after", not two.
        Host.AddSystem(probe);
        Host.Input.Tap(default);
        Host.Step();
        Host.Step();
        Assert.Equal(new[] { "before True", "after", "before False", "after" }, probe.Order);
        Host.RemoveSystem(probe);
        Host.Step();
        // The two earlier steps left four entries, and the step after the removal adds none.
        Assert.Equal(4, probe.Order.Count);
    }
}
