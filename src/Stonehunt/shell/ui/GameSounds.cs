/*
 * Maps each sound key to a parameterless method that mixes tones, noise and note strings into a
 * SoundBuilder and returns the built clip. 등록 has to run before a key can be served by these
 * recipes. The town and field pieces layer a melody over 반주, the field and boss pieces add 북, and
 * the dungeon and boss pieces write their own bass lines. Times are in seconds and derive from a
 * local beat length 박 in the music, while the effects mostly use literal times. Music is built
 * with loop: true; the effects leave it out.
 */
using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>
/// How the game's four music pieces and eight effects are made: recipes for the engine's synthesiser, which
/// renders each the first time it is played. The pieces are whole bars long so their loops stay in time.
/// </summary>
internal static class GameSounds
{
    /// <summary>
    /// Passes the methods themselves, without calling them. Each recipe names its own key again in
    /// Build, so a changed key has to be changed in both places.
    /// </summary>
    public static void 등록()
    {
        Synth.Register(SoundManager.소리.메인, 마을);
        Synth.Register(SoundManager.소리.필드, 필드);
        Synth.Register(SoundManager.소리.던전, 던전);
        Synth.Register(SoundManager.소리.보스, 보스);
        Synth.Register(SoundManager.소리.일반공격, 일반공격);
        Synth.Register(SoundManager.소리.돌려치기, 돌려치기);
        Synth.Register(SoundManager.소리.스킬1, 스킬1);
        Synth.Register(SoundManager.소리.스킬2, 스킬2);
        Synth.Register(SoundManager.소리.스킬3, 스킬3);
        Synth.Register(SoundManager.소리.제작강화, 제작강화);
        Synth.Register(SoundManager.소리.펫소환합성, 펫소환합성);
        Synth.Register(SoundManager.소리.몹타격, 몹타격);
    }

    /// <summary>
    /// 현 shapes the bass notes, the town, field and boss melodies and parts of two effects; 종
    /// shapes the dungeon melody and the chiming effects. Changing either one alters all of those
    /// sounds together.
    /// </summary>
    private static readonly Envelope 현 = new(0.01f, 0.15f, 0.45f, 0.12f);
    private static readonly Envelope 종 = new(0.002f, 0.35f, 0.15f, 0.4f);

    /// <summary>Chords held one bar each, as a soft pad, and their roots as a plucked bass on every beat.</summary>
    private static void 반주(SoundBuilder b, string[] 화음, float 박, int 마디박, float 패드 = 0.07f, float 베이스 = 0.22f,
        Wave 베이스파형 = Wave.Sine)
    {
        for (int i = 0; i < 화음.Length; i++)
        {
            // Bar i begins after i whole bars: with 박 0.3 and four beats, chord 2 starts at 2.4 s.
            float 시작 = i * 박 * 마디박;
            var 음들 = 화음[i].Split(' ');
            // The first name in a chord string is the bass root and is left out of the pad, so its
            // position matters: "C3 E4 G4 C5" pads E4, G4 and C5 over a C3 bass.
            foreach (var 음 in 음들.Skip(1))
            {
                // The pad is held for 95% of the bar, 1.14 s of 1.2 s in the town, so its held
                // part stops just short of the next chord.
                b.Tone(시작, 박 * 마디박 * 0.95f, Synth.NoteFrequency(음), Wave.Sine, 패드, Envelope.Pad);
            }
            for (int k = 0; k < 마디박; k++)
            {
                // The first beat of a bar is accented and the others play at 70%: 0.22 against
                // 0.154 with the default level.
                b.Tone(시작 + k * 박, 박 * 0.6f, Synth.NoteFrequency(음들[0]), 베이스파형, k == 0 ? 베이스 : 베이스 * 0.7f, 현);
            }
        }
    }

