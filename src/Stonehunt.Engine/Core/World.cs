using System.Collections;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Stonehunt.Engine;

/// <summary>The object tree of one host and the per-frame lists that drive it.</summary>
internal sealed class World
{
    internal readonly EngineHost Host;
    internal readonly List<GameObject> Roots = new();
    private readonly List<Component> _updates = new();
    private readonly List<Component> _lateUpdates = new();
    private readonly List<Component> _pendingStart = new();

    /// <summary>
    /// Something may have become ready to start since the last start pass: a component awoke or was enabled.
    /// Otherwise everything still waiting sits on an inactive object or is disabled, and the pass is skipped.
    /// </summary>
    private bool _startsDue;
    private RoutineSlot[] _slots = new RoutineSlot[16];
    private int _slotCount;
    private readonly List<Component>[] _tickers = { new(), new(), new() };
    private readonly List<GameObject> _pendingDestroy = new();
    private readonly List<Component> _pendingComponentDestroy = new();
    private readonly List<Component> _deferred = new();
    private int _deferDepth;
    private bool _componentsDirty;

    public World(EngineHost host) => Host = host;

    internal int RoutineCount => _slotCount;

    // ---- creation and awake ----

    internal void Attach(GameObject go, Component c)
    {
        if (c.Owner is not null)
        {
            throw new InvalidOperationException("Component is already attached.");
        }
        c.Owner = go;
        // An object waiting for its destroy can still gain components; they must take over its
        // doomed state, as MarkDestroying has already passed.
        c.Doomed = go.Destroying;
        c.Traits = ComponentTraitCache.Of(c.GetType());
        go.ComponentList.Add(c);
        if ((c.Traits & ComponentTraits.HasUpdate) != 0)
        {
            _updates.Add(c);
        }
        if ((c.Traits & ComponentTraits.HasLateUpdate) != 0)
        {
            _lateUpdates.Add(c);
        }
        if (c.TickPhase != TickPhase.None)
        {
            _tickers[(int)c.TickPhase].Add(c);
        }
        // The component is already in the frame lists, but with Awoken unset it gets no OnEnable,
        // and its Start is not queued until the scope closes.
        if (_deferDepth > 0)
        {
            _deferred.Add(c);
            return;
        }
        DoAwake(c);
        SyncEnabled(c, stopRoutinesWhenInactive: false);
    }

    private void DoAwake(Component c)
    {
        if (c.Awoken || c.DestroyedFlag || c.Owner!.IsDestroyed)
        {
            return;
        }
        try
        {
            if (!c.BeforeAwake())
            {
                return;
            }
            c.Awoken = true;
            _pendingStart.Add(c);
            _startsDue = true;
            c.InvokeAwake();
        }
        catch (Exception e)
        {
            Host.Report(e, "Awake of " + c);
        }
    }

    /// <summary>Holds back Awake of components created inside the scope until the scope ends; then all Awake, then all OnEnable.</summary>
    internal IDisposable DeferAwake()
    {
        _deferDepth++;
        return new DeferScope(this);
    }

    /// <summary>
    /// Scopes nest, and the last to close releases the batch: with two open, the first Dispose
    /// takes the depth from 2 to 1 and returns, the second reaches 0 and wakes the components.
    /// </summary>
    private void EndDefer()
    {
        if (--_deferDepth > 0 || _deferred.Count == 0)
        {
            return;
        }
        // Copied and cleared first, because an Awake may open a new scope and add to _deferred
        // while the batch is being walked.
        var batch = _deferred.ToArray();
        _deferred.Clear();
        foreach (var c in batch)
        {
            DoAwake(c);
        }
        foreach (var c in batch)
        {
            SyncEnabled(c, stopRoutinesWhenInactive: false);
        }
    }

    private sealed class DeferScope : IDisposable
    {
        private World? _world;
        public DeferScope(World world) => _world = world;

        public void Dispose()
        {
            var w = _world;
            // Forgets the world so that a second Dispose does nothing; lowering the depth twice
            // would end an enclosing scope early.
            _world = null;
            w?.EndDefer();
        }
    }

