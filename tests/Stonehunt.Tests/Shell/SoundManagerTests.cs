/*
 * Checks which sounds the sound manager sends to its audio backend, and when its music and effect
 * switches take effect. Each test drives the live manager through Sound and reads the clip names,
 * in order, from a NullAudioBackend that the constructor puts into the host. Options changes only
 * the stored client record; the manager follows it when a test calls the first-entry check or one
 * of the switch methods. Tests therefore write the record first and ask second. The last test
 * leaves the manager aside and renders every listed sound through Synth.
 */
using Stonehunt.Engine;

namespace Stonehunt.Tests.Shell;

public sealed class SoundManagerTests : ShellTest
{
    /// <summary>
    /// Keeps the names of played clips in request order, so a test can compare the whole sequence
    /// and not just the last sound.
    /// </summary>
    private readonly NullAudioBackend _audio = new();

    public SoundManagerTests()
    {
        // xUnit builds a new instance of the class for each test, so the list of played names
        // starts empty every time.
        Host.Audio = _audio;
    }

    private static SoundManager Sound => SoundManager.매니저!;

    /// <summary>
    /// Writes both options into the stored record and tells the manager nothing. Its switches keep
    /// their old values until a test calls a method that reads the record.
    /// </summary>
    private static void Options(bool music, bool effects)
    {
        var c = new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보);
        c.배경음 = music;
        c.효과음 = effects;
    }

    /// <summary>
    /// Requests the eight effects in the order in which the first test expects their names.
    /// </summary>
    private static void AllEffects()
    {
        Sound.일반공격_출력();
        Sound.돌려치기_출력();
        Sound.스킬_01_출력();
        Sound.스킬_02_출력();
        Sound.스킬_03_출력();
        Sound.제작강화_출력();
        Sound.펫소환합성_출력();
        Sound.몬스터피격();
    }

    [Fact]
    public void Each_request_plays_its_own_sound_and_music_loops()
    {
        AllEffects();
        Sound.배경음_메인_재생();
        Sound.배경음_필드_재생();
        Sound.배경음_던전_재생();
        Sound.배경음_보스_재생();
        Assert.Equal(
            ["sfx_attack", "sfx_spin", "sfx_skill1", "sfx_skill2", "sfx_skill3", "sfx_craft", "sfx_pet", "sfx_hit",
                "bgm_main", "bgm_field", "bgm_dungeon", "bgm_boss"],
            _audio.Played);
        // After 120 seconds the music source still plays because it loops, while the skill source,
        // started once, has run out. The last music requested is the clip that stays.
        Host.StepSeconds(120f);
        Assert.True(Sound.소스_배경음.IsPlaying);
        Assert.Equal("bgm_boss", Sound.소스_배경음.Clip);
        Assert.False(Sound.소스_스킬1.IsPlaying);
    }

    [Fact]
    public void With_effects_off_every_effect_request_is_dropped()
    {
        Options(music: true, effects: false);
        Sound.클라_최초_배경효과음체크();
        AllEffects();
        Assert.Empty(_audio.Played);
        Sound.배경음_필드_재생();
        Assert.Equal(["bgm_field"], _audio.Played);
    }

    [Fact]
    public void With_music_off_every_scene_stays_silent_until_switched_on_in_the_town()
    {
        Options(music: false, effects: true);
        Sound.클라_최초_배경효과음체크();
        Sound.배경음_메인_재생();
        Sound.배경음중지();
        Sound.배경음_필드_재생();
        Sound.배경음_보스_재생();
        Sound.배경음_던전_재생();
        Assert.Empty(_audio.Played);
        Assert.False(Sound.소스_배경음.IsPlaying);
        Sound.몬스터피격();
        Assert.Equal(["sfx_hit"], _audio.Played);

        // The options screen writes the record first, then asks.
        Options(music: true, effects: true);
        Sound.배경음_활성();
        // No play method was called after the switch. Turning music on starts the main track by
        // itself, so bgm_main is the one new entry.
        Assert.Equal(["sfx_hit", "bgm_main"], _audio.Played);
        Assert.True(Sound.소스_배경음.IsPlaying);
    }

    [Fact]
    public void A_switch_acts_only_when_the_record_agrees()
    {
        Options(music: false, effects: false);
        Sound.클라_최초_배경효과음체크();
        Sound.배경음_활성();
        Sound.효과음_활성();
        Assert.False(Sound.배경음출력여부);
        Assert.False(Sound.효과음출력여부);
        Assert.Empty(_audio.Played);

        Options(music: true, effects: true);
        Sound.효과음_활성();
        Sound.배경음_활성();
        Assert.True(Sound.효과음출력여부);
        Assert.Equal(["bgm_main"], _audio.Played);

        // The record still says true for both options, so these requests to switch off are
        // ignored: the switches stay true and the music plays on.
        Sound.배경음_비활성();
        Sound.효과음_비활성();
        Assert.True(Sound.배경음출력여부);
        Assert.True(Sound.효과음출력여부);
        Assert.True(Sound.소스_배경음.IsPlaying);

        Options(music: false, effects: false);
        Sound.배경음_비활성();
        Sound.효과음_비활성();
        Assert.False(Sound.소스_배경음.IsPlaying);
        Assert.False(Sound.배경음출력여부);
        Assert.False(Sound.효과음출력여부);
        Sound.제작강화_출력();
        Sound.배경음_메인_재생();
        // Both requests above come after the switches went off, so the list still ends with the
        // bgm_main that was started earlier.
        Assert.Equal(["bgm_main"], _audio.Played);
    }

    [Fact]
    public void The_first_town_entry_takes_the_switches_once()
    {
        Assert.True(Sound.배경음출력여부);
        Assert.True(Sound.효과음출력여부);
        Options(music: false, effects: false);
        Sound.클라_최초_배경효과음체크();
        Assert.False(Sound.배경음출력여부);
        Assert.False(Sound.효과음출력여부);
        // The first call clears both first-check flags. That is why the second call below leaves
        // the switches false although the record now says true.
        Assert.False(Sound.최초배경음체크 || Sound.최초효과음체크);

        Options(music: true, effects: true);
        Sound.클라_최초_배경효과음체크();
        Assert.False(Sound.배경음출력여부);
        Assert.False(Sound.효과음출력여부);
    }

    [Fact]
    public void A_repeated_effect_restarts_its_source_while_others_overlap()
    {
        // With 2-second clips, skill 1 starts at 0 s and again at 1 s. At 2.5 s it can play only
        // if the second request restarted it, as the first run would have ended at 2 s. Skill 2
        // started at 1 s and lasts until 3 s on a source of its own.
        _audio.DefaultLength = 2f;
        Sound.스킬_01_출력();
        Host.StepSeconds(1f);
        Sound.스킬_02_출력();
        Sound.스킬_01_출력();
        Host.StepSeconds(1.5f);
        Assert.True(Sound.소스_스킬1.IsPlaying);
        Assert.True(Sound.소스_스킬2.IsPlaying);
        Assert.Equal(["sfx_skill1", "sfx_skill2", "sfx_skill1"], _audio.Played);
    }

    [Fact]
    public void Music_stops_whatever_the_switches_and_lives_through_scene_loads()
    {
        Sound.배경음_메인_재생();
        Host.Scenes.Register("FIELD_MAP", () => { });
        Host.LoadSceneNow("FIELD_MAP");
        Assert.True(Sound.소스_배경음.IsPlaying);
        // Setting the field directly leaves the music running, so the stop call below has to work
        // while the switch is already off.
        Sound.배경음출력여부 = false;
        Sound.배경음중지();
        Assert.False(Sound.소스_배경음.IsPlaying);

        // A second manager must destroy itself and leave the static reference on the first one.
        var copy = new GameObject("copy").AddComponent<SoundManager>();
        Host.Step();
        Assert.True(copy.IsDestroyed);
        Assert.NotSame(copy, SoundManager.매니저);
    }

    /// <summary>A recipe with a bad note would throw the first time the game plays it.</summary>
    [Fact]
    public void Every_sound_has_a_recipe_that_renders()
    {
        foreach (var name in SoundManager.소리.배경음목록.Concat(SoundManager.소리.효과음목록))
        {
            Assert.True(Synth.IsRegistered(name), name);
            var clip = Synth.Get(name);
            var peak = clip.Samples.Max(MathF.Abs);
            // The peak is the largest absolute sample. The lower bound rejects a recipe that
            // renders silence.
            Assert.InRange(peak, 0.05f, 0.951f);
            if (SoundManager.소리.배경음목록.Contains(name))
            {
                Assert.True(clip.Loop, name);
                Assert.InRange(clip.Length, 6f, 30f);
                // Sound right to the end: the melody and its bass fill the whole loop.
                var lastSecond = clip.Samples[^SoundClip.SampleRate..^(SoundClip.SampleRate / 10)];
                // The window runs from SampleRate samples before the end to a tenth of that before
                // it. The final stretch is left out, so a short fade there cannot fail the check,
                // but a track that falls silent earlier does.
                Assert.True(lastSecond.Max(MathF.Abs) > 0.02f, name);
            }
            else
            {
                Assert.False(clip.Loop, name);
                Assert.InRange(clip.Length, 0.1f, 1.5f);
            }
        }
        // Four tracks and eight effects make 12, and Distinct makes the check fail if one name
        // stands in both lists or twice in one.
        Assert.Equal(12, SoundManager.소리.배경음목록.Concat(SoundManager.소리.효과음목록).Distinct().Count());
    }
}