    private static void 북(SoundBuilder b, float 길이, float 박, float 세기, bool 스네어)
    {
        // Rounds before the cast because a float quotient can land just under a whole number, and
        // truncating it would drop the last beat.
        int 박수 = (int)MathF.Round(길이 / 박);
        for (int k = 0; k < 박수; k++)
        {
            float t = k * 박;
            // Even beats, counted from zero, get the drum, whose pitch falls from 110 to 45 Hz;
            // odd beats get a noise burst at half the level, or stay silent when 스네어 is false.
            if (k % 2 == 0)
            {
                b.Tone(t, 0.12f, 110f, Wave.Sine, 세기, new Envelope(0.002f, 0.1f, 0f, 0.05f), slideTo: 45f);
            }
            else if (스네어)
            {
                b.Noise(t, 0.08f, 세기 * 0.5f, new Envelope(0.001f, 0.08f, 0f, 0.05f), dull: 0.2f);
            }
        }
    }

    /// <summary>The town: a light, warm tune in C major.</summary>
    private static SoundClip 마을()
    {
        const float 박 = 0.3f;
        // Eight bars of four 0.3 s beats make 9.6 s, which the eight chords below fill exactly.
        var b = new SoundBuilder(박 * 4 * 8);
        반주(b, ["C3 E4 G4 C5", "A2 E4 A4 C5", "F2 F4 A4 C5", "G2 D4 G4 B4", "C3 E4 G4 C5", "A2 E4 A4 C5", "D3 D4 F4 A4", "G2 D4 G4 B4"],
            박, 4);
        b.Notes(0f, "E5 G5 A5 G5 E5 D5 C5 D5 E5 - C5 A4 G4:2 A4 C5 " +
                   "D5 E5 F5 E5 D5 C5 D5:2 G4 B4 D5 G5 F5 E5 D5 - " +
                   "E5 G5 A5 G5 E5 D5 C5 D5 E5 G5 C6:2 A5 G5:3 " +
                   "F5 E5 D5 F5 E5 D5 C5:2 B4 C5 D5 G4 C5:4", 박, Wave.Triangle, 0.2f, 현);
        return b.Build(SoundManager.소리.메인, loop: true);
    }

    /// <summary>The field: a quicker march in A minor with a light beat.</summary>
    private static SoundClip 필드()
    {
        const float 박 = 0.25f;
        // Eight chords of eight beats make 64 beats of 0.25 s, or 16 s. The chord count, the drum
        // length and the melody's 64 steps must change together with it.
        var b = new SoundBuilder(박 * 8 * 8);
        반주(b, ["A2 A3 C4 E4", "F2 A3 C4 F4", "C3 G3 C4 E4", "G2 G3 B3 D4", "A2 A3 C4 E4", "F2 A3 C4 F4", "D3 A3 D4 F4", "E2 G#3 B3 E4"],
            박, 8, 0.06f, 0.24f, Wave.Triangle);
        북(b, 박 * 64, 박, 0.28f, 스네어: true);
        b.Notes(0f, "A4 C5 E5 A5 G5 E5 C5 E5 F5 A5 C6 A5 G5:2 E5:2 " +
                   "C5 E5 G5 C6 B5 G5 D5 G5 A5 G5 E5 C5 B4:2 E5:2 " +
                   "A4 C5 E5 A5 G5 E5 C5 E5 F5 A5 C6 A5 G5:2 F5:2 " +
                   "D5 F5 A5 F5 E5 D5 C5 B4 A4:4 G#4:2 B4:2", 박, Wave.Square, 0.11f, 현);
        return b.Build(SoundManager.소리.필드, loop: true);
    }

