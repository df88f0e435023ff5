using System.Collections;

namespace Stonehunt.Engine;

/// <summary>
/// Handle of a running routine. A routine is an iterator; what it yields decides when it resumes:
/// null (next frame), <see cref="WaitForSeconds"/> (scaled time), <see cref="WaitForSecondsRealtime"/>,
/// <see cref="WaitUntil"/>, an <see cref="AsyncOperation"/> or a <see cref="Task"/> (polled each frame, so the
/// routine resumes on the main thread), another <see cref="Coroutine"/> (until it ends), or a nested
/// <see cref="IEnumerator"/> (run inline to its end). Anything else waits one frame.
/// </summary>
public sealed class Coroutine
{
    private IEnumerator _top;
    private Stack<IEnumerator>? _outer;
    internal WaitKind Wait;
    internal int ResumeFrame;
    internal double Target;
    internal object? WaitObject;

    internal Coroutine(Component owner, IEnumerator routine)
    {
        OwnerComponent = owner;
        _top = routine;
    }

    internal Component OwnerComponent { get; }

    /// <summary>Ended, stopped, or its owner went away.</summary>
    public bool IsDone { get; private set; }

    internal void Kill()
    {
        if (IsDone)
        {
            return;
        }
        IsDone = true;
        WaitObject = null;
        _outer = null;
        OwnerComponent.Routines?.Remove(this);
    }

    /// <summary>Runs the routine up to its next wait. The world catches what it throws.</summary>
    internal void Advance(World world)
    {
        while (!IsDone)
        {
            bool moved = _top.MoveNext();
            if (IsDone)
            {
                return; // stopped from inside its own step
            }
            if (!moved)
            {
                if (_outer is null || _outer.Count == 0)
                {
                    Kill();
                    return;
                }
                _top = _outer.Pop();
                continue;
            }
            var y = _top.Current;
            var frame = world.Host.Time.FrameCount;
            switch (y)
            {
                case null:
                    Wait = WaitKind.Frame;
                    ResumeFrame = frame + 1;
                    return;
                case WaitForSeconds w:
                    Wait = WaitKind.Scaled;
                    ResumeFrame = frame + 1;
                    Target = world.Host.Time.ScaledTimeExact + w.Seconds;
                    return;
                case WaitForSecondsRealtime r:
                    Wait = WaitKind.Realtime;
                    ResumeFrame = frame + 1;
                    Target = world.Host.Time.UnscaledTimeExact + r.Seconds;
                    return;
                case WaitUntil u:
                    Wait = WaitKind.Until;
                    ResumeFrame = frame + 1;
                    WaitObject = u;
                    return;
                case AsyncOperation op:
                    Wait = WaitKind.Operation;
                    ResumeFrame = frame + 1;
                    WaitObject = op;
                    return;
                case Task task:
                    Wait = WaitKind.Operation;
                    ResumeFrame = frame + 1;
                    WaitObject = new TaskOperation(task);
                    return;
                case Coroutine other:
                    Wait = WaitKind.Routine;
                    ResumeFrame = frame + 1;
                    WaitObject = other;
                    return;
                case IEnumerator nested:
                    _outer ??= new Stack<IEnumerator>();
                    _outer.Push(_top);
                    _top = nested;
                    continue;
                default:
                    Wait = WaitKind.Frame;
                    ResumeFrame = frame + 1;
                    return;
            }
        }
    }

    /// <summary>Whether the current wait is over this frame.</summary>
    internal bool Ready(TimeState time)
    {
        if (time.FrameCount < ResumeFrame)
        {
            return false;
        }
        switch (Wait)
        {
            case WaitKind.Frame:
                return true;
            case WaitKind.Scaled:
                return time.ScaledTimeExact + TimeState.Epsilon >= Target;
            case WaitKind.Realtime:
                return time.UnscaledTimeExact + TimeState.Epsilon >= Target;
            case WaitKind.Until:
                return ((WaitUntil)WaitObject!).Predicate();
            case WaitKind.Operation:
                return ((AsyncOperation)WaitObject!).IsDone;
            case WaitKind.Routine:
                return ((Coroutine)WaitObject!).IsDone;
            default:
                return true;
        }
    }
}

internal enum WaitKind
{
    Frame,
    Scaled,
    Realtime,
    Until,
    Operation,
    Routine,
}
