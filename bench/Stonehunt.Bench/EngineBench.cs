using System.Collections;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Stonehunt.Engine;

namespace Stonehunt.Bench;

/// <summary>
/// One engine frame with 1,000 objects that each have one updating component and 200 running routines, next to
/// its floor: a plain loop making the same 1,000 virtual calls and 200 iterator steps. Goal: within 2x, with
/// nothing allocated.
/// <para>Both run without profile-guided optimisation. With it, the JIT sees one target type at the floor's call
/// and inlines the counter there, so the floor no longer makes virtual calls at all, while the engine's update loop
/// got the same guess or not depending on how its method reached its last compilation (here it did not, in a plain
/// timing loop it did). A game's frame calls Update on many component types and steps many kinds of routine,
/// where no such guess holds, so real calls on both sides are the comparison that means something.</para>
/// </summary>
[MemoryDiagnoser]
[Config(typeof(RealCallsConfig))]
public class EngineBench
{
    private const int Objects = 1000;
    private const int Routines = 200;

    private EngineHost _host = null!;
    private FloorBase[] _targets = null!; // typed by the base, so each call is a real virtual call
    private IEnumerator[] _iterators = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new EngineSettings { LogToStderr = false });
        for (int i = 0; i < Objects; i++)
        {
            new GameObject("o" + i).AddComponent<Counter>();
        }
        var holder = new GameObject("routines").AddComponent<Holder>();
        for (int i = 0; i < Routines; i++)
        {
            holder.StartCoroutine(Loop());
        }
        _host.Step(); // runs the Starts, so every measured frame is a steady one

        _targets = new FloorBase[Objects];
        for (int i = 0; i < Objects; i++)
        {
            _targets[i] = new FloorTarget();
        }
        _iterators = new IEnumerator[Routines];
        for (int i = 0; i < Routines; i++)
        {
            _iterators[i] = Loop();
            _iterators[i].MoveNext();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public void Floor()
    {
        var targets = _targets;
        for (int i = 0; i < targets.Length; i++)
        {
            targets[i].Tick();
        }
        var its = _iterators;
        for (int i = 0; i < its.Length; i++)
        {
            its[i].MoveNext();
        }
    }

    [Benchmark]
    public void EngineFrame() => _host.Step();

    private static int _sink;

    private static IEnumerator Loop()
    {
        while (true)
        {
            _sink++;
            yield return null;
        }
    }

    private sealed class Counter : Component
    {
        private int _n;
        protected override void Update() => _n++;
    }

    private sealed class Holder : Component
    {
    }

    private class FloorBase
    {
        public virtual void Tick() { }
    }

    private sealed class FloorTarget : FloorBase
    {
        private int _n;
        public override void Tick() => _n++;
    }

    private sealed class RealCallsConfig : ManualConfig
    {
        public RealCallsConfig()
        {
            AddJob(Job.Default.WithEnvironmentVariables(new EnvironmentVariable("DOTNET_TieredPGO", "0")).WithId("RealCalls"));
        }
    }
}
