namespace Stonehunt.Engine;

/// <summary>
/// Easing curves. Only linear (21, the value the battle scripts pass) and the package default (a fast start
/// that settles: ease-out exponential) exist; any other value eases like the default.
/// </summary>
public enum Ease
{
    OutExpo = 0,
    Linear = 21,
}

/// <summary>Something with an alpha a tween can drive (widgets implement it).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}

/// <summary>Something with a fill amount from 0 to 1 a tween can drive (progress bars, filled sprites).</summary>
public interface IFillTarget
{
    float FillAmount { get; set; }
}

/// <summary>
/// Base of the property tweens. A tween runs while it is enabled and its object active, on scaled time: it waits
/// <see cref="Delay"/>, then moves from its start to its end value over <see cref="Duration"/>, then disables
/// itself and raises <see cref="Finished"/>. <see cref="PlayForward"/> enables it (continuing from where it
/// stands); <see cref="ResetToBeginning"/> rewinds it to the start value and restarts the delay. Like any
/// component a new tween starts enabled, so it plays at once; scene builders disable the ones that wait for a cue.
/// </summary>
public abstract class Tweener : Component
{
    private float _delayLeft;
    private float _duration = 1f;
    private double _elapsed;

    internal override TickPhase TickPhase => TickPhase.Tween;

    internal bool IsMotion;

    /// <summary>Seconds; 0 jumps to the end on the next frame.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = float.IsNaN(value) || value < 0f ? 0f : value;
    }

    public float Delay { get; set; }

    public Ease Ease { get; set; } = Ease.Linear;

    /// <summary>Progress from 0 (start) to 1 (end), before easing.</summary>
    public float Factor { get; private set; }

    public event Action? Finished;

    public void PlayForward() => Enabled = true;

    public void ResetToBeginning()
    {
        Factor = 0f;
        _elapsed = 0;
        _delayLeft = Delay;
        Apply(0f);
    }

    /// <summary>Puts the tween at a point of its course at once.</summary>
    public void Sample(float factor)
    {
        Factor = Math.Clamp(factor, 0f, 1f);
        _elapsed = Factor * _duration;
        Apply(Evaluate(Ease, Factor));
    }

    protected override void Awake() => _delayLeft = Delay;

    internal override void EngineTick(float deltaTime, float unscaledDeltaTime)
    {
        float dt = deltaTime;
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f)
            {
                return;
            }
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        // Elapsed time is summed in double and compared with a microsecond of slack, so 60 frames of 1/30 s
        // finish a 2 s tween exactly on the 60th frame.
        _elapsed += dt;
        Factor = _elapsed + 1e-6 >= _duration ? 1f : (float)(_elapsed / _duration);
        Apply(Evaluate(Ease, Factor));
        if (Factor >= 1f)
        {
            Enabled = false;
            Finished?.Invoke();
        }
    }

    /// <summary>Writes the value for an eased factor (0 start, 1 end).</summary>
    protected abstract void Apply(float t);

    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f)
        {
            return 0f;
        }
        if (t >= 1f)
        {
            return 1f;
        }
        return ease == Ease.Linear ? t : 1f - MathF.Pow(2f, -10f * t);
    }

    protected static float Lerp(float a, float b, float t) => t >= 1f ? b : a + (b - a) * t;
}

/// <summary>Alpha of an <see cref="IAlphaTarget"/> on the same object (also kept in <see cref="Value"/>).</summary>
public sealed class TweenAlpha : Tweener
{
    public float From { get; set; }
    public float To { get; set; } = 1f;
    public float Value { get; private set; }

    protected override void Apply(float t)
    {
        Value = Lerp(From, To, t);
        var target = GetComponent<IAlphaTarget>();
        if (target is not null)
        {
            target.Alpha = Value;
        }
    }
}

/// <summary>Fill amount of an <see cref="IFillTarget"/> on the same object (also kept in <see cref="Value"/>).</summary>
public sealed class TweenFill : Tweener
{
    public float From { get; set; }
    public float To { get; set; } = 1f;
    public float Value { get; private set; }

    protected override void Apply(float t)
    {
        Value = Lerp(From, To, t);
        var target = GetComponent<IFillTarget>();
        if (target is not null)
        {
            target.FillAmount = Value;
        }
    }
}

/// <summary>Local position, or world position with <see cref="WorldSpace"/>.</summary>
public sealed class TweenPosition : Tweener
{
    public Vector3 From { get; set; }
    public Vector3 To { get; set; }
    public bool WorldSpace { get; set; }

    protected override void Apply(float t)
    {
        var v = Vector3.Lerp(From, To, t);
        if (WorldSpace)
        {
            GameObject.Position = v;
        }
        else
        {
            GameObject.LocalPosition = v;
        }
    }
}

/// <summary>
/// Euler angles in degrees, local; with <see cref="WorldSpace"/> the parents' angles are taken off first, which is
/// exact for roots and for parents turned about one axis (the cameras are roots).
/// </summary>
public sealed class TweenRotation : Tweener
{
    public Vector3 From { get; set; }
    public Vector3 To { get; set; }
    public bool WorldSpace { get; set; }

    protected override void Apply(float t)
    {
        var v = Vector3.Lerp(From, To, t);
        GameObject.LocalRotation = WorldSpace ? v - Tween.ParentAngles(GameObject) : v;
    }
}

public sealed class TweenScale : Tweener
{
    public Vector3 From { get; set; } = Vector3.One;
    public Vector3 To { get; set; } = Vector3.One;

    protected override void Apply(float t) => GameObject.LocalScale = Vector3.Lerp(From, To, t);
}

/// <summary>
/// One-call moves and turns of a scene object ("move to this position over 2 s, linear, in local space"), as the
/// battle intros use them. A new move replaces the object's running move (a turn, its running turn).
/// </summary>
public static class Tween
{
    public const Ease DefaultEase = Ease.OutExpo;

    public static TweenPosition MoveTo(GameObject target, Vector3 position, float time, Ease ease = DefaultEase, bool local = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var tw = Motion<TweenPosition>(target);
        tw.WorldSpace = !local;
        tw.From = local ? target.LocalPosition : target.Position;
        tw.To = position;
        return Begin(tw, time, ease);
    }

    public static TweenRotation RotateTo(GameObject target, Vector3 eulerAngles, float time, Ease ease = DefaultEase, bool local = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var tw = Motion<TweenRotation>(target);
        tw.WorldSpace = !local;
        tw.From = local ? target.LocalRotation : target.LocalRotation + ParentAngles(target);
        tw.To = eulerAngles;
        return Begin(tw, time, ease);
    }

    private static T Begin<T>(T tw, float time, Ease ease) where T : Tweener
    {
        tw.Duration = time;
        tw.Delay = 0f;
        tw.Ease = ease;
        tw.ResetToBeginning();
        tw.PlayForward();
        return tw;
    }

    // Tweens made here are marked, so a game's own tween of the same kind on that object is left alone.
    private static T Motion<T>(GameObject target) where T : Tweener, new()
    {
        foreach (var existing in target.GetComponents<T>())
        {
            if (existing.IsMotion)
            {
                return existing;
            }
        }
        var created = target.AddComponent<T>();
        created.Enabled = false;
        created.IsMotion = true;
        return created;
    }

    internal static Vector3 ParentAngles(GameObject go)
    {
        var sum = Vector3.Zero;
        for (var p = go.Parent; p is not null; p = p.Parent)
        {
            sum += p.LocalRotation;
        }
        return sum;
    }
}
