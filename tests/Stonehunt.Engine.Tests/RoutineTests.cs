/*
 * Checks how the engine host runs coroutines frame by frame, and what it does when a routine or an
 * Update throws. Tests start iterator helpers such as Steps, WaitThen and Forever on a Runner
 * component, advance frames through Host, then compare Trace lines, counters or handles with the
 * expected frame. On an active object StartCoroutine runs the body at once up to its first wait,
 * so that part is traced before any step; later parts run in a routine phase that follows the
 * updates. Expected frame numbers rest on a frame of 1/30 second.
 */
using System.Collections;
using Stonehunt.Engine;

namespace Stonehunt.Engine.Tests;

public sealed class RoutineTests : HostTest
{
    private static Runner NewRunner(string name = "runner") => new GameObject(name).AddComponent<Runner>();

    [Fact]
    public void A_started_routine_runs_at_once_to_its_first_wait_and_then_once_per_frame()
    {
        var r = NewRunner();
        r.StartCoroutine(Steps("a", 3));
        Assert.Equal(new[] { "a0" }, Trace.Lines);
        Host.Step();
        Assert.Equal(new[] { "a0", "a1" }, Trace.Lines);
        Host.StepFrames(5);
        Assert.Equal(new[] { "a0", "a1", "a2", "done a" }, Trace.Lines);
    }

    /// <summary>
    /// Traces one line per run of the loop, and the closing line only on the resume after the last
    /// of them. With n = 0 it never yields, so it finishes inside StartCoroutine.
    /// </summary>
    private static IEnumerator Steps(string tag, int n)
    {
        for (int i = 0; i < n; i++)
        {
            Trace.Add(tag + i);
            yield return null;
        }
        Trace.Add("done " + tag);
    }

    [Fact]
    public void Routines_resume_in_the_order_they_were_started_after_updates()
    {
        var r = NewRunner();
        r.StartCoroutine(Steps("x", 2));
        r.StartCoroutine(Steps("y", 2));
        new GameObject("u").AddComponent<Recorder>();
        // Drops x0 and y0, which were traced when the routines started, so that the list holds a
        // single frame.
        Trace.Clear();
        Host.Step();
        Assert.Equal(new[] { "Start u", "Update u", "x1", "y1" }, Trace.Lines);
    }

    [Fact]
    public void A_routine_started_during_update_does_not_resume_in_the_same_frame()
    {
        var starter = new GameObject("s").AddComponent<StartsInUpdate>();
        Host.Step();
        // u0 comes from the synchronous start inside Update. The routine phase of this same frame
        // comes next and must pass the new routine over, or u1 would already show here.
        Assert.Equal(new[] { "u0" }, Trace.Lines);
        Host.Step();
        Assert.Equal(new[] { "u0", "u1" }, Trace.Lines);
        Assert.NotNull(starter);
    }

    private sealed class StartsInUpdate : Component
    {
        private bool _started;

        protected override void Update()
        {
            if (!_started)
            {
                _started = true;
                StartCoroutine(Steps("u", 5));
            }
        }
    }

    /// <summary>
    /// At 30 frames a second, 1 s is 30 frames, 0.1 s is 3 and 1.3 s is 39. These targets fall
    /// right on a frame, so a small float error in the summed time could shift the resume by one. A
    /// wait of zero still costs a frame.
    /// </summary>
    [Theory]
    [InlineData(1f, 30)]
    [InlineData(0.1f, 3)]
    [InlineData(1.3f, 39)]
    [InlineData(0f, 1)]
    public void A_scaled_wait_resumes_on_the_first_frame_whose_time_reaches_its_target(float seconds, int expectedFrame)
    {
        int resumedAt = -1;
        NewRunner().StartCoroutine(WaitThen(new WaitForSeconds(seconds), () => resumedAt = Time.FrameCount));
        // Stops one frame short to prove that the wait does not end early. For the zero wait this
        // is StepFrames(0), which shows that starting alone does not finish it.
        Host.StepFrames(expectedFrame - 1);
        Assert.Equal(-1, resumedAt);
        Host.Step();
        Assert.Equal(expectedFrame, resumedAt);
    }