    // ---- enabled and active state ----

    internal void SyncEnabled(Component c, bool stopRoutinesWhenInactive)
    {
        var go = c.Owner!;
        bool want = c.Awoken && !c.DestroyedFlag && c.Enabled && go.ActiveInHierarchyCached && !go.Destroyed;
        if (want != c.EnabledState)
        {
            c.EnabledState = want;
            if (want) _startsDue = true;
            try
            {
                if (want)
                {
                    c.InvokeOnEnable();
                }
                else
                {
                    c.InvokeOnDisable();
                }
            }
            catch (Exception e)
            {
                Host.Report(e, (want ? "OnEnable of " : "OnDisable of ") + c);
            }
        }
        if (stopRoutinesWhenInactive && !go.ActiveInHierarchyCached)
        {
            c.StopAllCoroutines();
        }
    }

    internal void RefreshActive(GameObject go)
    {
        bool parentActive = go.ParentNode?.ActiveInHierarchyCached ?? true;
        bool now = go.ActiveSelf && parentActive;
        if (now == go.ActiveInHierarchyCached)
        {
            return;
        }
        var changed = ScratchList<GameObject>.Rent();
        try
        {
            SetActiveCached(go, now, changed);
            foreach (var node in changed)
            {
                var comps = node.ComponentList;
                for (int i = 0; i < comps.Count; i++)
                {
                    SyncEnabled(comps[i], stopRoutinesWhenInactive: true);
                }
            }
        }
        finally
        {
            ScratchList<GameObject>.Return(changed);
        }
    }

    private static void SetActiveCached(GameObject node, bool value, List<GameObject> changed)
    {
        node.ActiveInHierarchyCached = value;
        changed.Add(node);
        foreach (var child in node.ChildNodes)
        {
            bool childValue = value && child.ActiveSelf;
            // An unchanged child ends the descent, since its own descendants cannot change either.
            // Switching off a parent thus skips a child that was already off, with everything
            // below it.
            if (childValue != child.ActiveInHierarchyCached)
            {
                SetActiveCached(child, childValue, changed);
            }
        }
    }

    // ---- routines ----

    internal Coroutine StartRoutine(Component c, IEnumerator routine)
    {
        var co = new Coroutine(this, c);
        var go = c.Owner!;
        if (c.IsDestroyed || !go.ActiveInHierarchyCached)
        {
            Host.Log.Warning($"Routine not started: '{go.Path}' is {(c.IsDestroyed ? "destroyed" : "inactive")}.");
            // A refused start still returns a handle, already killed, so callers need no null
            // check.
            co.Kill();
            return co;
        }
        (c.Routines ??= new List<Coroutine>()).Add(co);
        if (_slotCount == _slots.Length)
        {
            Array.Resize(ref _slots, _slots.Length * 2);
        }
        int index = _slotCount++;
        _slots[index] = new RoutineSlot { Top = routine, Handle = co };
        // The handle needs its index before the first step, because that step may stop its own
        // routine.
        co.Slot = index;
        try
        {
            // The first step runs now, inside the caller. If it yields null in frame 5,
            // ResumeFrame becomes 6, so the routine pass of frame 5 leaves it alone.
            Advance(index, Host.Time.FrameCount, Host.Time);
        }
        catch (Exception e)
        {
            co.Kill();
            Host.Report(e, "routine of " + c);
        }
        return co;
    }

    /// <summary>Marks a slot ended: the resume loop passes over it and the end of the frame drops it.</summary>
    internal void EndSlot(int index)
    {
        ref var slot = ref _slots[index];
        // The slot stays in place because removing it would shift indexes that a running loop
        // depends on.
        slot.ResumeFrame = int.MaxValue;
        slot.Top = null;
        _anyRoutineDone = true;
    }

    /// <summary>Runs the routine in a slot up to its next wait. The caller catches what it throws.</summary>
    private void Advance(int index, int frame, TimeState time)
    {
        while (true)
        {
            // Read again on each turn, because the last step may have put a nested or an outer
            // enumerator on top.
            var top = _slots[index].Top!;
            bool moved = top.MoveNext();
            object? y = moved ? top.Current : null;
            if (!Continue(index, moved, y, frame, time))
            {
                return;
            }
        }
    }

