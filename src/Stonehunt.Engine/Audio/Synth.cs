using System.Globalization;

namespace Stonehunt.Engine;

public enum Wave { Sine, Square, Triangle, Saw, Noise }

/// <summary>Attack, decay and release in seconds; sustain as a share of the peak.</summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A short pluck: instant attack, quick fall.</summary>
    public static Envelope Pluck => new(0.005f, 0.12f, 0.3f, 0.08f);

    /// <summary>A soft pad for music.</summary>
    public static Envelope Pad => new(0.08f, 0.2f, 0.7f, 0.25f);

    public float Gain(float t, float duration)
    {
        if (t < 0f || t > duration + Release) return 0f;
        float g;
        if (t < Attack) g = Attack <= 0f ? 1f : t / Attack;
        else if (t < Attack + Decay) g = 1f - (1f - Sustain) * ((t - Attack) / MathF.Max(1e-6f, Decay));
        else g = Sustain;
        if (t > duration) g *= 1f - (t - duration) / MathF.Max(1e-6f, Release);
        return MathF.Max(0f, g);
    }
}

/// <summary>A finished sound: mono samples from -1 to 1 at <see cref="SampleRate"/>.</summary>
public sealed class SoundClip
{
    public const int SampleRate = 22050;

    public SoundClip(string name, float[] samples, bool loop)
    {
        Name = name;
        Samples = samples;
        Loop = loop;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public bool Loop { get; }
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>16-bit little-endian PCM, as audio devices take it.</summary>
    public byte[] ToPcm16()
    {
        var bytes = new byte[Samples.Length * 2];
        for (var i = 0; i < Samples.Length; i++)
        {
            var v = (short)Math.Clamp((int)MathF.Round(Samples[i] * 32767f), short.MinValue, short.MaxValue);
            bytes[i * 2] = (byte)v;
            bytes[i * 2 + 1] = (byte)(v >> 8);
        }
        return bytes;
    }
}

/// <summary>
/// Writes notes and noise onto a timeline and mixes them into a <see cref="SoundClip"/>. Everything is made
/// in code, so the game ships no sound files; the same recipe always gives the same samples.
/// </summary>
public sealed class SoundBuilder
{
    readonly float[] mix;
    uint noise;

    public SoundBuilder(float seconds, uint seed = 0x9E3779B9u)
    {
        mix = new float[Math.Max(1, (int)MathF.Ceiling(seconds * SoundClip.SampleRate))];
        noise = seed == 0 ? 1u : seed;
    }

    public float Seconds => mix.Length / (float)SoundClip.SampleRate;

    /// <summary>One note; <paramref name="slideTo"/> glides the pitch to that frequency over the note.</summary>
    public SoundBuilder Tone(float start, float duration, float frequency, Wave wave = Wave.Sine, float volume = 0.4f,
        Envelope? envelope = null, float slideTo = 0f, float vibrato = 0f)
    {
        var env = envelope ?? Envelope.Pluck;
        var from = (int)(start * SoundClip.SampleRate);
        var count = (int)((duration + env.Release) * SoundClip.SampleRate);
        var phase = 0f;
        for (var i = 0; i < count; i++)
        {
            var idx = from + i;
            if (idx < 0) continue;
            if (idx >= mix.Length) break;
            var t = i / (float)SoundClip.SampleRate;
            var f = slideTo > 0f ? frequency + (slideTo - frequency) * MathF.Min(1f, t / MathF.Max(1e-6f, duration)) : frequency;
            if (vibrato > 0f) f *= 1f + vibrato * MathF.Sin(2f * MathF.PI * 5.5f * t);
            phase += f / SoundClip.SampleRate;
            phase -= MathF.Floor(phase);
            mix[idx] += Sample(wave, phase) * volume * env.Gain(t, duration);
        }
        return this;
    }

    /// <summary>A burst of noise, darkened by a one-pole filter (0 none, near 1 very dull).</summary>
    public SoundBuilder Noise(float start, float duration, float volume = 0.3f, Envelope? envelope = null, float dull = 0.6f)
    {
        var env = envelope ?? Envelope.Pluck;
        var from = (int)(start * SoundClip.SampleRate);
        var count = (int)((duration + env.Release) * SoundClip.SampleRate);
        var last = 0f;
        dull = Math.Clamp(dull, 0f, 0.99f);
        for (var i = 0; i < count; i++)
        {
            var idx = from + i;
            if (idx < 0) continue;
            if (idx >= mix.Length) break;
            var white = NextNoise();
            last = last * dull + white * (1f - dull);
            mix[idx] += last * volume * env.Gain(i / (float)SoundClip.SampleRate, duration);
        }
        return this;
    }

