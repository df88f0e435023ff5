/*
 * Checks tweens and their easing curves, then particle emitters and audio sources, with a host
 * stepped by hand. A tween component sits on the object it drives and writes the value, either to
 * the Bar stub or to the object's own position and rotation, as frames go by. Tweens follow scaled
 * time, while an audio source ends its clip on real time. Emitters and the null audio backend keep
 * lists of calls, which the tests read in place of visible or audible output.
 */
using Stonehunt.Engine;

namespace Stonehunt.Engine.Tests;

public sealed class TweenTests : HostTest
{
    private sealed class Bar : Component, IFillTarget, IAlphaTarget
    {
        public float FillAmount { get; set; }
        public float Alpha { get; set; }
    }

    [Fact]
    public void A_fill_tween_with_a_set_duration_plays_forward_from_the_start_and_disables_itself_at_the_end()
    {
        var go = new GameObject("bar");
        var bar = go.AddComponent<Bar>();
        var tw = go.AddComponent<TweenFill>();
        tw.Enabled = false;
        tw.From = 0f;
        tw.To = 1f;
        int finished = 0;
        tw.Finished += () => finished++;

        tw.Duration = 2f;
        tw.ResetToBeginning();
        tw.PlayForward();
        Host.StepSeconds(1f);
        // Half of the 2 s duration gives 0.5, checked to three decimals. The end value is compared
        // exactly, so the last frame has to land on To itself.
        Assert.Equal(0.5f, bar.FillAmount, 3);
        Host.StepSeconds(1f);
        Assert.Equal(1f, bar.FillAmount);
        Assert.False(tw.Enabled);
        Assert.Equal(1, finished);

        // Rewinding writes From at once, without a frame, but leaves the tween disabled as it was
        // after finishing.
        tw.ResetToBeginning();
        Assert.Equal(0f, bar.FillAmount);
        Host.StepFrames(10);
        Assert.Equal(0f, bar.FillAmount); // rewound but not played
    }

    [Fact]
    public void Tweens_follow_the_time_scale_and_wait_out_their_delay()
    {
        var go = new GameObject("logo");
        var bar = go.AddComponent<Bar>();
        var tw = go.AddComponent<TweenAlpha>();
        tw.Duration = 1f;
        tw.Delay = 0.5f;
        tw.ResetToBeginning();
        // The delay runs on scaled time too, so 3 s at scale zero use up none of it. After that,
        // 0.5 s ends the delay and the next 0.5 s covers half of the 1 s duration, which gives
        // 0.5.
        Time.TimeScale = 0f;
        Host.StepSeconds(3f);
        Assert.Equal(0f, bar.Alpha);
        Time.TimeScale = 1f;
        Host.StepSeconds(0.5f);
        Assert.Equal(0f, bar.Alpha, 3);
        Host.StepSeconds(0.5f);
        Assert.Equal(0.5f, bar.Alpha, 2);
    }

    [Fact]
    public void Move_to_in_local_space_is_linear_and_a_new_move_replaces_the_running_one()
    {
        var parent = new GameObject("world") { LocalPosition = new Vector3(100, 0, 0) };
        var hero = new GameObject("hero", parent);
        Tween.MoveTo(hero, new Vector3(0, 0.265f, 20), 2f, (Ease)21, local: true);
        Host.StepSeconds(1f);
        // Half of 2 s brings Z to 10 of 20. The parent's X offset of 100 still shows in the world
        // position because the target was given in local space.
        Assert.Equal(10f, hero.LocalPosition.Z, 3);
        Assert.Equal(100f, hero.Position.X, 3);
        Tween.MoveTo(hero, new Vector3(0, 0, 0), 1f, Ease.Linear, local: true);
        // Two seconds also cover the rest of the first move, which would still pull the hero
        // towards Z = 20 if it were alive.
        Host.StepSeconds(2f);
        Assert.Equal(Vector3.Zero, hero.LocalPosition);
        Assert.Single(hero.GetComponents<TweenPosition>());
    }

    [Fact]
    public void World_space_moves_and_turns_land_on_the_world_target_with_the_default_ease()
    {
        var camera = new GameObject("camera") { LocalPosition = new Vector3(28, 15.5f, -15), LocalRotation = new Vector3(30, 45, 0) };
        Tween.MoveTo(camera, new Vector3(44, 6, -5), 1f);
        Tween.RotateTo(camera, new Vector3(30, 30, 0), 1f);
        Host.StepSeconds(0.5f);
        // X has 16 units to go, from 28 to 44, so a share above 0.9 means X is past 42.4; linear
        // motion would give 0.5.
        float halfway = (camera.Position.X - 28f) / 16f;
        Assert.True(halfway > 0.9f, $"ease-out should be nearly there at half time, was {halfway}");
        Host.StepSeconds(0.5f);
        Assert.Equal(new Vector3(44, 6, -5), camera.Position);
        Assert.Equal(new Vector3(30, 30, 0), camera.LocalRotation);
    }

