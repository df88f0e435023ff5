using System.Diagnostics;
using System.Globalization;
using Xunit.Abstractions;

namespace Stonehunt.Tests.Data;

/// <summary>
/// A child process saves a full table in a loop and is killed at random moments, and at two chosen steps of a
/// save (halfway through writing its temporary file, and with that file complete but not yet renamed); every
/// time, the save left on disk must open as exactly one of the complete states written.
/// </summary>
public sealed class SaveKillTests(ITestOutputHelper output) : IDisposable
{
    private const int Kills = 60;
    private const int HeldKills = 10; // of each chosen step

    // Bounds on a child that stops answering, never a measure of speed: a loaded machine starts a child slowly.
    private static readonly TimeSpan LineTimeout = TimeSpan.FromSeconds(60);

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "stonehunt-tests", "kill-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public async Task A_child_killed_at_random_moments_while_saving_always_leaves_a_complete_save()
    {
        Directory.CreateDirectory(_folder);
        var rng = new Random(20250101);
        // The random kills and the held ones in one seeded order, so each kind starts from every kind's leftovers.
        var plan = Enumerable.Repeat<string?>(null, Kills).Concat(Enumerable.Repeat<string?>("torn", HeldKills))
            .Concat(Enumerable.Repeat<string?>("written", HeldKills)).OrderBy(_ => rng.Next()).ToList();
        var clock = Stopwatch.StartNew();
        var saveTicks = new List<long>();
        var (inside, afterRename, afterSave) = (0, 0, 0);
        var baseline = 0; // the generation the folder held after the last kill

        foreach (var hold in plan)
        {
            var run = await KillOneRun(rng, saveTicks, baseline, hold);

            GameDataStore.ClearCurrent();
            var log = new List<string>();
            var store = new GameDataStore(_folder) { Log = log.Add };
            GameDataStore.Current = store;
            var opened = store.Open();
            Assert.Empty(Directory.GetFiles(_folder, "*.damaged-*"));
            Assert.DoesNotContain(log, l => l.Contains("damaged", StringComparison.Ordinal));
            if (File.Exists(store.BackupFilePath))
                Assert.True(GameDataStore.IsValidSave(File.ReadAllBytes(store.BackupFilePath), out _), "the backup is not a complete save");

            if (opened.Source == SaveSource.None)
            {
                Assert.Equal(0, run.Confirmed); // nothing was ever completely saved
                continue;
            }
            Assert.Equal(SaveSource.SaveFile, opened.Source);
            var generation = TortureState.GenerationOf(store);
            Assert.InRange(generation, run.Confirmed, run.Started);
            Assert.Null(TortureState.CheckConsistent(store, TortureState.AllRecords(), generation));
            // A save stopped before its rename never shows: the folder holds the one before it.
            if (hold is not null)
                Assert.Equal(run.Confirmed, generation);

            if (generation < run.Started)
                inside++;
            else if (run.Confirmed < run.Started)
                afterRename++;
            else
                afterSave++;
            baseline = generation;
        }

        output.WriteLine($"{plan.Count} kills in {clock.ElapsedMilliseconds} ms: {inside} before the new save was in place, " +
            $"{afterRename} after its rename, {afterSave} after it was reported; last generation {baseline}");
        Assert.True(inside >= 2 * HeldKills, $"only {inside} of {plan.Count} kills landed inside a save");
    }

    private sealed record Run(int Started, int Confirmed);

    /// <summary>
    /// Starts the child and waits for a random one of its first saves to begin; kills it a random moment later, or,
    /// with <paramref name="hold"/>, once that save has stopped at the chosen step.
    /// </summary>
    private async Task<Run> KillOneRun(Random rng, List<long> saveTicks, int baseline, string? hold)
    {
        var target = rng.Next(1, 4);
        var started = baseline;
        var confirmed = baseline;
        using var child = StartChild(hold is null ? [] : [hold, target.ToString(CultureInfo.InvariantCulture)]);
        try
        {
            var first = await ReadLine(child);
            Assert.True(first is "open None" or "open SaveFile", $"the child opened with \"{first}\"");

            var seen = 0;
            long savingAt = 0;
            var held = false;
            while (hold is null ? seen < target : !held)
            {
                var line = await ReadLine(child);
                if (TryNumber(line, "saving ", out var g))
                {
                    (started, savingAt, seen) = (g, Stopwatch.GetTimestamp(), seen + 1);
                    Assert.True(seen <= target, $"save {target} of the child did not stop at its {hold} step");
                }
                else if (TryNumber(line, "saved ", out g))
                {
                    confirmed = g;
                    saveTicks.Add(Stopwatch.GetTimestamp() - savingAt);
                }
                else if (hold is not null && TryNumber(line, "held ", out g))
                {
                    Assert.Equal((target, started), (seen, g));
                    held = true;
                }
                else
                {
                    Assert.Fail($"the child said \"{line}\"");
                }
            }

            if (hold is null)
            {
                // A random moment within about two save durations of the save beginning; a short busy
                // wait, since a timer could not place the kill inside a save that lasts a millisecond.
                var typical = saveTicks.Count == 0 ? Stopwatch.Frequency / 200 : Median(saveTicks);
                var until = savingAt + (long)(rng.NextDouble() * 2 * typical);
                while (Stopwatch.GetTimestamp() < until)
                    Thread.SpinWait(20);
            }
            child.Kill(); // the child has no children of its own; a tree walk would only delay the kill

            using var exit = new CancellationTokenSource(LineTimeout);
            await child.WaitForExitAsync(exit.Token);
            var rest = await child.StandardOutput.ReadToEndAsync(exit.Token);
            foreach (var line in rest.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                if (TryNumber(line, "saving ", out var g))
                    started = g;
                else if (TryNumber(line, "saved ", out g))
                    confirmed = g;
            }
            return new Run(started, confirmed);
        }
        finally
        {
            if (!child.HasExited)
                child.Kill(entireProcessTree: true);
        }
    }

    private Process StartChild(string[] hold)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            // A held child waits on its input; the pipe ends it should this test end without killing it.
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "SaveTorture.dll"));
        info.ArgumentList.Add(_folder);
        foreach (var a in hold)
            info.ArgumentList.Add(a);
        var child = Process.Start(info) ?? throw new InvalidOperationException("the save child did not start");
        child.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null)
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

    private static async Task<string> ReadLine(Process child)
    {
        using var timeout = new CancellationTokenSource(LineTimeout);
        return await child.StandardOutput.ReadLineAsync(timeout.Token)
            ?? throw new InvalidOperationException($"the save child ended (exit code {(child.HasExited ? child.ExitCode : -1)})");
    }

    private static bool TryNumber(string line, string prefix, out int value)
    {
        value = 0;
        return line.StartsWith(prefix, StringComparison.Ordinal)
            && int.TryParse(line.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out value);
    }

    private static long Median(List<long> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    private static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk))
            return fromSdk;
        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }

    public void Dispose()
    {
        GameDataStore.ClearCurrent();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
