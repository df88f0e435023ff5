namespace Stonehunt.Engine;

/// <summary>A timed event of a clip: fired once per pass when the clip's time reaches <see cref="Time"/>.</summary>
public readonly record struct AnimationEventDef(float Time, string Name);

/// <summary>One state of a controller: a clip of some length that loops or plays once.</summary>
public sealed class AnimatorStateDef
{
    private readonly List<AnimationEventDef> _events = new();

    internal AnimatorStateDef(string name, float length, bool loop, string? returnTo)
    {
        Name = name;
        Length = length;
        Loop = loop;
        ReturnTo = returnTo;
    }

    public string Name { get; }

    /// <summary>"Base Layer." plus the name, as state callbacks compare it.</summary>
    public string FullPath => "Base Layer." + Name;

    /// <summary>Clip length in seconds at speed 1.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>For a one-shot clip: the state entered when it ends (null holds the last frame, as death does).</summary>
    public string? ReturnTo { get; }

    /// <summary>Events in time order (equal times keep the order they were added).</summary>
    public IReadOnlyList<AnimationEventDef> Events => _events;

    /// <summary>Adds an event at <paramref name="time"/> seconds into the clip (0 to its length).</summary>
    public AnimatorStateDef Event(float time, string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(time >= 0f && time <= Length))
        {
            throw new ArgumentOutOfRangeException(nameof(time), $"Event '{name}' at {time} lies outside clip '{Name}' (0 to {Length}).");
        }
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > time)
        {
            i--;
        }
        _events.Insert(i, new AnimationEventDef(time, name));
        return this;
    }
}

/// <summary>
/// A trigger-driven move to another state. <see cref="From"/> null means from any state. An interrupting
/// transition fires as soon as its trigger is set; a waiting one holds (its trigger stays latched) until the
/// current clip ends (the end of a pass, for a loop). A transition to the state already playing consumes its
/// trigger without re-entering.
/// </summary>
public sealed record AnimatorTransition(string? From, string To, string Trigger, bool Interrupt);

/// <summary>
/// An animator's definition as data: states, default state and triggered transitions. Any-state transitions
/// are checked before the current state's own, each group in the order added; at most one state change happens
/// per frame.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorStateDef> _states = new(StringComparer.Ordinal);
    private readonly List<AnimatorStateDef> _stateList = new();
    private readonly List<AnimatorTransition> _transitions = new();

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }

    /// <summary>The first state added unless set.</summary>
    public string? DefaultState { get; set; }

    public IReadOnlyList<AnimatorStateDef> States => _stateList;

    /// <summary>Any-state transitions first, then the others, each in the order added.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public AnimatorStateDef AddState(string name, float length, bool loop = false, string? returnTo = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length > 0f) || float.IsInfinity(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length), $"Clip '{name}' needs a positive length.");
        }
        if (loop && returnTo is not null)
        {
            throw new ArgumentException($"Looping clip '{name}' never ends, so it cannot return to '{returnTo}'.", nameof(returnTo));
        }
        if (_states.ContainsKey(name))
        {
            throw new ArgumentException($"State '{name}' already exists.", nameof(name));
        }
        var s = new AnimatorStateDef(name, length, loop, returnTo);
        _states[name] = s;
        _stateList.Add(s);
        DefaultState ??= name;
        return s;
    }

    public AnimatorController Transition(string from, string to, string trigger, bool interrupt = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(from);
        return AddTransition(new AnimatorTransition(from, to, trigger, interrupt));
    }

    public AnimatorController AnyState(string to, string trigger, bool interrupt = true) =>
        AddTransition(new AnimatorTransition(null, to, trigger, interrupt));

    private AnimatorController AddTransition(AnimatorTransition t)
    {
        ArgumentException.ThrowIfNullOrEmpty(t.To);
        ArgumentException.ThrowIfNullOrEmpty(t.Trigger);
        if (t.From is null)
        {
            int i = 0;
            while (i < _transitions.Count && _transitions[i].From is null)
            {
                i++;
            }
            _transitions.Insert(i, t);
        }
        else
        {
            _transitions.Add(t);
        }
        return this;
    }

    public AnimatorStateDef GetState(string name) =>
        _states.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"Controller '{Name}' has no state '{name}'.");

    public bool HasState(string name) => _states.ContainsKey(name);

    /// <summary>Checks that every name used refers to a state; run when an animator takes the controller.</summary>
    public void Validate()
    {
        if (DefaultState is null || !_states.ContainsKey(DefaultState))
        {
            throw new InvalidOperationException($"Controller '{Name}' has no valid default state.");
        }
        foreach (var s in _stateList)
        {
            if (s.ReturnTo is not null && !_states.ContainsKey(s.ReturnTo))
            {
                throw new InvalidOperationException($"State '{s.Name}' returns to unknown state '{s.ReturnTo}'.");
            }
        }
        foreach (var t in _transitions)
        {
            if ((t.From is not null && !_states.ContainsKey(t.From)) || !_states.ContainsKey(t.To))
            {
                throw new InvalidOperationException($"Transition {t.From ?? "Any"} -> {t.To} on '{t.Trigger}' names an unknown state.");
            }
        }
    }
}

/// <summary>What a state callback is told about the state.</summary>
public readonly record struct AnimatorStateInfo(string Name, string FullPathName, float Length, bool Loop, float NormalizedTime)
{
    /// <summary>Matches the short name ("atk_1") or the full path ("Base Layer.atk_1").</summary>
    public bool IsName(string name) => name == Name || name == FullPathName;
}

/// <summary>State callbacks attached to an animator (enter and exit of every state).</summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo state) { }
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo state) { }
}

/// <summary>A component on the animator's object that receives its animation events by name.</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string name);
}
