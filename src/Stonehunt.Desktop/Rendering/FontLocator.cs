using System.Diagnostics;

namespace Stonehunt.Desktop.Rendering;

/// <summary>No usable Hangul font; the message says what to install.</summary>
public sealed class FontNotFoundException(string message) : StartupException(message);

/// <summary>
/// Finds a TrueType font with Hangul: the --font setting, then STONEHUNT_FONT, then fontconfig's Korean fonts
/// (.ttf only: the font library cannot open .ttc collections), then Debian's Nanum paths.
/// </summary>
public static class FontLocator
{
    public const string EnvironmentVariable = "STONEHUNT_FONT";
    public const string Package = "fonts-nanum";

    public static readonly string[] DebianPaths =
    [
        "/usr/share/fonts/truetype/nanum/NanumGothic.ttf",
        "/usr/share/fonts/truetype/nanum/NanumBarunGothic.ttf",
        "/usr/share/fonts/truetype/nanum/NanumSquareR.ttf",
    ];

    public static string Find(string? setting) =>
        Find(setting, Environment.GetEnvironmentVariable, FontconfigKorean, File.Exists, FontFile.Problem);

    /// <summary>The search with its sources given, so it can be checked without the machine's fonts.</summary>
    public static string Find(string? setting, Func<string, string?> environment, Func<IEnumerable<string>> fontconfig, Func<string, bool> exists)
        => Find(setting, environment, fontconfig, exists, _ => null);

    /// <summary>The search, with <paramref name="problem"/> telling why a file that exists is no usable font (null: it is).</summary>
    public static string Find(string? setting, Func<string, string?> environment, Func<IEnumerable<string>> fontconfig, Func<string, bool> exists,
        Func<string, string?> problem)
    {
        // A font named on purpose must be there and be a font; quietly falling back would hide the mistake.
        if (!string.IsNullOrWhiteSpace(setting)) return Named(setting, "given with --font", exists, problem);
        var env = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env)) return Named(env, "named by " + EnvironmentVariable, exists, problem);

        // Found ones that are not fonts (a broken package, a stray file) are passed over.
        var listed = fontconfig()
            .Where(p => p.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && exists(p))
            .OrderBy(Preference)
            .ThenBy(p => p, StringComparer.Ordinal)
            .FirstOrDefault(p => problem(p) is null);
        if (listed is not null) return listed;

        foreach (var path in DebianPaths)
            if (exists(path) && problem(path) is null) return path;

        throw new FontNotFoundException(
            $"No font with Hangul was found. Install the Debian package {Package} (sudo apt-get install {Package}), " +
            $"or set {EnvironmentVariable} to a .ttf file with Hangul.");
    }

    static string Named(string path, string how, Func<string, bool> exists, Func<string, string?> problem)
    {
        if (!exists(path)) throw new FontNotFoundException($"The font file \"{path}\" {how} does not exist.");
        return problem(path) is { } why ? throw NotAFont(path, how, why) : path;
    }

    /// <summary>The refusal of a named file that is not a usable font.</summary>
    public static FontNotFoundException NotAFont(string path, string how, string why) =>
        new($"The font file \"{path}\" {how} cannot be used: {why}. Expected {FontFile.Expected} with Hangul.");

    /// <summary>A bold face next to the regular one, for the letters on generated icons; else the regular one.</summary>
    public static string BoldSibling(string regular, Func<string, bool> exists)
    {
        var dir = Path.GetDirectoryName(regular) ?? "";
        var name = Path.GetFileNameWithoutExtension(regular);
        var candidate = Path.Combine(dir, name + "Bold" + Path.GetExtension(regular));
        return exists(candidate) ? candidate : regular;
    }

    /// <summary>Plain gothic faces first; bold, light, coding and serif faces later.</summary>
    static int Preference(string path)
    {
        var n = Path.GetFileName(path).ToLowerInvariant();
        var score = 0;
        if (!n.Contains("gothic") && !n.Contains("sans")) score += 4;
        foreach (var w in new[] { "bold", "light", "coding", "extra", "heavy", "thin", "myeongjo", "serif", "pen", "brush" })
            if (n.Contains(w)) score += 2;
        return score;
    }

    /// <summary>fc-list's Korean font files; empty when fontconfig is missing or silent.</summary>
    public static IEnumerable<string> FontconfigKorean()
    {
        try
        {
            var psi = new ProcessStartInfo("fc-list") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add(":lang=ko");
            psi.ArgumentList.Add("file");
            using var p = Process.Start(psi);
            if (p is null) return [];
            var output = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(5000))
            {
                p.Kill(entireProcessTree: true);
                return [];
            }
            return output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries)
                .Select(line => line.Trim().TrimEnd(':').Trim())
                .Where(line => line.Length > 0)
                .ToList();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return [];
        }
    }
}