    /// <summary>
    /// Takes in what one step of a routine gave; true when it goes on at once (a nested enumerator began or ended).
    /// The slot is looked up afresh: the step may have started routines, which can move the slot array.
    /// </summary>
    private bool Continue(int index, bool moved, object? y, int frame, TimeState time)
    {
        ref var slot = ref _slots[index];
        if (slot.ResumeFrame == int.MaxValue)
        {
            return false; // stopped from inside its own step
        }
        if (moved)
        {
            if (y is null)
            {
                slot.Wait = WaitKind.Frame;
                slot.ResumeFrame = frame + 1;
                return false;
            }
            return slot.Handle.Interpret(ref slot, y, frame, time);
        }
        // This enumerator has finished. If it was nested, the outer one continues within the same
        // frame; if there is none, the whole routine ends.
        var outer = slot.Handle.PopOuter();
        if (outer is null)
        {
            slot.Handle.Kill();
            return false;
        }
        slot.Top = outer;
        return true;
    }

    // The frame loops run in helpers without exception handling, which the JIT compiles much tighter (a loop
    // inside a try block kept its locals in memory and cost about twice the work it drove). The helper notes the
    // index it is at; the caller's catch reports the failure and carries on after it.
    private int _cursor;

    /// <summary>
    /// Resumes the routines that existed when the pass began; later ones have already run their
    /// first step in StartRoutine. If slot 2 of 5 throws, its routine is killed and the loop starts
    /// again at slot 3.
    /// </summary>
    private void RunRoutines()
    {
        int n = _slotCount;
        int start = 0;
        while (true)
        {
            try
            {
                ResumeRoutines(start, n);
                break;
            }
            catch (Exception e)
            {
                var co = _slots[_cursor].Handle;
                co.Kill();
                start = _cursor + 1;
                Host.Report(e, "routine of " + co.OwnerComponent);
            }
        }
        if (_anyRoutineDone)
        {
            _anyRoutineDone = false;
            DropEndedSlots();
        }
    }

    /// <summary>
    /// Raised by EndSlot, so a frame in which no routine ended skips the compaction.
    /// </summary>
    private bool _anyRoutineDone;

