using System.Collections.Concurrent;
using System.Diagnostics;

namespace Stonehunt.Desktop.Tests;

/// <summary>
/// One game per data folder: a second game on a folder in use says so in the lobby and touches nothing in it,
/// and the lock goes with the process that held it, however that process ended.
/// </summary>
public sealed class FolderLockTests : IDisposable
{
    const string Reason = "LOBBY/층_게임종료/오브_종료사유";
    const string Consent = "LOBBY/오브_이용약관팝업";
    const string InUse = "is in use by another running game";

    readonly string dir = Directory.CreateTempSubdirectory("stonehunt-folder-lock-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>Every file under the folder with its size, write time and bytes (the lock file's cannot be read while held).</summary>
    static List<string> Snapshot(string folder) =>
        Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal)
            .Select(p => File.Exists(p)
                ? $"{Path.GetRelativePath(folder, p)} {new FileInfo(p).Length} {File.GetLastWriteTimeUtc(p):O} {(Path.GetFileName(p) == DataFolderLock.FileName ? "" : Convert.ToHexString(File.ReadAllBytes(p)))}"
                : Path.GetRelativePath(folder, p) + "/")
            .ToList();

    [Fact]
    public void A_game_on_a_held_folder_says_so_and_touches_nothing_and_starts_once_the_lock_is_gone()
    {
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(Path.Combine(data, "server"));
        // Files a normal start would move aside (a damaged save, a damaged server database) or append to (the log).
        File.WriteAllText(Path.Combine(data, "gde_mod_data.bytes"), "not a save");
        File.WriteAllText(Path.Combine(data, "server", "stonehunt-server.db"), "not a database");
        File.WriteAllText(Path.Combine(data, "stonehunt.log"), "the other game's log\n");
        var before = Snapshot(data);

        using (var held = DataFolderLock.TryTake(data, out _))
        {
            Assert.NotNull(held);
            Assert.True(held.Held);
            before = Snapshot(data);
            var shot = Path.Combine(dir, "in-use.png");
            var run = HostProcess.Run("--data-dir", data, "--frames", "3000", "--until", Reason, "--screenshot", shot);
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Errors}");
            Assert.Contains($"The data folder {data} {InUse}", run.Errors);
            Assert.Contains("another running game holds the data folder " + data, run.Errors);
            Assert.True(File.Exists(shot));
            Assert.Equal(before, Snapshot(data));
            Assert.Null(DataFolderLock.TryTake(data, out var why));
            Assert.NotNull(why);
        }

        var free = HostProcess.Run("--data-dir", data, "--frames", "3000", "--until", Consent, "--screenshot", Path.Combine(dir, "free.png"));
        Assert.True(free.ExitCode == 0, $"exit {free.ExitCode}\n{free.Errors}");
        Assert.DoesNotContain(InUse, free.Errors);
        Assert.Single(Directory.GetFiles(data, "gde_mod_data.bytes.damaged-*"));
        // The game's own server moved its damaged database aside for a new one and said so.
        Assert.Single(Directory.GetFiles(Path.Combine(data, "server"), "stonehunt-server.db.damaged-*"));
        Assert.Contains("The local server's database was damaged; kept as", free.Errors);
    }

    [Fact]
    public void The_lock_of_a_killed_game_is_gone_with_it()
    {
        var data = Path.Combine(dir, "data");
        using var holder = StartHolder(data, out var lines);
        try
        {
            var deadline = Stopwatch.StartNew();
            string? line = null;
            while (line?.StartsWith(HostScript.FirstFrameMarker, StringComparison.Ordinal) != true && deadline.Elapsed < HostProcess.Limit)
                Assert.True(lines.TryTake(out line, HostProcess.Limit - deadline.Elapsed), "the holding game showed no first frame");
            Assert.True(File.Exists(Path.Combine(data, DataFolderLock.FileName)));

            var second = HostProcess.Run("--data-dir", data, "--frames", "3000", "--until", Reason, "--screenshot", Path.Combine(dir, "second.png"));
            Assert.True(second.ExitCode == 0, $"exit {second.ExitCode}\n{second.Errors}");
            Assert.Contains(InUse, second.Errors);

            // SIGKILL: no quit callback, no dispose; only the kernel can let the lock go.
            holder.Kill();
            Assert.True(holder.WaitForExit(TimeSpan.FromSeconds(30)));
        }
        finally
        {
            if (!holder.HasExited) holder.Kill(entireProcessTree: true);
        }
        Assert.True(File.Exists(Path.Combine(data, DataFolderLock.FileName)));
        var after = HostProcess.Run("--data-dir", data, "--frames", "3000", "--until", Consent, "--screenshot", Path.Combine(dir, "after.png"));
        Assert.True(after.ExitCode == 0, $"exit {after.ExitCode}\n{after.Errors}");
        Assert.DoesNotContain(InUse, after.Errors);
    }

    /// <summary>A game that keeps running offscreen on <paramref name="data"/>, its marker lines in <paramref name="lines"/>.</summary>
    static Process StartHolder(string data, out BlockingCollection<string> lines)
    {
        var dll = typeof(StonehuntGame).Assembly.Location;
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(dll)!,
        };
        foreach (var a in new[] { dll, "--data-dir", data, "--markers", "--frames", "1000000" }) psi.ArgumentList.Add(a);
        psi.Environment["SDL_VIDEODRIVER"] = "offscreen";
        psi.Environment["SDL_AUDIODRIVER"] = "dummy";
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        psi.Environment["XDG_DATA_HOME"] = Path.Combine(Path.GetDirectoryName(data)!, "xdg");
        psi.Environment["XDG_CACHE_HOME"] = Path.Combine(Path.GetDirectoryName(data)!, "xdg");
        var p = Process.Start(psi) ?? throw new InvalidOperationException("dotnet did not start.");
        var collected = new BlockingCollection<string>();
        p.OutputDataReceived += (_, e) => { if (e.Data is { } l) collected.Add(l); else collected.CompleteAdding(); };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        lines = collected;
        return p;
    }
}
