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
    private readonly World _world;
    private Stack<IEnumerator>? _outer;
    internal double Target;
    internal object? WaitObject;

    /// <summary>Its place in the world's routine slots while it runs; -1 once it has ended.</summary>
    internal int Slot = -1;

    internal Coroutine(World world, Component owner)
    {
        _world = world;
        OwnerComponent = owner;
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
        if (Slot >= 0)
        {
            _world.EndSlot(Slot);
            Slot = -1;
        }
        OwnerComponent.Routines?.Remove(this);
    }

    /// <summary>Sets up the wait for a yielded value; true when the routine goes on at once (a nested enumerator).</summary>
    internal bool Interpret(ref RoutineSlot slot, object y, int frame, TimeState time)
    {
        slot.ResumeFrame = frame + 1;
        switch (y)
        {
            case WaitForSeconds w:
                slot.Wait = WaitKind.Scaled;
                Target = time.ScaledTimeExact + w.Seconds;
                return false;
            case WaitForSecondsRealtime r:
                slot.Wait = WaitKind.Realtime;
                Target = time.UnscaledTimeExact + r.Seconds;
                return false;
            case WaitUntil u:
                slot.Wait = WaitKind.Until;
                WaitObject = u;
                return false;
            case AsyncOperation op:
                slot.Wait = WaitKind.Operation;
                WaitObject = op;
                return false;
            case Task task:
                slot.Wait = WaitKind.Operation;
                WaitObject = new TaskOperation(task);
                return false;
            case Coroutine other:
                slot.Wait = WaitKind.Routine;
                WaitObject = other;
                return false;
            case IEnumerator nested:
                _outer ??= new Stack<IEnumerator>();
                _outer.Push(slot.Top!);
                slot.Top = nested;
                return true;
            default:
                slot.Wait = WaitKind.Frame;
                return false;
        }
    }

    /// <summary>The enumerator a finished nested one returns to, or null when the routine itself has ended.</summary>
    internal IEnumerator? PopOuter() => _outer is { Count: > 0 } ? _outer.Pop() : null;

    /// <summary>Whether a wait other than the next frame is over (its frame has come already).</summary>
    internal bool Ready(WaitKind wait, TimeState time)
    {
        switch (wait)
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

/// <summary>
/// What the frame loop reads of a running routine, kept in one dense array so a frame walks the slots and the
/// iterators and leaves the handles alone.
/// </summary>
internal struct RoutineSlot
{
    internal IEnumerator? Top;
    internal Coroutine Handle;
    /// <summary>First frame it may resume in; <see cref="int.MaxValue"/> once it has ended.</summary>
    internal int ResumeFrame;
    internal WaitKind Wait;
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