    /// <summary>The dungeons: slow and low, a drone under sparse bell notes in D minor.</summary>
    private static SoundClip 던전()
    {
        const float 박 = 0.4f;
        float 길이 = 박 * 4 * 12;
        var b = new SoundBuilder(길이, seed: 0x2545F491u);
        // Six drone roots enter eight beats apart and cover the 48 beats. Each sounds for 7.8
        // beats, leaving a small gap before the next.
        foreach (var (음, 시작) in new[] { ("D2", 0f), ("A#1", 박 * 8), ("C2", 박 * 16), ("A1", 박 * 24), ("D2", 박 * 32), ("A1", 박 * 40) })
        {
            b.Tone(시작, 박 * 7.8f, Synth.NoteFrequency(음), Wave.Saw, 0.12f, Envelope.Pad, vibrato: 0.004f);
            // One and a half times the root's frequency is a perfect fifth above it.
            b.Tone(시작, 박 * 7.8f, Synth.NoteFrequency(음) * 1.5f, Wave.Sine, 0.08f, Envelope.Pad);
        }
        b.Notes(0f, "D5:2 - F5 A5:2 - - E5:2 - D5 C5:3 - " +
                   "D5:2 - A4 A#4:2 - - C5:2 - E5 D5:3 - " +
                   "F5:2 - E5 D5:2 - - C5:2 - A4 A#4:3 -", 박, Wave.Sine, 0.16f, 종);
        // A very quiet noise bed runs under the whole length.
        b.Noise(0f, 길이, 0.025f, Envelope.Pad, dull: 0.97f);
        return b.Build(SoundManager.소리.던전, loop: true);
    }

    /// <summary>The bosses: a driving ostinato in E minor with a hard beat.</summary>
    private static SoundClip 보스()
    {
        const float 박 = 0.2f;
        float 길이 = 박 * 4 * 16;
        var b = new SoundBuilder(길이);
        var 저음 = new[] { "E2", "E2", "E3", "E2", "G2", "E2", "A#2", "B2" };
        for (int k = 0; k < 64; k++)
        {
            var 음 = 저음[k % 저음.Length];
            // Steps 32 to 47, from 6.4 s to 9.6 s, move the bass to C: E2 becomes C2 and E3
            // becomes C3, while the names without an E stay as they are.
            if (k >= 32 && k < 48)
            {
                음 = 음.Replace("E", "C", StringComparison.Ordinal);
            }
            b.Tone(k * 박, 박 * 0.7f, Synth.NoteFrequency(음), Wave.Saw, 0.2f, 현);
        }
        북(b, 길이, 박, 0.35f, 스네어: true);
        // The melody steps are two beats long, so its 32 steps of 0.4 s span the same 12.8 s as
        // the 64 bass notes.
        b.Notes(0f, "E5:2 G5:2 F#5:2 B4:2 E5:2 G5 A5 B5:2 A5:2 " +
                   "C6:2 B5:2 A5:2 G5:2 F#5:4 D#5:4", 박 * 2, Wave.Square, 0.1f, 현);
        return b.Build(SoundManager.소리.보스, loop: true);
    }

    private static SoundClip 일반공격() =>
        new SoundBuilder(0.25f)
            .Noise(0f, 0.14f, 0.35f, new Envelope(0.01f, 0.12f, 0f, 0.05f), dull: 0.3f)
            .Tone(0f, 0.12f, 700f, Wave.Saw, 0.12f, new Envelope(0.005f, 0.1f, 0f, 0.04f), slideTo: 220f)
            .Build(SoundManager.소리.일반공격);

    /// <summary>
    /// A rising sweep up to 900 Hz is overlapped from 0.15 s by a second tone falling from 900 Hz,
    /// so the pitch swings up and back down.
    /// </summary>
    private static SoundClip 돌려치기() =>
        new SoundBuilder(0.5f)
            .Noise(0f, 0.32f, 0.3f, new Envelope(0.05f, 0.25f, 0.2f, 0.1f), dull: 0.45f)
            .Tone(0f, 0.3f, 300f, Wave.Saw, 0.1f, Envelope.Pad, slideTo: 900f)
            .Tone(0.15f, 0.2f, 900f, Wave.Saw, 0.08f, 현, slideTo: 250f)
            .Build(SoundManager.소리.돌려치기);

    /// <summary>
    /// The two bell tones enter at 0.25 s and 0.32 s, the first before the upward sweep has ended
    /// at 0.3 s, so there is no gap between them.
    /// </summary>
    private static SoundClip 스킬1() =>
        new SoundBuilder(0.7f)
            .Tone(0f, 0.3f, 300f, Wave.Square, 0.12f, 현, slideTo: 1200f)
            .Tone(0.25f, 0.3f, 1568f, Wave.Sine, 0.18f, 종)
            .Tone(0.32f, 0.25f, 2093f, Wave.Sine, 0.12f, 종)
            .Build(SoundManager.소리.스킬1);

