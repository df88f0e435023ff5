using BenchmarkDotNet.Attributes;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Stonehunt.Bench;

/// <summary>
/// A steady frame of the town hub (set-up finished, nothing open) drawn through the desktop renderer into an
/// offscreen target, against its floor: the same pictures from the same atlas and the same texts, taken from
/// that frame's own draw commands, drawn straight through one SpriteBatch. Both end by reading one pixel back.
/// Goal: at most 24 draw calls and within 1.5x of the floor (the draw calls are printed at setup).
/// </summary>
[MemoryDiagnoser]
public class TownRenderBench
{
    OffscreenRenderer gpu = null!;
    EngineHost host = null!;
    WidgetLayer layer = null!;
    string folder = "";

    (Texture2D Page, Rectangle Dest, Rectangle Source, Color Colour)[] floorSprites = [];
    (string Text, XnaVector2 At, Color Colour, DynamicSpriteFont Font)[] floorTexts = [];

    [GlobalSetup]
    public void Setup()
    {
        gpu = new OffscreenRenderer();
        var atlas = gpu.Atlas;

        folder = Directory.CreateTempSubdirectory("stonehunt-town-render-").FullName;
        host = new EngineHost(new EngineSettings { LogToStderr = false, DataFolder = folder });
        layer = WidgetLayer.Ensure();
        GameSetup.Install(host);
        var store = new GameDataStore(folder) { Log = _ => { } };
        GameDataStore.Current = store;
        if (!store.Open().Success) throw new InvalidOperationException("the store did not open");
        host.LoadSceneNow(LobbyManager.마을씬);
        var town = GameSettingManager.매니저!;
        host.RunUntil(() => town.설정완료, 10_000);
        host.StepFrames(5);

        // The floor draws exactly what this frame asks for.
        var frame = layer.BuildFrame();
        var sprites = new List<(Texture2D, Rectangle, Rectangle, Color)>();
        var texts = new List<(string, XnaVector2, Color, DynamicSpriteFont)>();
        foreach (var c in frame.Commands)
        {
            if (c.Kind == DrawKind.Sprite && c.Sprite is { } name)
            {
                var region = atlas.Get(name);
                var dest = new Rectangle((int)c.Rect.X, (int)c.Rect.Y, (int)c.Rect.Width, (int)c.Rect.Height);
                var colour = new Color(c.Colour.R, c.Colour.G, c.Colour.B, c.Colour.A) * c.Alpha;
                sprites.Add((region.Page, dest, region.Source, colour));
            }
            else if (c.Kind == DrawKind.Text && c.Text is { } block)
            {
                var span = block.Spans.Count > 0 ? block.Spans[0].Colour : Rgba.White;
                texts.Add((block.PlainText, new XnaVector2(c.Rect.X, c.Rect.Y), new Color(span.R, span.G, span.B, span.A) * c.Alpha,
                    gpu.Fonts.GetFont(block.Size)));
            }
        }
        floorSprites = [.. sprites];
        floorTexts = [.. texts];

        BuildAndSubmit();
        var ours = gpu.Renderer.LastDrawCalls;
        var floor = gpu.FloorDrawCalls(SpriteBatchFloor);
        Console.WriteLine($"// town frame: {frame.Commands.Count} commands ({floorSprites.Length} sprites, {floorTexts.Length} texts); " +
            $"draw calls: engine renderer {ours} ({gpu.Renderer.LastQuads} quads), SpriteBatch floor {floor}; atlas pages {atlas.PageCount}");
    }

    [Benchmark]
    public int BuildAndSubmit()
    {
        host.Step();
        var frame = layer.BuildFrame();
        return gpu.Paint(frame) + frame.Commands.Count;
    }

    [Benchmark(Baseline = true)]
    public int SpriteBatchFloor()
    {
        var batch = gpu.BeginFloor();
        foreach (var (page, dest, source, colour) in floorSprites) batch.Draw(page, dest, source, colour);
        foreach (var (text, at, colour, font) in floorTexts) font.DrawText(batch, text, at, colour);
        return gpu.EndFloor();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        GameDataStore.ClearCurrent();
        gpu.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
