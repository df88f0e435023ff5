using System.Collections;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Stonehunt.Bench;

/// <summary>A field fight set up headless for the benchmarks: the shipped tables, a new player on MAP_1_1.</summary>
internal sealed class FieldFixture : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "stonehunt-bench", Guid.NewGuid().ToString("N"));

    public FieldFixture()
    {
        Directory.CreateDirectory(_folder);
        Host = new EngineHost(new EngineSettings { DataFolder = _folder, LogToStderr = false, RandomSeed = 1 });
        GameSetup.Install(Host);
        var store = new GameDataStore(_folder) { Log = _ => { } };
        GameDataStore.Current = store;
        if (!store.Open().Success) throw new InvalidOperationException("the master data did not open");
        GameTables.없으면불러오기();
        CharStat.매니저!.모두갱신();
        UtilManager.필드맵키값 = "MAP_1_1";
        UtilManager.사냥터지역 = 1;
        Host.LoadSceneNow(Ctrl_F_Manager.씬이름);
        Host.RunUntil(() => F.상태 == Ctrl_F_Manager.몹상태.아이들, 300);
    }

    public EngineHost Host { get; }

    public static Ctrl_F_Manager F => Ctrl_F_Manager.매니저!;

    /// <summary>Neither side can fall: the fight goes on as long as the benchmark runs.</summary>
    public void Endless()
    {
        var c = F.코어;
        c.캐릭현재생명력 = c.캐릭최대생명력 = int.MaxValue / 2;
        c.몹현재생명 = c.몹최대생명 = int.MaxValue / 2;
    }

    /// <summary>
    /// A steady moment of the fight: both models animating, damage texts and a skill effect on screen, the HUD
    /// shown, but no hit and no spawn (the monster's loop is held and auto attack is off).
    /// </summary>
    public void Steady()
    {
        Endless();
        var c = F.코어;
        c.몬스터공격루프중지();
        c.대미지텍스트!.FadeTime = 1e6f;
        c.대미지표시("CRITICAL 90", 2);
        c.대미지표시("PIERCING 85", 3);
        c.대미지표시("60", 1);
        c.대미지표시("330", 4);
        SlashEffectManager.매니저!.스킬02_이펙트시작();
        for (int i = 0; i < 60; i++) Host.Step();
    }

    public int ObjectCount() => Count(Host.Roots, out _);

    public int ComponentCount()
    {
        Count(Host.Roots, out int components);
        return components;
    }

    private static int Count(IEnumerable<GameObject> nodes, out int components)
    {
        int n = 0;
        components = 0;
        foreach (var go in nodes)
        {
            n++;
            components += go.GetComponents<Component>().Count;
            n += Count(go.Children, out int c);
            components += c;
        }
        return n;
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}

/// <summary>
/// One frame of the field headless: the controller, the character and monster animators, the effects, the
/// damage texts and the HUD, against a floor of as many empty objects and components with as many waiting
/// routines. Goals: within 3x of the floor; a steady frame (no hit, no spawn) allocates nothing. The fight
/// frame runs auto attack against a monster that attacks back, hits and all, for comparison.
/// </summary>
[MemoryDiagnoser]
public class FieldFrameBench
{
    private FieldFixture _field = null!;
    private EngineHost _floor = null!;
    private FieldFixture? _fight;

    [GlobalSetup(Target = nameof(SteadyFieldFrame))]
    public void SetupSteady()
    {
        _field = new FieldFixture();
        _field.Steady();
        Console.WriteLine($"// field: {_field.ObjectCount()} objects, {_field.ComponentCount()} components, {_field.Host.RoutineCount} routines");
    }

    /// <summary>As many objects, components and waiting routines as the steady field has, doing nothing.</summary>
    [GlobalSetup(Target = nameof(EmptyFloorFrame))]
    public void SetupFloor()
    {
        int objects, components, routines;
        using (var field = new FieldFixture())
        {
            field.Steady();
            objects = field.ObjectCount();
            components = field.ComponentCount();
            routines = field.Host.RoutineCount;
        }
        _floor = new EngineHost(new EngineSettings { LogToStderr = false });
        var root = new GameObject("floor");
        for (int i = 0; i < objects; i++)
        {
            var go = new GameObject("o" + i.ToString(CultureInfo.InvariantCulture), root);
            int per = components / objects + (i < components % objects ? 1 : 0);
            for (int k = 0; k < per; k++) go.AddComponent<Empty>();
        }
        var waiter = root.AddComponent<Empty>();
        for (int i = 0; i < routines; i++) waiter.StartCoroutine(Wait());
        _floor.Step();
        Console.WriteLine($"// floor: {objects} objects, {components} components, {_floor.RoutineCount} routines");
    }