    /// <summary>
    /// The vibrato of 0.05 is more than ten times the dungeon drone's 0.004, so the falling low
    /// tone audibly wavers.
    /// </summary>
    private static SoundClip 스킬2() =>
        new SoundBuilder(0.9f)
            .Noise(0f, 0.7f, 0.4f, new Envelope(0.03f, 0.3f, 0.5f, 0.2f), dull: 0.85f)
            .Tone(0f, 0.6f, 160f, Wave.Saw, 0.16f, Envelope.Pad, slideTo: 90f, vibrato: 0.05f)
            .Build(SoundManager.소리.스킬2);

    /// <summary>
    /// A short falling zap leads, and the noise and deep tone enter at 0.05 s, before its 0.08 s
    /// are over.
    /// </summary>
    private static SoundClip 스킬3() =>
        new SoundBuilder(1.1f)
            .Tone(0f, 0.08f, 2400f, Wave.Square, 0.12f, new Envelope(0.001f, 0.08f, 0f, 0.03f), slideTo: 600f)
            .Noise(0.05f, 0.5f, 0.5f, new Envelope(0.002f, 0.4f, 0.2f, 0.3f), dull: 0.5f)
            .Tone(0.05f, 0.7f, 90f, Wave.Sine, 0.45f, new Envelope(0.005f, 0.5f, 0.2f, 0.3f), slideTo: 40f)
            .Build(SoundManager.소리.스킬3);

    /// <summary>
    /// Two strikes 0.22 s apart, each a 0.02 s noise click with a pair of ringing tones; the second
    /// pair is higher. Move all three parts of a strike together to keep it tight.
    /// </summary>
    private static SoundClip 제작강화() =>
        new SoundBuilder(0.9f)
            .Noise(0f, 0.02f, 0.4f, new Envelope(0.001f, 0.02f, 0f, 0.02f), dull: 0.1f)
            .Tone(0f, 0.4f, 880f, Wave.Triangle, 0.2f, 종)
            .Tone(0f, 0.4f, 1397f, Wave.Sine, 0.12f, 종)
            .Noise(0.22f, 0.02f, 0.35f, new Envelope(0.001f, 0.02f, 0f, 0.02f), dull: 0.1f)
            .Tone(0.22f, 0.5f, 1175f, Wave.Triangle, 0.2f, 종)
            .Tone(0.22f, 0.5f, 1760f, Wave.Sine, 0.12f, 종)
            .Build(SoundManager.소리.제작강화);

    /// <summary>
    /// Four notes of 0.09 s end at 0.36 s, exactly where the closing E6 and G6 enter; a different
    /// note length means moving that start too.
    /// </summary>
    private static SoundClip 펫소환합성() =>
        new SoundBuilder(1.3f)
            .Notes(0f, "C5 E5 G5 C6", 0.09f, Wave.Sine, 0.2f, 종)
            .Tone(0.36f, 0.6f, Synth.NoteFrequency("E6"), Wave.Sine, 0.16f, 종)
            .Tone(0.36f, 0.6f, Synth.NoteFrequency("G6"), Wave.Triangle, 0.1f, 종)
            .Noise(0.3f, 0.5f, 0.05f, Envelope.Pad, dull: 0.2f)
            .Build(SoundManager.소리.펫소환합성);

    /// <summary>
    /// The thump is the sine dropping from 150 to 60 Hz; the 0.04 s of noise only sharpens its
    /// onset.
    /// </summary>
    private static SoundClip 몹타격() =>
        new SoundBuilder(0.25f)
            .Tone(0f, 0.12f, 150f, Wave.Sine, 0.5f, new Envelope(0.002f, 0.1f, 0f, 0.05f), slideTo: 60f)
            .Noise(0f, 0.04f, 0.3f, new Envelope(0.001f, 0.04f, 0f, 0.02f), dull: 0.35f)
            .Build(SoundManager.소리.몹타격);
}
