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
        var distinct = faults.DistinctBy(f => (f.Kind, f.Path)).ToList();
        foreach (var f in distinct) output.WriteLine(f.ToString());
        Assert.True(distinct.Count == 0, $"{distinct.Count} layout faults on {screens.Count} screens:\n" + string.Join('\n', distinct.Take(60)));
    }
}
