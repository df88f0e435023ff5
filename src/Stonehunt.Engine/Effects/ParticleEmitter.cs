namespace Stonehunt.Engine;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
}

/// <summary>
/// A simple emitter (falling snow, hit sparks): while playing it spawns <see cref="Rate"/> particles a second
/// inside <see cref="SpawnArea"/> around its object, plus <see cref="Burst"/> at each Play, moving along
/// <see cref="Velocity"/> with some <see cref="Spread"/>. It follows scaled time. Showing its object plays it
/// (unless <see cref="PlayOnEnable"/> is off); hiding it stops and clears it. Its randomness is its own, so it
/// never takes rolls from the game's random source. <see cref="Calls"/> records Play/Stop for tests.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private readonly List<Particle> _particles = new();
    private readonly List<string> _calls = new();
    private SeededRandom _random = new(1);
    private float _spawnDebt;

    internal override TickPhase TickPhase => TickPhase.Effect;

    public bool PlayOnEnable { get; set; } = true;
    public float Rate { get; set; } = 10f;
    public int Burst { get; set; }
    public float Lifetime { get; set; } = 1f;
    public Vector3 Velocity { get; set; } = new(0f, 60f, 0f);

    /// <summary>Random extra velocity, up to this much either way on each axis.</summary>
    public Vector3 Spread { get; set; } = new(10f, 10f, 0f);

    /// <summary>Half extents of the box particles appear in.</summary>
    public Vector3 SpawnArea { get; set; }

    public int MaxParticles { get; set; } = 256;

    /// <summary>Name of the sprite the renderer draws for each particle.</summary>
    public string Sprite { get; set; } = "particle";

    public bool IsPlaying { get; private set; }

    public IReadOnlyList<Particle> Particles => _particles;

    /// <summary>The most recent Play/Stop calls; an emitter lives as long as its scene, so older ones are let go.</summary>
    public IReadOnlyList<string> Calls => _calls;

    private const int CallsKept = 64;

    private void Record(string call)
    {
        if (_calls.Count >= CallsKept) _calls.RemoveRange(0, CallsKept / 2);
        _calls.Add(call);
    }

    /// <summary>Reseeds the emitter's own random source (tests that look at particle positions).</summary>
    public void Seed(ulong seed) => _random = new SeededRandom(seed);

    public void Play(bool withChildren = true)
    {
        Record("Play");
        IsPlaying = true;
        _spawnDebt = 0f;
        for (int i = 0; i < Burst; i++)
        {
            Spawn();
        }
        if (withChildren)
        {
            var children = ScratchList<ParticleEmitter>.Rent();
            try
            {
                GameObject.CollectInChildren(children, includeInactive: false);
                foreach (var child in children)
                {
                    if (!ReferenceEquals(child, this))
                    {
                        child.Play(withChildren: false);
                    }
                }
            }
            finally
            {
                ScratchList<ParticleEmitter>.Return(children);
            }
        }
    }

    public void Stop(bool withChildren = true, bool clear = false)
    {
        Record("Stop");
        IsPlaying = false;
        if (clear)
        {
            _particles.Clear();
        }
        if (withChildren)
        {
            var children = ScratchList<ParticleEmitter>.Rent();
            try
            {
                GameObject.CollectInChildren(children, includeInactive: true);
                foreach (var child in children)
                {
                    if (!ReferenceEquals(child, this))
                    {
                        child.Stop(withChildren: false, clear);
                    }
                }
            }
            finally
            {
                ScratchList<ParticleEmitter>.Return(children);
            }
        }
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play(withChildren: false);
        }
    }

    protected override void OnDisable()
    {
        IsPlaying = false;
        _particles.Clear();
    }

    internal override void EngineTick(float deltaTime, float unscaledDeltaTime)
    {
        if (deltaTime <= 0f)
        {
            return;
        }
        for (int i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                _particles.RemoveAt(i);
                continue;
            }
            p.Position += p.Velocity * deltaTime;
            _particles[i] = p;
        }
        if (!IsPlaying || Rate <= 0f)
        {
            return;
        }
        _spawnDebt += Rate * deltaTime;
        while (_spawnDebt >= 1f)
        {
            _spawnDebt -= 1f;
            Spawn();
        }
    }

    private void Spawn()
    {
        if (_particles.Count >= MaxParticles)
        {
            return;
        }
        var origin = GameObject.Position;
        var area = SpawnArea;
        var spread = Spread;
        _particles.Add(new Particle
        {
            Position = origin + new Vector3(Signed(area.X), Signed(area.Y), Signed(area.Z)),
            Velocity = Velocity + new Vector3(Signed(spread.X), Signed(spread.Y), Signed(spread.Z)),
            Lifetime = Lifetime,
        });
    }

    private float Signed(float extent) => extent == 0f ? 0f : _random.Range(-extent, extent);
}