    // The common case (a routine that yielded null last frame) stays in this loop with few live values; any other
    // wait, and whatever a step yields besides null, goes to the helpers. With more live values the JIT kept the
    // index in memory across the step's call, and each routine paid a store and a reload on top of its own step.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void ResumeRoutines(int start, int n)
    {
        int frame = Host.Time.FrameCount;
        for (int i = start; i < n; i++)
        {
            // Through the field each time: a step that starts routines may have moved the array.
            ref var slot = ref _slots[i];
            if (frame < slot.ResumeFrame)
            {
                continue; // a later frame, or an ended routine
            }
            // Must be set before the step runs, since RunRoutines finds the failing routine
            // through it.
            _cursor = i;
            if (slot.Wait != WaitKind.Frame)
            {
                ResumeWaiting(i, frame);
                continue;
            }
            var top = slot.Top!;
            bool moved = top.MoveNext();
            object? y = moved ? top.Current : null;
            ref var after = ref _slots[i];
            // The wait kind is already Frame, so moving the frame number on is enough. A routine
            // stopped during its own step fails the last test and goes to Continue, which leaves
            // it ended.
            if (y is null && moved && after.ResumeFrame <= frame)
            {
                after.ResumeFrame = frame + 1; // alive (an ended one holds int.MaxValue) and waiting a frame again
            }
            else if (Continue(i, moved, y, frame, Host.Time))
            {
                Advance(i, frame, Host.Time);
            }
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void ResumeWaiting(int index, int frame)
    {
        ref var slot = ref _slots[index];
        // A wait that is not ready leaves the slot as it is, so the question is put again next
        // frame.
        if (slot.Handle.Ready(slot.Wait, Host.Time))
        {
            Advance(index, frame, Host.Time);
        }
    }

    /// <summary>
    /// Closes gaps while keeping the order: slots A, ended, C become A, C, and C's handle goes from
    /// index 2 to 1. It must run outside the resume loop, which relies on fixed indexes.
    /// </summary>
    private void DropEndedSlots()
    {
        var slots = _slots;
        int keep = 0;
        for (int i = 0; i < _slotCount; i++)
        {
            if (slots[i].ResumeFrame == int.MaxValue)
            {
                continue;
            }
            if (keep != i)
            {
                slots[keep] = slots[i];
                slots[keep].Handle.Slot = keep;
            }
            keep++;
        }
        // Clears the vacated tail so the array does not keep finished routines and their handles
        // alive.
        Array.Clear(slots, keep, _slotCount - keep);
        _slotCount = keep;
    }

    /// <summary>Tasks that routines are waiting on and that have not finished yet.</summary>
    internal List<Task> PendingTasks()
    {
        var tasks = new List<Task>();
        for (int i = 0; i < _slotCount; i++)
        {
            ref var slot = ref _slots[i];
            if (slot.ResumeFrame != int.MaxValue && slot.Wait == WaitKind.Operation
                && slot.Handle.WaitObject is TaskOperation t && !t.IsDone)
            {
                tasks.Add(t.Task);
            }
        }
        return tasks;
    }

    // ---- frame phases ----

    internal void RunStarts()
    {
        var list = _pendingStart;
        if (list.Count == 0 || !_startsDue)
        {
            return;
        }
        // Cleared first: what the starts below awake or enable is seen by the next pass.
        _startsDue = false;
        int keep = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.DestroyedFlag || c.Started)
            {
                continue;
            }
            if (!c.EnabledState || c.Doomed)
            {
                // Components on inactive objects wait here for many frames: only a real move is written, as a
                // store into the list's array is checked and barriered on every write.
                if (keep != i) list[keep] = c;
                keep++;
                continue;
            }
            c.Started = true;
            try
            {
                c.InvokeStart();
            }
            catch (Exception e)
            {
                Host.Report(e, "Start of " + c);
            }
        }
        if (keep < list.Count) list.RemoveRange(keep, list.Count - keep);
    }

    private enum Pass
    {
        Update,
        LateUpdate,
        Tick,
    }

