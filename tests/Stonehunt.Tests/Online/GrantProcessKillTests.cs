/*
 * Runs the game as a child process, kills it twenty times and compares its final balances with
 * what the server says was used. InitializeAsync stocks the server with coupons worth one gold and
 * letters worth one gem, so balances can be checked by counting. The children share one game
 * folder and report on standard output with lines such as "town 100 50", "claim 7" and "granted
 * 7", which the test follows to time its kills and to know which coupon numbers were tried. A last
 * child is left to end by itself before the server is questioned.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Text.Json;
using Stonehunt.Server;
using Xunit.Abstractions;

namespace Stonehunt.Tests.Online;

/// <summary>
/// A child game claims coupons and postbox letters in a loop against a server of the test's own and is killed
/// at random moments; each next start hands over what was left pending. In the end the balances hold every
/// coupon and letter the server let go, each once: nothing lost, nothing doubled.
/// </summary>
public sealed class GrantProcessKillTests(ITestOutputHelper output) : IAsyncLifetime
{
    private const int Kills = 20;
    private const int Letters = 60;
    private const string Account = "grant-torture";
    /// <summary>
    /// Bounds each wait for a line or an exit, so a child that hangs fails the test instead of
    /// stalling it.
    /// </summary>
    private static readonly TimeSpan LineTimeout = TimeSpan.FromSeconds(40);

    /// <summary>
    /// Both counters are raised by the error-output handler, which runs on other threads, hence the
    /// Interlocked calls. They are reported at the end and decide no assertion.
    /// </summary>
    private int _handedOver;
    private int _confirmedOnly;
    private readonly string _folder = Directory.CreateTempSubdirectory("stonehunt-grant-torture-").FullName;
    private LocalServer _server = null!;
    private HttpClient _http = null!;

    public async Task InitializeAsync()
    {
        _server = await LocalServer.StartAsync(new LocalServerOptions { Port = 0, DataDirectory = Path.Combine(_folder, "server") })
            .WaitAsync(TimeSpan.FromSeconds(30));
        _server.Cloud.Account = new CloudAccount(Account, "Torture");
        _server.Backend.Coupons.SetAll(Enumerable.Range(1, 400).Select(n => new CouponEntry("KILL-" + n, "GOODS_GOLD", "1")));
        // The marker goes in as the message, which lets the final count tell these letters from
        // others in the same postbox.
        for (var i = 0; i < Letters; i++) await _server.Backend.PostMailAsync(Account, GrantTorture.Marker, "GOODS_GEM", 1);
        _http = new HttpClient { BaseAddress = _server.BaseAddress, Timeout = TimeSpan.FromSeconds(30) };
    }

    /// <summary>The test's own session, signed in after the children's, so the server's cap never ends it.</summary>
    private async Task SignInAsync()
    {
        using var signIn = await _http.PostAsync(Routes.CloudSignIn, null);
        var token = JsonDocument.Parse(await signIn.Content.ReadAsStringAsync()).RootElement.GetProperty("token").GetString();
        // Set as a default header, the token goes out with all later requests of this client, so
        // signing in has to come before the final questions.
        _http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", token);
    }

    public async Task DisposeAsync()
    {
        _http.Dispose();
        // The server keeps its data inside the folder, so it is stopped before the folder is
        // deleted. A file that is still held leaves the folder behind without failing the test.
        await _server.DisposeAsync();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public async Task A_game_killed_at_random_moments_while_claiming_grants_every_used_coupon_and_letter_exactly_once()
    {
        // The fixed seed repeats the same targets and delays, though where a kill lands still
        // depends on how fast the child runs.
        var rng = new Random(20270103);
        var game = Path.Combine(_folder, "game");
        Directory.CreateDirectory(game);
        // The first coupon number no child has announced yet. It is carried from child to child,
        // so a new one goes on after the codes already tried.
        var next = 1;
        (int Gold, int Gems)? start = null;
        var (midClaim, betweenClaims) = (0, 0);

        for (var kill = 0; kill < Kills; kill++)
        {
            // The folder is the same for each run, so this child starts from whatever save the
            // killed one left behind.
            using var child = StartChild(game, next, settle: false);
            try
            {
                var town = Town(await ReadLine(child));
                // Only the first child's balances serve as the baseline; later children may
                // already hold grants.
                start ??= town;
                // The upper bound is excluded, so the kill follows the first, second or third
                // claim line.
                var target = rng.Next(1, 4);
                var seen = 0;
                while (seen < target)
                {
                    // Lines of another kind are skipped. When the output ends, ReadLine throws, so
                    // this loop cannot spin on a dead child.
                    if (await ReadLine(child) is var line && TryNumber(line, "claim ", out var n))
                        (next, seen) = (n + 1, seen + 1);
                }
                // A random moment in the claim that has just begun: answers, grants, saves and confirmations.
                await Task.Delay(rng.Next(0, 40));
                child.Kill();
                using var exit = new CancellationTokenSource(LineTimeout);
                await child.WaitForExitAsync(exit.Token);
                // The pipe can still hold lines written between the last one read and the kill.
                // Without them the next child could be given a number already tried.
                var rest = await child.StandardOutput.ReadToEndAsync(exit.Token);
                var claimed = next - 1;
                var granted = false;
                foreach (var line in rest.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                {
                    // If the loop stopped at "claim 5" and the rest is "granted 5", "claim 6",
                    // then next becomes 7, claimed 6 and granted false, so the kill counts as
                    // inside claim 6.
                    if (TryNumber(line, "claim ", out var n)) (next, claimed, granted) = (n + 1, n, false);
                    else if (TryNumber(line, "granted ", out n) && n == claimed) granted = true;
                }
                if (granted) betweenClaims++;
                else midClaim++;
            }
            finally
            {
                // Reached with a living child when a read or a check above failed; it must not
                // outlive the test.
                if (!child.HasExited) child.Kill(entireProcessTree: true);
            }
        }

        using var last = StartChild(game, next, settle: true);
        // The closing balances are read before the coupon probes below, which therefore cannot
        // change them.
        var end = Town(await ReadLine(last));
        using (var exit = new CancellationTokenSource(LineTimeout)) await last.WaitForExitAsync(exit.Token);
        // This child is not killed, so it has to finish by itself and report success.
        Assert.Equal(0, last.ExitCode);

        // What the server let go: nothing is pending, and each code it refuses now was redeemed before.
        await SignInAsync();
        Assert.Equal(0, (await Post(BackendRoutes.Pending, "{}")).GetProperty("list").GetArrayLength());
        var redeemed = 0;
        // Asking for a code again shows its state: Conflict means it was redeemed. A code that was
        // announced but never reached the server is accepted now and left out of the count.
        for (var n = 1; n < next; n++)
        {
            using var answer = await _http.PostAsync(BackendRoutes.Coupon, new StringContent($$"""{"code":"KILL-{{n}}"}"""));
            if (answer.StatusCode == System.Net.HttpStatusCode.Conflict) redeemed++;
        }
        // Letters still in the postbox were never used, so 60 posted and 12 left means 48 gems are
        // due.
        var left = (await Post(BackendRoutes.PostboxList, "{}")).GetProperty("item").EnumerateArray()
            .Count(i => i.GetProperty("message").GetString() == GrantTorture.Marker);
        output.WriteLine($"{Kills} kills ({midClaim} inside a claim, {betweenClaims} after one); {redeemed} coupons and " +
            $"{Letters - left} letters used; {_handedOver} handed over at a start, {_confirmedOnly} only confirmed there; " +
            $"gold {start!.Value.Gold} -> {end.Gold}, gems {start.Value.Gems} -> {end.Gems}");

        // One gold per redeemed coupon: a start of 100 with 35 redeemed must end at exactly 135.
        // Less would be a lost grant, more a doubled one.
        Assert.Equal(start.Value.Gold + redeemed, end.Gold);
        Assert.Equal(start.Value.Gems + Letters - left, end.Gems);
        // Kills / 4 is 5. With fewer interrupted claims the balances could match without the hard
        // case having been tried.
        Assert.True(midClaim >= Kills / 4, $"only {midClaim} of {Kills} kills landed inside a claim");
    }

    private async Task<JsonElement> Post(string route, string body)
    {
        using var answer = await _http.PostAsync(route, new StringContent(body));
        var text = await answer.Content.ReadAsStringAsync();
        Assert.True(answer.IsSuccessStatusCode, route + ": " + text);
        // The clone stays valid independently of the document it was parsed from.
        return JsonDocument.Parse(text).RootElement.Clone();
    }

    private static (int Gold, int Gems) Town(string line)
    {
        // "town 120 35" gives (120, 35). A line with another first word or another number of parts
        // fails with the child's own text.
        var parts = line.Split(' ');
        Assert.True(parts is ["town", _, _], $"the child said \"{line}\"");
        return (int.Parse(parts[1], CultureInfo.InvariantCulture), int.Parse(parts[2], CultureInfo.InvariantCulture));
    }

    private Process StartChild(string game, int first, bool settle)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "SaveTorture.dll"));
        foreach (var a in new[] { "--grants", game, _server.BaseAddress.ToString(), Account, first.ToString(CultureInfo.InvariantCulture) })
            info.ArgumentList.Add(a);
        if (settle) info.ArgumentList.Add("--settle");
        var child = Process.Start(info) ?? throw new InvalidOperationException("the grant child did not start");
        // The handler is attached before reading starts, so no line is missed. A null line marks
        // the end of the stream.
        child.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null || !e.Data.Contains("Backend", StringComparison.Ordinal) && !e.Data.Contains("Mailbox", StringComparison.Ordinal))
                return;
            if (e.Data.Contains("left pending by an earlier run", StringComparison.Ordinal)) Interlocked.Increment(ref _handedOver);
            if (e.Data.Contains("granted and saved before", StringComparison.Ordinal)) Interlocked.Increment(ref _confirmedOnly);
            try
            {
                output.WriteLine("child: " + e.Data);
            }
            catch (InvalidOperationException)
            {
                // the test has already ended
            }
        };
        // Error output has to be drained all the time, since a full pipe would block the child.
        child.BeginErrorReadLine();
        return child;
    }

    private static async Task<string> ReadLine(Process child)
    {
        using var timeout = new CancellationTokenSource(LineTimeout);
        // A null line means the output was closed, which becomes an error with the exit code, or
        // -1 if the process has not ended yet.
        return await child.StandardOutput.ReadLineAsync(timeout.Token)
            ?? throw new InvalidOperationException($"the grant child ended (exit code {(child.HasExited ? child.ExitCode : -1)})");
    }

    private static bool TryNumber(string line, string prefix, out int value)
    {
        value = 0;
        // NumberStyles.None takes digits alone, so "claim 12" gives 12 while "claim -1" and "claim
        // 1 2" are refused with value 0.
        return line.StartsWith(prefix, StringComparison.Ordinal)
            && int.TryParse(line.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out value);
    }

    private static string DotnetHost()
    {
        // The host named by the environment comes first, then the running process if it is dotnet
        // itself, and finally whatever "dotnet" the search path finds.
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk))
            return fromSdk;
        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
