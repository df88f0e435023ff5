using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;
using Stonehunt.Server;
using Xunit.Abstractions;

namespace Stonehunt.Desktop.Tests.Layout;

/// <summary>
/// Every screen of the game, opened headless in both languages with an ordinary player's save and with the longest
/// content there is (nine-digit counts, every material, pet and stone held), read by <see cref="LayoutProbe"/>:
/// no text may leave the screen or its panel, run into another text or a picture that is not its own, or be too
/// faint to read.
/// </summary>
public sealed class LayoutCheckTests(ITestOutputHelper output) : IAsyncLifetime
{
    readonly string root = Directory.CreateTempSubdirectory("stonehunt-layout-").FullName;
    LocalServer? server;

    public async Task InitializeAsync() =>
        server = await LocalServer.StartAsync(new LocalServerOptions { Port = 0, DataDirectory = Path.Combine(root, "server") });

    public async Task DisposeAsync()
    {
        GameDataStore.ClearCurrent();
        if (server is not null) await server.DisposeAsync();
        try { Directory.Delete(root, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Faults the check found that are not mended yet, one a line; the list may only shrink: a fault not on it fails,
    /// and so does a line whose fault is gone.
    /// </summary>
    const string KnownFile = "known-layout-faults.txt";

    static IEnumerable<string> Known()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Layout", KnownFile);
        return File.Exists(path) ? File.ReadAllLines(path).Where(l => l.Length > 0 && !l.StartsWith('#')) : [];
    }

    /// <summary>One line per fault: the case, the kind and the widget's path (not its text, which the server's answers change).</summary>
    static string Key(string tag, LayoutProbe.Fault f)
    {
        return $"{tag} {f.Kind}: {f.Path}";
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void No_text_overflows_overlaps_or_fades_on_any_screen(int language, bool longest)
    {
        using var probe = new LayoutProbe();
        using var walk = new ScreenWalk(Path.Combine(root, $"game-{language}-{longest}"), server!.BaseAddress, language, longest);
        var faults = new List<LayoutProbe.Fault>();
        var screens = new List<string>();
        foreach (var (name, frame) in walk.Screens())
        {
            screens.Add(name);
            faults.AddRange(probe.Check(frame, name));
        }
        output.WriteLine($"{screens.Count} screens: " + string.Join(", ", screens));
        // A fault seen on several frames of one fight is one fault.
        var tag = $"[{(language == 1 ? "ko" : "en")}{(longest ? ", longest" : "")}]";
        var found = faults.Select(f => Key(tag, f)).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal).ToList();
        foreach (var f in faults.DistinctBy(f => Key(tag, f))) output.WriteLine(f.ToString());
        foreach (var k in found) output.WriteLine("KEY " + k);
        var known = Known().Where(k => k.StartsWith(tag + " ", StringComparison.Ordinal)).ToHashSet(StringComparer.Ordinal);
        var fresh = found.Where(f => !known.Contains(f)).ToList();
        var gone = known.Where(k => !found.Contains(k, StringComparer.Ordinal)).ToList();
        Assert.True(fresh.Count == 0, $"{fresh.Count} new layout faults:\n" + string.Join('\n', fresh.Take(80)));
        Assert.True(gone.Count == 0, $"{gone.Count} faults of {KnownFile} are mended; take them off the list:\n" + string.Join('\n', gone.Take(80)));
    }
}