    /// <summary>
    /// A melody: notes like "C4 E4 G4 C5" separated by spaces, "-" a rest; each takes <paramref name="beat"/>
    /// seconds, or that times a factor written after a colon ("G4:2").
    /// </summary>
    public SoundBuilder Notes(float start, string notes, float beat, Wave wave = Wave.Triangle, float volume = 0.3f, Envelope? envelope = null)
    {
        var t = start;
        foreach (var token in notes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = token.Split(':');
            var length = beat * (parts.Length > 1 ? float.Parse(parts[1], CultureInfo.InvariantCulture) : 1f);
            if (parts[0] != "-") Tone(t, length * 0.9f, Synth.NoteFrequency(parts[0]), wave, volume, envelope);
            t += length;
        }
        return this;
    }

    /// <summary>The mix, kept under full scale; loops fade their first and last few milliseconds so the seam never clicks.</summary>
    public SoundClip Build(string name, bool loop = false)
    {
        var peak = 0f;
        foreach (var s in mix) peak = MathF.Max(peak, MathF.Abs(s));
        var gain = peak > 0.95f ? 0.95f / peak : 1f;
        var o = new float[mix.Length];
        var edge = Math.Min(mix.Length / 4, SoundClip.SampleRate / 200);
        for (var i = 0; i < o.Length; i++)
        {
            var g = gain;
            if (edge > 0 && i < edge) g *= i / (float)edge;
            if (edge > 0 && i >= o.Length - edge) g *= (o.Length - 1 - i) / (float)edge;
            o[i] = mix[i] * g;
        }
        return new SoundClip(name, o, loop);
    }

    static float Sample(Wave wave, float phase) => wave switch
    {
        Wave.Square => phase < 0.5f ? 0.6f : -0.6f,
        Wave.Triangle => 4f * MathF.Abs(phase - 0.5f) - 1f,
        Wave.Saw => (2f * phase - 1f) * 0.7f,
        Wave.Noise => 0f,
        _ => MathF.Sin(2f * MathF.PI * phase),
    };

    float NextNoise()
    {
        noise ^= noise << 13;
        noise ^= noise >> 17;
        noise ^= noise << 5;
        return noise / (float)uint.MaxValue * 2f - 1f;
    }
}

/// <summary>
/// Named sound recipes. The game registers how each of its clips is made; the desktop audio backend renders a
/// recipe the first time its name is played. Names nobody registered get a short soft tone of their own, so a
/// missing recipe is heard but never breaks anything. Registrations belong to one host.
/// </summary>
public static class Synth
{
    static readonly Dictionary<string, Func<SoundClip>> Recipes = new(StringComparer.Ordinal);
    static readonly Dictionary<string, SoundClip> Made = new(StringComparer.Ordinal);
    static readonly object Gate = new();

    static Synth() => EngineHost.RegisterStaticReset(Reset);

    public static void Register(string name, Func<SoundClip> recipe)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(recipe);
        lock (Gate)
        {
            Recipes[name] = recipe;
            Made.Remove(name);
        }
    }

    public static bool IsRegistered(string name)
    {
        lock (Gate) return Recipes.ContainsKey(name);
    }

    /// <summary>The clip of a name: its recipe's, made once, or the stand-in tone.</summary>
    public static SoundClip Get(string name)
    {
        Func<SoundClip>? recipe;
        lock (Gate)
        {
            if (Made.TryGetValue(name, out var done)) return done;
            Recipes.TryGetValue(name, out recipe);
        }
        var clip = recipe?.Invoke() ?? StandIn(name);
        lock (Gate) Made[name] = clip;
        return clip;
    }

    /// <summary>A soft two-note chime whose pitch comes from the name.</summary>
    public static SoundClip StandIn(string name)
    {
        var h = 0u;
        foreach (var ch in name) h = (h ^ ch) * 16777619u;
        var f = 440f * MathF.Pow(2f, (h % 12) / 12f);
        return new SoundBuilder(0.35f).Tone(0f, 0.08f, f, Wave.Sine, 0.25f).Tone(0.08f, 0.12f, f * 1.5f, Wave.Sine, 0.2f).Build(name);
    }

    /// <summary>Frequency of a note name such as "A4" (440 Hz), "C#5" or "Bb3".</summary>
    public static float NoteFrequency(string note)
    {
        if (string.IsNullOrEmpty(note)) throw new FormatException("Empty note.");
        var semis = char.ToUpperInvariant(note[0]) switch
        {
            'C' => -9, 'D' => -7, 'E' => -5, 'F' => -4, 'G' => -2, 'A' => 0, 'B' => 2,
            _ => throw new FormatException($"Not a note: \"{note}\""),
        };
        var i = 1;
        if (i < note.Length && note[i] == '#') { semis++; i++; }
        else if (i < note.Length && note[i] == 'b') { semis--; i++; }
        if (!int.TryParse(note.AsSpan(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var octave))
            throw new FormatException($"Not a note: \"{note}\"");
        return 440f * MathF.Pow(2f, (semis + (octave - 4) * 12) / 12f);
    }

    static void Reset()
    {
        lock (Gate)
        {
            Recipes.Clear();
            Made.Clear();
        }
    }
}