    /// <summary>
    /// OutExpo follows 1 - 2^(-10t), so 0.5 gives 1 - 1/32 = 0.96875. At 1 the formula reaches only
    /// about 0.99902, so the end must be set to exactly 1 or a tween would stop short of its
    /// target.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.Linear, 1f, 1f)]
    [InlineData(Ease.OutExpo, 0f, 0f)]
    [InlineData(Ease.OutExpo, 1f, 1f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    public void Ease_curves_start_at_zero_and_end_exactly_at_one(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Tweener.Evaluate(ease, t), 5);
    }
}

public sealed class ParticleAndAudioTests : HostTest
{
    [Fact]
    public void Showing_an_emitter_plays_it_and_hiding_it_stops_and_clears_it_without_touching_the_game_random()
    {
        var scripted = new ScriptedRandom();
        Rng.Source = scripted;
        var snow = new GameObject("오브_눈");
        snow.SetActive(false);
        var e = snow.AddComponent<ParticleEmitter>();
        e.Rate = 30f;
        e.SpawnArea = new Vector3(640, 0, 0);
        Host.StepSeconds(1f);
        Assert.Empty(e.Particles);

        snow.SetActive(true);
        Host.StepSeconds(0.5f);
        Assert.True(e.IsPlaying);
        // 30 a second for 0.5 s is 15 particles, with one either way for rounding at frame edges.
        Assert.InRange(e.Particles.Count, 14, 16);
        Assert.All(e.Particles, p => Assert.InRange(p.Position.X, -640f, 640f));

        snow.SetActive(false);
        Assert.False(e.IsPlaying);
        Assert.Empty(e.Particles);
        // Emitting must draw nothing from Rng.Source; otherwise a visual effect would shift the
        // random sequence the game sees.
        Assert.Empty(scripted.Calls);
    }

    [Fact]
    public void Play_with_children_plays_the_child_effects_and_records_the_calls()
    {
        ParticleEmitter root, child;
        using (Host.DeferAwake()) // as a scene build does: settings are in place before OnEnable
        {
            var hit = new GameObject("피격이펙트");
            root = hit.AddComponent<ParticleEmitter>();
            root.PlayOnEnable = false;
            root.Burst = 5;
            root.Rate = 0f;
            child = new GameObject("spark", hit).AddComponent<ParticleEmitter>();
            child.PlayOnEnable = false;
        }
        root.Play();
        Assert.True(child.IsPlaying);
        // The burst is emitted inside Play, before any frame, and a rate of 0 adds nothing later.
        Assert.Equal(5, root.Particles.Count);
        Host.StepSeconds(2f);
        Assert.Empty(root.Particles); // lifetimes ran out
        root.Stop();
        Assert.Equal(new[] { "Play", "Stop" }, root.Calls);
        Assert.Equal(new[] { "Play", "Stop" }, child.Calls);
    }

    [Fact]
    public void A_long_session_of_plays_keeps_only_a_bounded_record_ending_in_the_latest()
    {
        // A hit effect and a silent sound backend live as long as a field session: their records must not grow.
        var emitter = new GameObject("피격이펙트").AddComponent<ParticleEmitter>();
        var backend = new NullAudioBackend();
        var clip = backend.GetClip("sfx_hit")!;
        for (int i = 0; i < 100_000; i++)
        {
            emitter.Play();
            emitter.Stop();
            backend.Play(clip, loop: false, volume: 1f);
        }
        emitter.Play();
        // 200,001 emitter calls came in, so the record must have dropped entries. They have to be
        // the oldest, since the last two are still the newest calls.
        Assert.InRange(emitter.Calls.Count, 2, 64);
        Assert.Equal(new[] { "Stop", "Play" }, emitter.Calls.TakeLast(2));
        Assert.InRange(backend.Played.Count, 1, 8192);
        Assert.Equal("sfx_hit", backend.Played[^1]);
    }

    [Fact]
    public void An_audio_source_restarts_from_the_start_stops_and_reports_playing_on_real_time()
    {
        var backend = new NullAudioBackend();
        backend.ClipLengths["tone_hit"] = 0.5f;
        Host.Audio = backend;
        var source = new GameObject("소스_효과").AddComponent<AudioSource>();
        source.Clip = "tone_hit";
        source.Play();
        Assert.True(source.IsPlaying);
        Time.TimeScale = 0f;
        // The 0.5 s clip must be over after 0.6 s of real time, even though scaled time stands
        // still.
        Host.StepSeconds(0.6f);
        Assert.False(source.IsPlaying);

        source.Play();
        source.Play();
        Assert.Equal(new[] { "tone_hit", "tone_hit", "tone_hit" }, backend.Played);
        source.Stop();
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        // Ten times the clip length, so only looping can keep it playing.
        Host.StepSeconds(5f);
        Assert.True(source.IsPlaying);
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
    }
}