    /// <summary>
    /// Runs one pass over the list as it stands: components added during the pass land beyond it (their Start
    /// comes first, next frame) and removals wait for the end of the frame.
    /// </summary>
    private void RunPass(List<Component> list, Pass pass)
    {
        int n = list.Count;
        int start = 0;
        while (start < n)
        {
            try
            {
                switch (pass)
                {
                    case Pass.Update:
                        UpdateFrom(list, start, n);
                        break;
                    case Pass.LateUpdate:
                        LateUpdateFrom(list, start, n);
                        break;
                    default:
                        TickFrom(list, start, n);
                        break;
                }
                break;
            }
            catch (Exception e)
            {
                var c = list[_cursor];
                // Entries before the failing one have already run and must not run twice in a
                // frame, so the pass goes on just after it.
                start = _cursor + 1;
                Host.Report(e, pass + " of " + c);
            }
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void UpdateFrom(List<Component> list, int start, int n)
    {
        // If a callback adds a component and the list grows into a new array, this span still
        // views the old one, whose first n entries are the same.
        var span = CollectionsMarshal.AsSpan(list)[..n];
        for (int i = start; i < span.Length; i++)
        {
            var c = span[i];
            if (c.Live)
            {
                _cursor = i;
                c.InvokeUpdate();
            }
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void LateUpdateFrom(List<Component> list, int start, int n)
    {
        var span = CollectionsMarshal.AsSpan(list)[..n];
        for (int i = start; i < span.Length; i++)
        {
            var c = span[i];
            if (c.Live)
            {
                _cursor = i;
                c.InvokeLateUpdate();
            }
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void TickFrom(List<Component> list, int start, int n)
    {
        var span = CollectionsMarshal.AsSpan(list)[..n];
        // Passing both steps lets a component run on scaled or real time; at time scale 0, dt is 0
        // while udt is still the real step.
        float dt = Host.Time.DeltaTime, udt = Host.Time.UnscaledDeltaTime;
        for (int i = start; i < span.Length; i++)
        {
            var c = span[i];
            // Started is not tested, so a component attached during Update can tick in the same
            // frame, before its Start.
            if (c.EnabledState && !c.Doomed)
            {
                _cursor = i;
                c.EngineTick(dt, udt);
            }
        }
    }

    /// <summary>One frame after the clock has advanced and the frame systems ran.</summary>
    internal void RunFrame()
    {
        RunStarts();
        RunPass(_updates, Pass.Update);
        RunRoutines();
        RunPass(_tickers[(int)TickPhase.Tween], Pass.Tick);
        RunPass(_tickers[(int)TickPhase.Animator], Pass.Tick);
        RunPass(_tickers[(int)TickPhase.Effect], Pass.Tick);
        // Runs last so that LateUpdate sees what this frame's updates, routines and ticks have
        // changed.
        RunPass(_lateUpdates, Pass.LateUpdate);
    }

    // ---- destruction ----

    internal void Destroy(GameObject go)
    {
        // Marking takes effect at once: routines stop and the subtree's components are doomed,
        // while OnDisable and OnDestroy wait for the flush.
        MarkDestroying(go);
        _pendingDestroy.Add(go);
    }

    internal void MarkDestroying(GameObject go)
    {
        go.Destroying = true;
        foreach (var c in go.ComponentList)
        {
            c.Doomed = true;
            c.StopAllCoroutines();
        }
        foreach (var child in go.ChildNodes)
        {
            MarkDestroying(child);
        }
    }

    internal void DestroyComponent(Component c)
    {
        c.StopAllCoroutines();
        _pendingComponentDestroy.Add(c);
    }

    /// <summary>Carries out every pending Destroy, including those that OnDestroy callbacks ask for.</summary>
    internal void FlushDestroys()
    {
        // Each round copies and empties the queues, so a destroy requested by an OnDestroy is done
        // in a later round, before this method returns. Objects go first; a component whose object
        // went in the same round is found finished and is just unlinked.
        while (_pendingDestroy.Count > 0 || _pendingComponentDestroy.Count > 0)
        {
            var objects = _pendingDestroy.ToArray();
            _pendingDestroy.Clear();
            foreach (var go in objects)
            {
                DestroyNow(go);
            }
            var comps = _pendingComponentDestroy.ToArray();
            _pendingComponentDestroy.Clear();
            foreach (var c in comps)
            {
                FinishComponent(c);
                c.Owner!.ComponentList.Remove(c);
            }
        }
        if (_componentsDirty)
        {
            _componentsDirty = false;
            _updates.RemoveAll(static c => c.DestroyedFlag);
            _lateUpdates.RemoveAll(static c => c.DestroyedFlag);
            foreach (var t in _tickers)
            {
                t.RemoveAll(static c => c.DestroyedFlag);
            }
        }
    }

    internal void DestroyNow(GameObject go)
    {
        // An object can be queued twice, or be queued along with its parent; the later call ends
        // here.
        if (go.Destroyed)
        {
            return;
        }
        MarkDestroying(go);
        var nodes = new List<GameObject>();
        Collect(go, nodes);
        // The whole subtree is flagged before any callback, so an OnDestroy finds each node in it
        // already marked. Callbacks then run parent before child, the order in which Collect lists
        // them.
        foreach (var node in nodes)
        {
            node.Destroyed = true;
        }
        foreach (var node in nodes)
        {
            var comps = node.ComponentList;
            for (int i = 0; i < comps.Count; i++)
            {
                FinishComponent(comps[i]);
            }
        }
        if (go.ParentNode is null)
        {
            Roots.Remove(go);
        }
        else
        {
            go.ParentNode.ChildNodes.Remove(go);
        }
    }

    private static void Collect(GameObject go, List<GameObject> nodes)
    {
        nodes.Add(go);
        foreach (var child in go.ChildNodes)
        {
            Collect(child, nodes);
        }
    }

    private void FinishComponent(Component c)
    {
        if (c.DestroyedFlag)
        {
            return;
        }
        if (c.EnabledState)
        {
            c.EnabledState = false;
            try
            {
                c.InvokeOnDisable();
            }
            catch (Exception e)
            {
                Host.Report(e, "OnDisable of " + c);
            }
        }
        // Repeated after OnDisable so that a routine begun since the destroy was requested does
        // not outlive the component.
        c.StopAllCoroutines();
        c.DestroyedFlag = true;
        _componentsDirty = true;
        if (c.Awoken)
        {
            try
            {
                c.InvokeOnDestroy();
            }
            catch (Exception e)
            {
                Host.Report(e, "OnDestroy of " + c);
            }
            finally
            {
                // In a finally block so that the singleton bases release their static field even
                // when OnDestroy throws.
                c.AfterDestroy();
            }
        }
    }

    // ---- lookups and broadcasts ----

    internal GameObject? Find(string pathOrName)
    {
        ArgumentNullException.ThrowIfNull(pathOrName);
        var path = pathOrName.Trim('/');
        int slash = path.IndexOf('/');
        // A bare name matches at any depth, while a slash anywhere ties the first part to a root.
        // "A/B/C" gives first "A" and rest "B/C"; "/A" gives "A" and an empty rest.
        if (slash < 0 && pathOrName.IndexOf('/') < 0)
        {
            foreach (var root in Roots)
            {
                var found = FindByName(root, path);
                if (found is not null)
                {
                    return found;
                }
            }
            return null;
        }
        string first = slash < 0 ? path : path[..slash];
        string rest = slash < 0 ? "" : path[(slash + 1)..];
        foreach (var root in Roots)
        {
            if (!root.IsDestroyed && root.Name == first)
            {
                var found = root.FindChild(rest);
                // Roots may share a name, so one that lacks the rest of the path does not end the
                // search.
                if (found is not null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    private static GameObject? FindByName(GameObject node, string name)
    {
        // A destroyed node hides its whole subtree. Active state is not tested, so inactive
        // objects are found too.
        if (node.IsDestroyed)
        {
            return null;
        }
        if (node.Name == name)
        {
            return node;
        }
        foreach (var child in node.ChildNodes)
        {
            var found = FindByName(child, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Every awake, living component, depth first from the roots, taken as a snapshot.</summary>
    internal List<Component> AllComponents(bool activeOnly)
    {
        var list = new List<Component>();
        foreach (var root in Roots.ToArray())
        {
            AddComponents(root, list, activeOnly);
        }
        return list;
    }

    private static void AddComponents(GameObject node, List<Component> list, bool activeOnly)
    {
        // An inactive node has no active descendants, so stopping here loses nothing when only
        // active objects are wanted.
        if (node.IsDestroyed || (activeOnly && !node.ActiveInHierarchyCached))
        {
            return;
        }
        foreach (var c in node.ComponentList)
        {
            // Enabled is not tested, so a disabled component on an active object still receives
            // broadcasts.
            if (c.Awoken && !c.DestroyedFlag)
            {
                list.Add(c);
            }
        }
        foreach (var child in node.ChildNodes)
        {
            AddComponents(child, list, activeOnly);
        }
    }

    internal void BroadcastPause(bool paused)
    {
        // The list is complete before the first call, so a callback may create or destroy objects
        // without disturbing the loop.
        foreach (var c in AllComponents(activeOnly: true))
        {
            try
            {
                c.InvokePause(paused);
            }
            catch (Exception e)
            {
                Host.Report(e, "OnApplicationPause of " + c);
            }
        }
    }

    internal void BroadcastQuit()
    {
        // Unlike pause, quit also reaches components on inactive objects.
        foreach (var c in AllComponents(activeOnly: false))
        {
            try
            {
                c.InvokeQuit();
            }
            catch (Exception e)
            {
                Host.Report(e, "OnApplicationQuit of " + c);
            }
        }
    }
}
