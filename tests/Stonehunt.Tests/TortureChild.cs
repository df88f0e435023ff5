using System.Diagnostics;
using System.Globalization;
using Xunit.Abstractions;

namespace Stonehunt.Tests;

/// <summary>Starts the SaveTorture child the kill tests end mid-write, and reads its numbered lines.</summary>
internal static class TortureChild
{
    /// <summary>
    /// Starts SaveTorture with <paramref name="args"/>. Each line of its error output goes to <paramref name="seen"/>
    /// (when given) and is echoed to the test's output where that returns true. A held child waits on its input
    /// (<paramref name="holdInput"/>); the pipe ends it should the test end without killing it.
    /// </summary>
    public static Process Start(IEnumerable<string> args, string what, ITestOutputHelper output, bool holdInput = false, Func<string, bool>? seen = null)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardInput = holdInput,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "SaveTorture.dll"));
        foreach (var a in args)
            info.ArgumentList.Add(a);
        var child = Process.Start(info) ?? throw new InvalidOperationException($"the {what} child did not start");
        child.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null || seen is not null && !seen(e.Data))
                return;
            try
            {
                output.WriteLine("child: " + e.Data);
            }
            catch (InvalidOperationException)
            {
                // the test has already ended
            }
        };
        child.BeginErrorReadLine();
        return child;
    }

    public static async Task<string> ReadLine(Process child, TimeSpan timeout, string what)
    {
        using var limit = new CancellationTokenSource(timeout);
        return await child.StandardOutput.ReadLineAsync(limit.Token)
            ?? throw new InvalidOperationException($"the {what} child ended (exit code {(child.HasExited ? child.ExitCode : -1)})");
    }

    public static bool TryNumber(string line, string prefix, out int value)
    {
        value = 0;
        return line.StartsWith(prefix, StringComparison.Ordinal)
            && int.TryParse(line.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out value);
    }

    private static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk))
            return fromSdk;
        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
