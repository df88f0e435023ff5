using System.Diagnostics;

namespace Stonehunt.Engine;

/// <summary>Which device the game believes it runs on. The desktop game runs as Android by default so the device paths run.</summary>
public enum PlatformKind
{
    Android,
    WindowsEditor,
    LinuxEditor,
    LinuxPlayer,
}

public enum SystemLanguage
{
    English,
    Korean,
}

/// <summary>Local wall clock, injectable so dates and times of day can be fixed in tests.</summary>
public interface IClock
{
    DateTime Now { get; }
    DateTime UtcNow { get; }
}

public sealed class SystemClock : IClock
{
    public static readonly SystemClock Instance = new();
    public DateTime Now => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;
}

/// <summary>A clock that moves only when told to.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTime now, TimeSpan? utcOffset = null)
    {
        Now = now;
        UtcOffset = utcOffset ?? TimeSpan.Zero;
    }

    public DateTime Now { get; set; }
    public TimeSpan UtcOffset { get; set; }
    public DateTime UtcNow => DateTime.SpecifyKind(Now - UtcOffset, DateTimeKind.Utc);
    public void Advance(TimeSpan by) => Now += by;
}

/// <summary>Device facilities: data folder, language, platform kind, browser, quit, clock, screen sleep.</summary>
public sealed class PlatformServices
{
    public const string AppFolderName = "stonehunt";

    private readonly EngineHost _host;
    private readonly List<string> _openedUrls = new();
    private string? _dataFolder;
    internal bool OwnsTemporaryDataFolder;

    internal PlatformServices(EngineHost host)
    {
        _host = host;
        var s = host.Settings;
        Kind = s.PlatformKind;
        Clock = s.Clock ?? SystemClock.Instance;
        SystemLanguage = s.Language ?? LanguageFromLocale(s.GetEnvironment("LANG"));
    }

    /// <summary>Keep the screen awake; the desktop host may honour it, headless it is only recorded.</summary>
    public bool NeverSleep { get; set; }

    public PlatformKind Kind { get; set; }

    public bool IsAndroid => Kind == PlatformKind.Android;

    /// <summary>Any of the editor kinds.</summary>
    public bool IsEditor => Kind is PlatformKind.WindowsEditor or PlatformKind.LinuxEditor;

    /// <summary>The device's API level on Android (a setting, default 30); 0 on any other kind.</summary>
    public int AndroidApiLevel => IsAndroid ? _host.Settings.AndroidApiLevel : 0;

    public SystemLanguage SystemLanguage { get; }

    /// <summary>The engine-style name written to the logs: "Korean" or "English".</summary>
    public string SystemLanguageName => SystemLanguage == SystemLanguage.Korean ? "Korean" : "English";

    public IClock Clock { get; set; }

    /// <summary>Local date and time of the wall clock.</summary>
    public DateTime Now => Clock.Now;

    /// <summary>
    /// The per-application data folder, created on first use: the setting when given; otherwise, for a desktop
    /// host, $XDG_DATA_HOME/stonehunt (or ~/.local/share/stonehunt); for a headless host a private temporary
    /// folder removed with the host, so tests never touch a player's save.
    /// </summary>
    public string DataFolder
    {
        get
        {
            if (_dataFolder is null)
            {
                var s = _host.Settings;
                if (s.DataFolder is not null)
                {
                    _dataFolder = s.DataFolder;
                }
                else if (s.UseUserDataFolder)
                {
                    _dataFolder = DefaultDataFolder(s.GetEnvironment);
                }
                else
                {
                    _dataFolder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "stonehunt-" + Guid.NewGuid().ToString("N"));
                    OwnsTemporaryDataFolder = true;
                }
                Directory.CreateDirectory(_dataFolder);
            }
            return _dataFolder;
        }
    }

    /// <summary>$XDG_DATA_HOME/stonehunt when that is an absolute path, else ~/.local/share/stonehunt.</summary>
    public static string DefaultDataFolder(Func<string, string?> getEnvironment)
    {
        var xdg = getEnvironment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg))
        {
            return System.IO.Path.Combine(xdg, AppFolderName);
        }
        var home = getEnvironment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }
        return System.IO.Path.Combine(home, ".local", "share", AppFolderName);
    }

    /// <summary>Korean for a locale starting with "ko" (ko_KR.UTF-8, ko), English otherwise.</summary>
    public static SystemLanguage LanguageFromLocale(string? locale) =>
        locale is not null && locale.StartsWith("ko", StringComparison.OrdinalIgnoreCase) ? SystemLanguage.Korean : SystemLanguage.English;

    /// <summary>Pages asked for, in order (the browser is only launched when the host allows it).</summary>
    public IReadOnlyList<string> OpenedUrls => _openedUrls;

    /// <summary>
    /// Opens a web page. Only absolute http and https addresses are accepted; anything else is refused and logged.
    /// The address is recorded; when the host enables it, xdg-open gets it as a single argument, never through a shell.
    /// </summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _host.Log.Warning("Refused to open a page that is not an http(s) address.");
            return false;
        }
        _openedUrls.Add(url);
        if (_host.Settings.LaunchBrowser)
        {
            try
            {
                var psi = new ProcessStartInfo("xdg-open")
                {
                    UseShellExecute = false,
                    RedirectStandardOutput = false,
                    RedirectStandardError = false,
                };
                psi.ArgumentList.Add(uri.AbsoluteUri);
                using var _ = Process.Start(psi);
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
            {
                _host.Log.Warning("Could not launch the browser: " + e.Message);
                return false;
            }
        }
        return true;
    }

    /// <summary>Asks the application to end: OnApplicationQuit runs on every component at the end of this frame and the host stops.</summary>
    public void Quit() => _host.RequestQuit();
}

/// <summary>The current host's platform services.</summary>
public static class Platform
{
    private static PlatformServices S => EngineHost.RequireCurrent().Platform;

    public static bool NeverSleep
    {
        get => S.NeverSleep;
        set => S.NeverSleep = value;
    }

    public static PlatformKind Kind => S.Kind;
    public static bool IsAndroid => S.IsAndroid;
    public static bool IsEditor => S.IsEditor;
    public static int AndroidApiLevel => S.AndroidApiLevel;
    public static SystemLanguage SystemLanguage => S.SystemLanguage;
    public static string SystemLanguageName => S.SystemLanguageName;
    public static string DataFolder => S.DataFolder;
    public static DateTime Now => S.Now;
    public static IClock Clock => S.Clock;
    public static bool OpenUrl(string url) => S.OpenUrl(url);
    public static void Quit() => S.Quit();
}
