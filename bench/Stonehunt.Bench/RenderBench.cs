using System.Globalization;
using BenchmarkDotNet.Attributes;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;
using EngineVector3 = Stonehunt.Engine.Vector3;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Stonehunt.Bench;

/// <summary>
/// One frame of 2,000 sprites and 200 text labels: the engine walks the objects into draw commands and the
/// desktop renderer submits them into an offscreen target (no present). Its floor draws the same pictures
/// from the same atlas and the same texts straight through one SpriteBatch. Both end by reading one pixel of
/// the frame back, so the software rasteriser's work is inside the measurement for both. Goal: within 1.5x of the
/// floor and a few dozen draw calls per frame at most (the draw calls are printed at setup).
/// </summary>
[MemoryDiagnoser]
public class RenderBench
{
    const int SpriteCount = 2000;
    const int LabelCount = 200;

    static readonly string[] Names = Enumerable.Range(1, 24).Select(i => "mat_" + i)
        .Concat(Enumerable.Range(1, 10).Select(i => "pet_" + i))
        .Concat(["grade_bg", "icon_goods_1", "icon_goods_2", "stone_1_3", "stone_2_5", "acc_2"]).ToArray();

    OffscreenRenderer gpu = null!;
    EngineHost host = null!;
    WidgetLayer layer = null!;

    (Texture2D Page, Rectangle Dest, Rectangle Source, Color Colour)[] floorSprites = null!;
    (string Text, XnaVector2 At, Color Colour)[] floorTexts = null!;
    DynamicSpriteFont floorFont = null!;

    [GlobalSetup]
    public void Setup()
    {
        gpu = new OffscreenRenderer();
        var atlas = gpu.Atlas;

        host = new EngineHost(new EngineSettings { LogToStderr = false });
        layer = WidgetLayer.Ensure();
        var sprites = new GameObject("sprites");
        var texts = new GameObject("labels");
        floorSprites = new (Texture2D, Rectangle, Rectangle, Color)[SpriteCount];
        for (var i = 0; i < SpriteCount; i++)
        {
            // A 50 x 40 grid of 40-pixel pictures filling the screen.
            var x = -615f + i % 50 * 25f;
            var y = 345f - i / 50 * 17.5f;
            var go = new GameObject("s" + i.ToString(CultureInfo.InvariantCulture), sprites) { LocalPosition = new EngineVector3(x, y) };
            var s = go.AddComponent<Sprite>();
            s.SpriteName = Names[i % Names.Length];
            s.SetSize(40, 40);
            s.Sliced = false;
            var region = atlas.Get(s.SpriteName);
            floorSprites[i] = (region.Page, new Rectangle((int)(640 + x - 20), (int)(360 - y - 20), 40, 40), region.Source, Color.White);
        }
        floorTexts = new (string, XnaVector2, Color)[LabelCount];
        for (var i = 0; i < LabelCount; i++)
        {
            var x = -560f + i % 10 * 125f;
            var y = 330f - i / 10 * 34f;
            var go = new GameObject("t" + i.ToString(CultureInfo.InvariantCulture), texts) { LocalPosition = new EngineVector3(x, y) };
            var l = go.AddComponent<Label>();
            l.Text = $"[FFAB00]전설[-] 스톤 +{i % 15}";
            l.FontSize = 20f;
            l.SetSize(120, 30);
            l.Pivot = Pivot.Left;
            l.Depth = 1;
            floorTexts[i] = (l.PlainText, new XnaVector2(640 + x, 360 - y - 12), Color.White);
        }
        floorFont = gpu.Fonts.GetFont(20);
        host.Step();

        // One warm frame each, to make every sprite and glyph and to count the draw calls.
        BuildAndSubmit();
        var ours = gpu.Renderer.LastDrawCalls;
        var floor = gpu.FloorDrawCalls(SpriteBatchFloor);
        Console.WriteLine($"// draw calls per frame: engine renderer {ours} ({gpu.Renderer.LastQuads} quads), SpriteBatch floor {floor}; atlas pages {atlas.PageCount}");
    }

    [Benchmark]
    public int BuildAndSubmit()
    {
        var frame = layer.BuildFrame();
        return gpu.Paint(frame) + frame.Commands.Count;
    }

    [Benchmark(Baseline = true)]
    public int SpriteBatchFloor()
    {
        var batch = gpu.BeginFloor();
        foreach (var (page, dest, source, colour) in floorSprites) batch.Draw(page, dest, source, colour);
        foreach (var (text, at, colour) in floorTexts) floorFont.DrawText(batch, text, at, colour);
        return gpu.EndFloor();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        gpu.Dispose();
    }
}