    [GlobalSetup(Target = nameof(FightFrame))]
    public void SetupFight()
    {
        _fight = new FieldFixture();
        _fight.Endless();
        FieldFixture.F.클릭_자동사냥();
        for (int i = 0; i < 60; i++) _fight.Host.Step();
    }

    private static IEnumerator Wait()
    {
        yield return new WaitForSeconds(1e9f);
    }

    /// <summary>A behaviour that is ticked every frame and does nothing.</summary>
    private sealed class Empty : Component
    {
        protected override void Update()
        {
        }
    }

    [Benchmark]
    public void SteadyFieldFrame() => _field.Host.Step();

    [Benchmark(Baseline = true)]
    public void EmptyFloorFrame() => _floor.Step();

    [Benchmark]
    public void FightFrame()
    {
        _fight!.Host.Step();
        // Keep both sides standing however long the run.
        if (_fight.Host.Time.FrameCount % 300 == 0) _fight.Endless();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _fight?.Dispose();
        if (_field is not null) _field.Dispose();
        if (_floor is not null) _floor.Dispose();
    }
}

/// <summary>
/// The steady field frame drawn through the desktop renderer into an offscreen target, against the same
/// pictures and texts through one SpriteBatch. Goals: a few dozen draw calls, within 1.5x of the floor.
/// </summary>
[MemoryDiagnoser]
public class FieldRenderBench
{
    private OffscreenRenderer _gpu = null!;
    private FieldFixture _field = null!;
    private WidgetLayer _layer = null!;
    private (Texture2D Page, Rectangle Dest, Rectangle Source, Color Colour)[] _floorSprites = null!;
    private (string Text, XnaVector2 At, Color Colour, float Size)[] _floorTexts = null!;

    [GlobalSetup]
    public void Setup()
    {
        _gpu = new OffscreenRenderer();
        var atlas = _gpu.Atlas;

        _field = new FieldFixture();
        _field.Steady();
        _layer = WidgetLayer.Current!;
        var frame = _layer.BuildFrame();
        var sprites = new List<(Texture2D, Rectangle, Rectangle, Color)>();
        var texts = new List<(string, XnaVector2, Color, float)>();
        foreach (var c in frame.Commands)
        {
            if (c.Kind == DrawKind.Sprite && c.Sprite is { } name)
            {
                var region = atlas.Get(name);
                sprites.Add((region.Page, new Rectangle((int)c.Rect.X, (int)c.Rect.Y, (int)c.Rect.Width, (int)c.Rect.Height), region.Source, Color.White));
            }
            else if (c.Kind == DrawKind.Text && c.Text is { } t)
            {
                texts.Add((t.PlainText, new XnaVector2(c.Rect.X, c.Rect.Y), Color.White, t.Size));
            }
        }
        _floorSprites = [.. sprites];
        _floorTexts = [.. texts];
        Draw();
        int ours = _gpu.Renderer.LastDrawCalls;
        Console.WriteLine($"// field frame: {frame.Commands.Count} commands ({sprites.Count} sprites, {texts.Count} texts); draw calls: engine renderer {ours}, SpriteBatch floor {_gpu.FloorDrawCalls(Floor)}");
    }

    [Benchmark]
    public int Draw()
    {
        var frame = _layer.BuildFrame();
        return _gpu.Paint(frame) + frame.Commands.Count;
    }

    [Benchmark(Baseline = true)]
    public int Floor()
    {
        var batch = _gpu.BeginFloor();
        foreach (var (page, dest, source, colour) in _floorSprites) batch.Draw(page, dest, source, colour);
        foreach (var (text, at, colour, size) in _floorTexts) _gpu.Fonts.GetFont(size).DrawText(batch, text, at, colour);
        return _gpu.EndFloor();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _field.Dispose();
        _gpu.Dispose();
    }
}

/// <summary>The balance run's pace: one game minute of auto-attack hunting headless. Goal: at least 600 game seconds per wall second.</summary>
public class FieldRunBench
{
    private FieldFixture _field = null!;

    [GlobalSetup]
    public void Setup()
    {
        _field = new FieldFixture();
        FieldFixture.F.클릭_자동사냥();
    }

    [Benchmark]
    public void OneGameMinute()
    {
        var host = _field.Host;
        for (int i = 0; i < 1800; i++)
        {
            host.Step();
            if (FieldFixture.F.코어.캐릭죽음여부)
            {
                // A fall ends the visit; the next one starts at once, as the balance tool's re-entry does.
                host.LoadSceneNow(Ctrl_F_Manager.씬이름);
                host.RunUntil(() => FieldFixture.F.상태 == Ctrl_F_Manager.몹상태.아이들, 300);
                FieldFixture.F.클릭_자동사냥();
            }
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _field.Dispose();
}
