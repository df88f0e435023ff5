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

    private bool _done;

    /// <summary>Ended, stopped, or its owner went away.</summary>
    public bool IsDone => _done;

    internal void Kill()
    {
        if (_done)
        {
            return;
        }
        _done = true;
        WaitObject = null;
        _outer = null;
        OwnerComponent.Routines?.Remove(this);
    }

    /// <summary>Runs the routine up to its next wait. The world catches what it throws.</summary>
    internal void Advance(int frame, TimeState time)
    {
        while (true)
        {
            var top = _top;
            bool moved = top.MoveNext();
            if (IsDone)
            {
                return; // stopped from inside its own step
            }
            if (moved)
            {
                var y = top.Current;
                if (y is null)
                {
                    Wait = WaitKind.Frame;
                    ResumeFrame = frame + 1;
                    return;
                }
                if (!Interpret(y, frame, time))
                {
                    return;
                }
            }
            else if (_outer is null || _outer.Count == 0)
            {
                Kill();
                return;
            }
            else
            {
                _top = _outer.Pop();
            }
        }
    }

    /// <summary>Sets up the wait for a yielded value; true when the routine goes on at once (a nested enumerator).</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private bool Interpret(object y, int frame, TimeState time)
    {
        ResumeFrame = frame + 1;
        switch (y)
        {
            case WaitForSeconds w:
                Wait = WaitKind.Scaled;
                Target = time.ScaledTimeExact + w.Seconds;
                return false;
            case WaitForSecondsRealtime r:
                Wait = WaitKind.Realtime;
                Target = time.UnscaledTimeExact + r.Seconds;
                return false;
            case WaitUntil u:
                Wait = WaitKind.Until;
                WaitObject = u;
                return false;
            case AsyncOperation op:
                Wait = WaitKind.Operation;
                WaitObject = op;
                return false;
            case Task task:
                Wait = WaitKind.Operation;
                WaitObject = new TaskOperation(task);
                return false;
            case Coroutine other:
                Wait = WaitKind.Routine;
                WaitObject = other;
                return false;
            case IEnumerator nested:
                _outer ??= new Stack<IEnumerator>();
                _outer.Push(_top);
                _top = nested;
                return true;
            default:
                Wait = WaitKind.Frame;
                return false;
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
