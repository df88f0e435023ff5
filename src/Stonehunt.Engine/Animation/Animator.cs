namespace Stonehunt.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on scaled time times <see cref="Speed"/>. Each frame, in the
/// animator phase: a pending state-enter callback (the default state, after the animator becomes active), then
/// the triggered transitions, then the clip advances and fires the events it reaches, then a clip that ended
/// takes a waiting transition or returns to its <see cref="AnimatorStateDef.ReturnTo"/> state.
/// <para>Triggers stay set until a transition uses them (or <see cref="ResetTrigger"/>). Events fire once per
/// pass in time order, also when one frame covers several; an event is not fired when the state was left before
/// its time. An inactive or disabled animator does not advance; becoming active restarts it in the default state
/// with no triggers set.</para>
/// </summary>
public sealed class Animator : Component
{
    private const float TimeEpsilon = 1e-5f;
    private const int MaxPassesPerFrame = 64;

    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private readonly List<StateMachineBehaviour> _behaviours = new();
    private AnimatorController? _controller;
    private AnimatorStateDef? _state;
    private float _time;
    private int _passes;
    private int _eventCursor;
    private bool _needsEnter;
    private int _changeStamp;
    private float _speed = 1f;

    internal override TickPhase TickPhase => TickPhase.Animator;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            value?.Validate();
            _controller = value;
            Restart();
        }
    }

    /// <summary>Multiplies clip time; kept across states. Negative values count as 0.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsNaN(value) || value < 0f ? 0f : value;
    }

    public string? CurrentStateName => _state?.Name;

    /// <summary>Seconds into the current pass of the current clip (at speed 1 units).</summary>
    public float StateTime => _time;

    public AnimatorStateInfo GetCurrentStateInfo() => Info(_state ?? throw new InvalidOperationException("The animator has no controller."));

    public event Action<Animator, AnimatorStateInfo>? StateEntered;
    public event Action<Animator, AnimatorStateInfo>? StateExited;

    /// <summary>Every animation event; components implementing <see cref="IAnimationEventReceiver"/> get them too.</summary>
    public event Action<string>? AnimationEvent;

    public void AddBehaviour(StateMachineBehaviour behaviour) => _behaviours.Add(behaviour ?? throw new ArgumentNullException(nameof(behaviour)));

    public void SetTrigger(string name) => _triggers.Add(name ?? throw new ArgumentNullException(nameof(name)));

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    protected override void OnEnable() => Restart();

    private void Restart()
    {
        _triggers.Clear();
        _state = _controller is null ? null : _controller.GetState(_controller.DefaultState!);
        _time = 0f;
        _passes = 0;
        _eventCursor = 0;
        _needsEnter = _state is not null;
        _changeStamp++;
    }

    internal override void EngineTick(float deltaTime, float unscaledDeltaTime)
    {
        if (_state is null)
        {
            return;
        }
        if (_needsEnter)
        {
            _needsEnter = false;
            int stamp = _changeStamp;
            NotifyEnter(_state);
            if (stamp != _changeStamp || !IsActiveAndEnabled)
            {
                return;
            }
        }
        if (TryTransition(atEnd: false))
        {
            if (!IsActiveAndEnabled)
            {
                return;
            }
        }
        Advance(deltaTime * _speed);
    }

    private void Advance(float amount)
    {
        int stamp = _changeStamp;
        var st = _state!;
        float t = _time + amount;
        if (!st.Loop)
        {
            if (t + TimeEpsilon < st.Length)
            {
                _time = t;
                FireEventsUpTo(t, stamp);
                return;
            }
            _time = st.Length;
            if (!FireEventsUpTo(st.Length, stamp))
            {
                return;
            }
            if (TryTransition(atEnd: true))
            {
                return;
            }
            if (st.ReturnTo is not null)
            {
                ChangeState(st.ReturnTo);
            }
            return; // otherwise hold the last frame
        }
        int passes = 0;
        while (t + TimeEpsilon >= st.Length)
        {
            if (!FireEventsUpTo(st.Length, stamp))
            {
                return;
            }
            if (TryTransition(atEnd: true))
            {
                return;
            }
            t -= st.Length;
            _passes++;
            _eventCursor = 0;
            if (++passes >= MaxPassesPerFrame)
            {
                t = 0f;
                break;
            }
        }
        _time = Math.Max(0f, t);
        FireEventsUpTo(_time, stamp);
    }

    /// <summary>Fires the current pass's events up to time <paramref name="t"/>; false when a handler changed or stopped the animator.</summary>
    private bool FireEventsUpTo(float t, int stamp)
    {
        var events = _state!.Events;
        while (_eventCursor < events.Count && events[_eventCursor].Time <= t + TimeEpsilon)
        {
            var name = events[_eventCursor++].Name;
            Dispatch(name);
            if (stamp != _changeStamp || !IsActiveAndEnabled)
            {
                return false;
            }
        }
        return true;
    }

    private void Dispatch(string name)
    {
        AnimationEvent?.Invoke(name);
        var receivers = ScratchList<IAnimationEventReceiver>.Rent();
        try
        {
            GameObject.CollectComponents(receivers);
            foreach (var receiver in receivers)
            {
                receiver.OnAnimationEvent(name);
            }
        }
        finally
        {
            ScratchList<IAnimationEventReceiver>.Return(receivers);
        }
    }

    private bool TryTransition(bool atEnd)
    {
        if (_triggers.Count == 0)
        {
            return false;
        }
        var st = _state!;
        atEnd |= !st.Loop && _time + TimeEpsilon >= st.Length;
        var transitions = _controller!.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            var tr = transitions[i];
            if (!_triggers.Contains(tr.Trigger) || (tr.From is not null && tr.From != st.Name))
            {
                continue;
            }
            if (tr.To == st.Name)
            {
                _triggers.Remove(tr.Trigger); // already there: consumed, no re-entry
                continue;
            }
            if (!tr.Interrupt && !atEnd)
            {
                continue; // held until the clip ends
            }
            _triggers.Remove(tr.Trigger);
            ChangeState(tr.To);
            return true;
        }
        return false;
    }

    private void ChangeState(string to)
    {
        var old = _state!;
        var next = _controller!.GetState(to);
        _changeStamp++;
        int stamp = _changeStamp;
        NotifyExit(old);
        if (stamp != _changeStamp || !IsActiveAndEnabled)
        {
            return;
        }
        _state = next;
        _time = 0f;
        _passes = 0;
        _eventCursor = 0;
        NotifyEnter(next);
    }

    private AnimatorStateInfo Info(AnimatorStateDef s) =>
        new(s.Name, s.FullPath, s.Length, s.Loop, ReferenceEquals(s, _state) ? _passes + _time / s.Length : 0f);

    private void NotifyEnter(AnimatorStateDef s)
    {
        var info = Info(s);
        if (_behaviours.Count > 0)
        {
            var behaviours = ScratchList<StateMachineBehaviour>.Rent();
            try
            {
                behaviours.AddRange(_behaviours);
                foreach (var b in behaviours)
                {
                    b.OnStateEnter(this, info);
                }
            }
            finally
            {
                ScratchList<StateMachineBehaviour>.Return(behaviours);
            }
        }
        StateEntered?.Invoke(this, info);
    }

    private void NotifyExit(AnimatorStateDef s)
    {
        var info = Info(s);
        if (_behaviours.Count > 0)
        {
            var behaviours = ScratchList<StateMachineBehaviour>.Rent();
            try
            {
                behaviours.AddRange(_behaviours);
                foreach (var b in behaviours)
                {
                    b.OnStateExit(this, info);
                }
            }
            finally
            {
                ScratchList<StateMachineBehaviour>.Return(behaviours);
            }
        }
        StateExited?.Invoke(this, info);
    }
}