    /// <summary>
    /// Waits once on the object it is given, then runs the callback in the resumed step, where
    /// tests record the frame, the thread or a flag. A null wait means the next frame.
    /// </summary>
    private static IEnumerator WaitThen(object wait, Action then)
    {
        yield return wait;
        then();
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_waits_but_not_real_time_waits()
    {
        bool scaled = false, real = false;
        var r = NewRunner();
        r.StartCoroutine(WaitThen(new WaitForSeconds(1f), () => scaled = true));
        r.StartCoroutine(WaitThen(new WaitForSecondsRealtime(1f), () => real = true));
        Time.TimeScale = 0f;
        // Frames still go by at scale zero, so five seconds of them finish the one-second
        // real-time wait while the scaled one makes no progress.
        Host.StepSeconds(5f);
        Assert.True(real);
        Assert.False(scaled);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(0f, Time.ScaledTime);

        Time.TimeScale = 1f;
        Host.StepSeconds(1f);
        Assert.True(scaled);
    }

    [Fact]
    public void Half_time_scale_doubles_the_real_length_of_a_scaled_wait()
    {
        int at = -1;
        Time.TimeScale = 0.5f;
        NewRunner().StartCoroutine(WaitThen(new WaitForSeconds(1f), () => at = Time.FrameCount));
        // Each frame adds only 1/60 s of scaled time, so 1 s takes 60 frames.
        Host.StepFrames(60);
        Assert.Equal(60, at);
    }

    [Fact]
    public void A_routine_whose_owner_is_destroyed_never_resumes_even_when_its_wait_ends_that_frame()
    {
        var r = NewRunner();
        bool resumed = false;
        // A null wait would end in the next frame, which is the frame that destroys the owner.
        r.StartCoroutine(WaitThen(null!, () => resumed = true));
        // Destroyed in this very frame, before the routine phase: the resume must not happen.
        Host.AddSystem(new DestroyOnce(r.GameObject));
        Host.Step();
        Host.StepFrames(3);
        Assert.False(resumed);
        Assert.Equal(0, Host.RoutineCount);
    }

    private sealed class DestroyOnce(GameObject target) : IFrameSystem
    {
        private bool _done;

        public void BeforeUpdate()
        {
            if (!_done)
            {
                _done = true;
                GameObject.Destroy(target);
            }
        }
    }

    [Fact]
    public void Deactivating_the_owner_stops_its_routines_but_disabling_the_component_does_not()
    {
        var a = NewRunner("a");
        var b = NewRunner("b");
        var ra = a.StartCoroutine(Steps("a", 10));
        var rb = b.StartCoroutine(Steps("b", 10));
        b.Enabled = false;
        a.GameObject.SetActive(false);
        Host.Step();
        Assert.True(ra.IsDone);
        Assert.False(rb.IsDone);
        Assert.Contains("b1", Trace.Lines);
        Assert.DoesNotContain("a1", Trace.Lines);

        // Reactivating must not revive the routine: deactivation ended it for good and did not
        // merely pause it.
        a.GameObject.SetActive(true);
        Host.Step();
        Assert.DoesNotContain("a1", Trace.Lines);
    }

    [Fact]
    public void Starting_on_an_inactive_object_runs_nothing_and_returns_a_finished_handle()
    {
        var r = NewRunner();
        r.GameObject.SetActive(false);
        var h = r.StartCoroutine(Steps("z", 2));
        // The handle is not null and already done, and the empty trace shows that not even the
        // part before the first yield ran.
        Assert.True(h.IsDone);
        Assert.Empty(Trace.Lines);
        Assert.Contains(Host.Log.Lines, l => l.Contains("Routine not started", StringComparison.Ordinal));
    }

    [Fact]
    public void Stopping_null_finished_or_running_routines_is_safe_and_a_stopped_one_never_resumes()
    {
        var r = NewRunner();
        var finished = r.StartCoroutine(Steps("f", 0));
        Assert.True(finished.IsDone);
        r.StopCoroutine(null);
        r.StopCoroutine(finished);

        var running = r.StartCoroutine(Steps("s", 5));
        r.StopCoroutine(running);
        r.StopCoroutine(running);
        Host.StepFrames(3);
        Assert.True(running.IsDone);
        Assert.DoesNotContain("s1", Trace.Lines);

        var other = NewRunner("other");
        var foreign = other.StartCoroutine(Steps("o", 5));
        r.StopCoroutine(foreign); // not ours: ignored
        Host.Step();
        Assert.False(foreign.IsDone);
    }

    [Fact]
    public void A_routine_restarting_itself_through_a_field_handle_keeps_one_live_loop()
    {
        var loop = new GameObject("loop").AddComponent<SelfRestarting>();
        loop.Begin();
        Host.StepFrames(10);
        // The count stays at 1 because a pass ends right after it starts its successor, so old
        // passes do not pile up.
        Assert.Equal(1, Host.RoutineCount);
        Assert.True(loop.Passes >= 9);
        loop.StopCoroutine(loop.Handle);
        int passes = loop.Passes;
        Host.StepFrames(3);
        Assert.Equal(passes, loop.Passes);
    }

    private sealed class SelfRestarting : Component
    {
        /// <summary>
        /// Replaced on every pass, so that stopping through it reaches the live routine and not a
        /// finished predecessor.
        /// </summary>
        public Coroutine? Handle;
        public int Passes;

        public void Begin() => Handle = StartCoroutine(Pass());

        private IEnumerator Pass()
        {
            // This yield must come before the restart. StartCoroutine runs the body up to its
            // first wait, so without it Pass would call itself without end.
            yield return null;
            Passes++;
            Handle = StartCoroutine(Pass());
        }
    }

    [Fact]
    public void Many_routines_started_inside_a_step_each_run_once_per_frame_and_their_handles_stay_their_own()
    {
        var r = NewRunner();
        var children = new List<Coroutine>();
        int later = 0;
        r.StartCoroutine(Spawner(r, children, 40));
        r.StartCoroutine(Forever(() => later++)); // after the spawner: its step must still land after the list grew
        // The spawner resumes first and adds 40 routines while the host is in the middle of its
        // routine phase. Each child traces its -0 line at once, inside StartCoroutine.
        Host.Step();
        Assert.Equal(40, children.Count);
        Assert.Equal(40, Trace.Lines.Count(l => l.EndsWith("-0", StringComparison.Ordinal)));
        Assert.DoesNotContain(Trace.Lines, l => l.EndsWith("-1", StringComparison.Ordinal)); // not again in the frame that started them
        Assert.Equal(1, later);

        r.StopCoroutine(children[17]);
        Trace.Clear();
        Host.Step();
        Assert.Equal(39, Trace.Lines.Count(l => l.EndsWith("-1", StringComparison.Ordinal)));
        Assert.DoesNotContain("c17-1", Trace.Lines);
        Assert.Equal(2, later);

        // The children end and leave; the routines behind them move up, and a handle still stops its own routine.
        var tail = r.StartCoroutine(Forever(() => Trace.Add("tail")));
        // The children traced -1 in the step before, so they trace -2 in the first of these frames
        // and run off the end of their loop in the second.
        Host.StepFrames(3);
        Assert.All(children, c => Assert.True(c.IsDone));
        Assert.Equal(3, Host.RoutineCount); // spawner's wait, the later loop, the tail
        r.StopCoroutine(tail);
        Trace.Clear();
        Host.Step();
        Assert.DoesNotContain("tail", Trace.Lines);
        // One tick for each frame since the start: 1 + 1 + 3 + 1.
        Assert.Equal(6, later);
        Assert.Equal(2, Host.RoutineCount);
    }

    private static IEnumerator Spawner(Runner r, List<Coroutine> children, int count)
    {
        yield return null;
        for (int k = 0; k < count; k++)
        {
            children.Add(r.StartCoroutine(Child("c" + k)));
        }
        // A condition that is never true keeps the spawner in the list, which is why it still
        // counts in RoutineCount.
        yield return new WaitUntil(() => false);
    }

    private static IEnumerator Child(string tag)
    {
        for (int i = 0; i < 3; i++)
        {
            Trace.Add(tag + "-" + i);
            yield return null;
        }
    }

    /// <summary>
    /// Yields before it ticks, so starting it adds nothing and the tick count equals the number of
    /// resumes. The loop has no end of its own.
    /// </summary>
    private static IEnumerator Forever(Action tick)
    {
        while (true)
        {
            yield return null;
            tick();
        }
    }

    [Fact]
    public void A_step_that_stops_itself_and_a_later_routine_leaves_the_rest_of_the_frame_running()
    {
        var r = NewRunner();
        Coroutine? self = null, victim = null;
        int victimSteps = 0, lastSteps = 0;
        // The handles go in as functions because neither is set yet: self is assigned when
        // StartCoroutine returns, and victim on the next line. Stopper calls them a frame later,
        // when both exist.
        self = r.StartCoroutine(Stopper(r, () => self, () => victim));
        victim = r.StartCoroutine(Forever(() => victimSteps++));
        r.StartCoroutine(Forever(() => lastSteps++));
        Host.StepFrames(3);
        Assert.True(self.IsDone);
        Assert.True(victim.IsDone);
        // The victim was due right after the stopper in the same frame, so zero steps shows that a
        // stop takes effect at once. The last loop keeps all three ticks although two routines
        // ahead of it left.
        Assert.Equal(0, victimSteps);
        Assert.Equal(3, lastSteps);
        Assert.Equal(new[] { "stopper" }, Trace.Lines);
        Assert.Equal(1, Host.RoutineCount);
    }

    private static IEnumerator Stopper(Runner r, Func<Coroutine?> self, Func<Coroutine?> victim)
    {
        yield return null;
        Trace.Add("stopper");
        r.StopCoroutine(victim());
        // Stopping the running routine does not cut the current step short: the body goes on to
        // the next yield and is just not resumed from there.
        r.StopCoroutine(self());
        yield return null;
        Trace.Add("stopper again");
    }

    [Fact]
    public void A_nested_enumerator_runs_to_its_end_before_the_outer_routine_continues()
    {
        NewRunner().StartCoroutine(Outer());
        Host.StepFrames(5);
        Assert.Equal(new[] { "outer start", "i0", "i1", "done i", "outer end" }, Trace.Lines);
    }

    private static IEnumerator Outer()
    {
        Trace.Add("outer start");
        yield return Steps("i", 2);
        Trace.Add("outer end");
    }

    [Fact]
    public void Yielding_a_routine_handle_waits_for_that_routine()
    {
        var r = NewRunner();
        var inner = r.StartCoroutine(Steps("w", 3));
        bool after = false;
        r.StartCoroutine(WaitThen(inner, () => after = true));
        // The inner routine traces w1 and w2 in these two frames and ends in the third. The fourth
        // leaves room for the waiter to resume either in that frame or in the one after.
        Host.StepFrames(2);
        Assert.False(after);
        Host.StepFrames(2);
        Assert.True(inner.IsDone);
        Assert.True(after);
    }

    [Fact]
    public void Wait_until_checks_its_condition_once_per_frame()
    {
        int checks = 0;
        bool flag = false, resumed = false;
        NewRunner().StartCoroutine(WaitThen(new WaitUntil(() => { checks++; return flag; }), () => resumed = true));
        Host.StepFrames(3);
        // Three checks in three frames also means that StartCoroutine itself does not evaluate the
        // condition.
        Assert.Equal(3, checks);
        flag = true;
        Host.Step();
        Assert.True(resumed);
    }

    [Fact]
    public void A_task_finished_on_another_thread_resumes_the_routine_on_the_main_thread()
    {
        var tcs = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        int mainThread = Environment.CurrentManagedThreadId;
        int resumedOn = -1;
        string? result = null;
        var op = new TaskOperation<string>(tcs.Task);
        NewRunner().StartCoroutine(WaitThen(op, () =>
        {
            resumedOn = Environment.CurrentManagedThreadId;
            result = op.Result;
        }));
        Host.StepFrames(3);
        Assert.Equal(-1, resumedOn);
        var worker = new Thread(() => tcs.SetResult("reply"));
        worker.Start();
        // Join makes sure the result is set before the next step, so the outcome does not depend
        // on thread timing. The routine still resumes only inside Host.Step, on the test's own
        // thread.
        worker.Join();
        Host.Step();
        Assert.Equal(mainThread, resumedOn);
        Assert.Equal("reply", result);
    }

    [Fact]
    public void A_failed_task_still_resumes_the_routine_which_reads_the_failure()
    {
        var task = Task.FromException(new HttpRequestException("down"));
        // Nullable, so that a routine that never resumed (null) fails the assertion just as a
        // wrong true would.
        bool? ok = null;
        var op = new TaskOperation(task);
        NewRunner().StartCoroutine(WaitThen(op, () => ok = op.Succeeded));
        Host.Step();
        Assert.False(ok);
    }

    [Fact]
    public void Run_until_stops_when_the_condition_holds_and_times_out_with_a_clear_error()
    {
        bool done = false;
        NewRunner().StartCoroutine(WaitThen(new WaitForSeconds(0.5f), () => done = true));
        int frames = Host.RunUntil(() => done, maxFrames: 100);
        // RunUntil returns the number of frames it stepped: 0.5 s at 30 frames a second is 15.
        Assert.Equal(15, frames);
        var e = Assert.Throws<TimeoutException>(() => Host.RunUntil(() => false, maxFrames: 10));
        Assert.Contains("10 frames", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Run_until_with_a_wall_time_bound_waits_on_pending_tasks_instead_of_burning_frames()
    {
        var tcs = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        bool done = false;
        NewRunner().StartCoroutine(WaitThen(new TaskOperation(tcs.Task), () => done = true));
        _ = Task.Run(async () =>
        {
            await Task.Delay(50);
            tcs.SetResult();
        });
        int frames = Host.RunUntil(() => done, maxFrames: 1000, maxWallTime: TimeSpan.FromSeconds(10));
        // The answer takes about 50 ms. Stepping without a pause could use up 1000 frames before
        // then, so staying below the limit shows that the run waits in between.
        Assert.True(frames < 1000);
        Assert.Throws<TimeoutException>(() => Host.RunUntil(() => false, maxFrames: int.MaxValue, maxWallTime: TimeSpan.FromMilliseconds(20)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(150)]
    public void Run_until_that_awaits_tasks_takes_the_same_frames_however_late_the_answer_comes(int delayMs)
    {
        var tcs = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        bool done = false;
        NewRunner().StartCoroutine(WaitThen(new TaskOperation(tcs.Task), () => done = true));
        _ = Task.Run(async () =>
        {
            await Task.Delay(delayMs);
            tcs.SetResult();
        });
        // With awaitTasks a pending task holds back the next frame, so the count is 1 whether the
        // answer takes 0 ms or 150 ms.
        Assert.Equal(1, Host.RunUntil(() => done, maxFrames: 1000, maxWallTime: TimeSpan.FromSeconds(30), awaitTasks: true));

        // An answer that never comes ends the run at the wall-time bound; it does not hang it.
        NewRunner().StartCoroutine(WaitThen(new TaskOperation(new TaskCompletionSource().Task), () => { }));
        var e = Assert.Throws<TimeoutException>(() => Host.RunUntil(() => false, int.MaxValue, TimeSpan.FromMilliseconds(50), awaitTasks: true));
        Assert.Contains("still running", e.Message, StringComparison.Ordinal);
        // Asking for awaitTasks without a wall-time bound is rejected, even though the condition
        // is true from the start.
        Assert.Throws<ArgumentException>(() => Host.RunUntil(() => true, awaitTasks: true));
    }
}

public sealed class RoutineErrorTests : HostTest
{
    /// <summary>
    /// Turns rethrowing off so that exceptions end up in Host.Log, where these tests look for them,
    /// and do not reach the test through Host.Step.
    /// </summary>
    public RoutineErrorTests() : base(new EngineSettings { LogToStderr = false, RethrowExceptions = false })
    {
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_ends_while_the_others_go_on()
    {
        var r = new GameObject("r").AddComponent<Runner>();
        var bad = r.StartCoroutine(Throws());
        int ticks = 0;
        r.StartCoroutine(Forever(() => ticks++));
        Host.StepFrames(3);
        Assert.True(bad.IsDone);
        Assert.Equal(3, ticks);
        Assert.Contains(Host.Log.Lines, l => l.Contains("[ERROR]", StringComparison.Ordinal) && l.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void A_throwing_update_is_logged_and_every_other_component_still_updates_that_frame()
    {
        var before = new GameObject("before").AddComponent<Recorder>();
        var bad = new GameObject("bad").AddComponent<ThrowingUpdate>();
        var after = new GameObject("after").AddComponent<Recorder>();
        Host.StepFrames(2);
        Assert.Equal(2, before.Updates);
        Assert.Equal(2, after.Updates);
        // Two calls in two frames: a throw does not disable the component, and it is logged again
        // each time.
        Assert.Equal(2, bad.Calls);
        Assert.Equal(2, Host.Log.Lines.Count(l => l.Contains("Update of ThrowingUpdate", StringComparison.Ordinal)));
    }

    private sealed class ThrowingUpdate : Component
    {
        public int Calls;

        protected override void Update()
        {
            Calls++;
            throw new InvalidOperationException("update failed");
        }
    }

    [Fact]
    public void The_routine_after_a_throwing_one_still_resumes_in_the_same_frame()
    {
        var r = new GameObject("r").AddComponent<Runner>();
        int first = 0, last = 0;
        r.StartCoroutine(Forever(() => first++));
        r.StartCoroutine(Throws());
        r.StartCoroutine(Forever(() => last++));
        Host.Step();
        Assert.Equal(1, first);
        Assert.Equal(1, last);
        // The second frame checks that the failed routine's leaving did not make its neighbour
        // miss a turn.
        Host.Step();
        Assert.Equal(2, last);
    }

    private static IEnumerator Throws()
    {
        // The yield moves the throw out of StartCoroutine and into the routine phase.
        yield return null;
        throw new InvalidOperationException("boom");
    }

    private static IEnumerator Forever(Action tick)
    {
        while (true)
        {
            yield return null;
            tick();
        }
    }
}
