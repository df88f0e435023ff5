/*
 * Checks sound synthesis: note names to frequencies, tones and noise built into clips, conversion
 * to 16-bit PCM, and the Synth registry of recipes. The registry is static and is emptied when an
 * engine host is created, so the class creates a host for each test and disposes it afterwards.
 */
namespace Stonehunt.Engine.Tests.Audio;

public class SynthTests : IDisposable
{
    readonly EngineHost host = new(new EngineSettings { LogToStderr = false });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A4 is 440 Hz and a semitone is a factor of 2^(1/12), so C4, nine semitones below, is
    /// 261.6256 Hz. The comparison is to two decimals.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A5", 880f)]
    [InlineData("A3", 220f)]
    [InlineData("C4", 261.6256f)]
    [InlineData("C#4", 277.1826f)]
    [InlineData("Bb3", 233.0819f)]
    [InlineData("E2", 82.40689f)]
    public void Note_names_give_equal_tempered_frequencies(string note, float hz)
        => Assert.Equal(hz, Synth.NoteFrequency(note), 2);

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#x")]
    [InlineData("")]
    public void Bad_note_names_are_refused(string note) => Assert.Throws<FormatException>(() => Synth.NoteFrequency(note));

    [Fact]
    public void A_sine_tone_has_its_pitch_and_the_mix_stays_below_full_scale()
    {
        var clip = new SoundBuilder(1f).Tone(0f, 1f, 440f, Wave.Sine, 3f, new Envelope(0f, 0f, 1f, 0f)).Build("a440");
        var crossings = 0;
        for (var i = 1; i < clip.Samples.Length; i++)
            if (clip.Samples[i - 1] < 0f && clip.Samples[i] >= 0f) crossings++;
        // Upward zero crossings come once per cycle, so one second at 440 Hz gives about 440; the
        // range allows for the ends.
        Assert.InRange(crossings, 438, 441);
        // The tone is asked for at volume 3, far above full scale, and the built clip must still
        // peak below 1.
        Assert.InRange(clip.Samples.Max(MathF.Abs), 0.9f, 0.95f);
        Assert.Equal(1f, clip.Length, 3);
    }

    [Fact]
    public void Clips_start_and_end_silent_so_loops_do_not_click_and_the_same_recipe_gives_the_same_samples()
    {
        SoundClip Make() => new SoundBuilder(0.5f, seed: 7).Noise(0f, 0.5f, 0.8f, new Envelope(0f, 0f, 1f, 0f), dull: 0.2f)
            .Notes(0f, "C4 E4 - G4:2", 0.1f, Wave.Square, 0.5f).Build("loop", loop: true);
        var a = Make();
        Assert.Equal(0f, a.Samples[0]);
        Assert.Equal(0f, a.Samples[^1]);
        Assert.True(a.Loop);
        Assert.Equal(a.Samples, Make().Samples);
    }

    [Fact]
    public void Pcm_is_16_bit_little_endian()
    {
        var pcm = new SoundClip("x", [0f, 1f, -1f, 0.5f], false).ToPcm16();
        // Full scale is 32767, so -1 becomes 0x8001 rather than 0x8000, and 0.5 rounds to 0x4000.
        // The low byte comes first.
        Assert.Equal(new byte[] { 0, 0, 0xFF, 0x7F, 0x01, 0x80, 0x00, 0x40 }, pcm);
    }

    [Fact]
    public void Registered_recipes_are_made_once_unknown_names_get_a_stand_in_and_a_new_host_starts_empty()
    {
        var made = 0;
        Synth.Register("sfx_click", () => { made++; return new SoundBuilder(0.1f).Tone(0f, 0.05f, 880f).Build("sfx_click"); });
        // The recipe runs on the first Get and the clip is kept, so both calls return the same
        // object and the counter stays at 1.
        Assert.Same(Synth.Get("sfx_click"), Synth.Get("sfx_click"));
        Assert.Equal(1, made);

        var standIn = Synth.Get("nobody_made_this");
        Assert.Equal("nobody_made_this", standIn.Name);
        Assert.Contains(standIn.Samples, s => s != 0f);

        using var next = new EngineHost(new EngineSettings { LogToStderr = false });
        Assert.False(Synth.IsRegistered("sfx_click"));
    }
}
