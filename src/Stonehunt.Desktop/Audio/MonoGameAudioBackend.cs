using Microsoft.Xna.Framework.Audio;
using Stonehunt.Engine;

namespace Stonehunt.Desktop.Audio;

/// <summary>
/// Plays the synthesiser's clips through MonoGame (OpenAL). <see cref="Create"/> falls back to the engine's
/// silent backend when there is no audio device, or when SDL is told to use its dummy driver (CI).
/// </summary>
public sealed class MonoGameAudioBackend : IAudioBackend, IDisposable
{
    readonly Dictionary<string, Clip> clips = new(StringComparer.Ordinal);
    readonly List<Voice> voices = new();

    MonoGameAudioBackend() { }

    /// <summary>The real backend if sound can be played here, else the null one; <paramref name="why"/> says which and why.</summary>
    public static IAudioBackend Create(bool mute, out string why)
    {
        if (mute)
        {
            why = "sound off (--mute)";
            return new NullAudioBackend();
        }
        if (string.Equals(Environment.GetEnvironmentVariable("SDL_AUDIODRIVER"), "dummy", StringComparison.OrdinalIgnoreCase))
        {
            why = "SDL_AUDIODRIVER=dummy";
            return new NullAudioBackend();
        }
        try
        {
            // Making one tiny sound proves a device is there.
            using var probe = new SoundEffect(new byte[64], SoundClip.SampleRate, AudioChannels.Mono);
            why = "OpenAL";
            return new MonoGameAudioBackend();
        }
        catch (Exception e) when (e is NoAudioHardwareException or InvalidOperationException or DllNotFoundException or TypeInitializationException or InstancePlayLimitException)
        {
            why = "no audio device (" + e.GetType().Name + ")";
            return new NullAudioBackend();
        }
    }

    public IAudioClip? GetClip(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (clips.TryGetValue(name, out var c)) return c;
        var sound = Synth.Get(name);
        c = new Clip(name, sound.Length, new SoundEffect(sound.ToPcm16(), SoundClip.SampleRate, AudioChannels.Mono));
        clips[name] = c;
        return c;
    }

    public IAudioVoice Play(IAudioClip clip, bool loop, float volume)
    {
        voices.RemoveAll(v => v.Finished);
        if (clip is not Clip c) c = (Clip)GetClip(clip.Name)!;
        var instance = c.Effect.CreateInstance();
        instance.IsLooped = loop;
        instance.Volume = Math.Clamp(volume, 0f, 1f);
        var voice = new Voice(instance);
        try
        {
            instance.Play();
        }
        catch (InstancePlayLimitException)
        {
            // Too many sounds at once: this one is dropped rather than stopping the game.
            instance.Dispose();
        }
        voices.Add(voice);
        return voice;
    }

    public void Dispose()
    {
        foreach (var v in voices) v.Stop();
        foreach (var c in clips.Values) c.Effect.Dispose();
        clips.Clear();
    }

    sealed record Clip(string Name, float Length, SoundEffect Effect) : IAudioClip;

    sealed class Voice(SoundEffectInstance instance) : IAudioVoice
    {
        public bool IsPlaying => !instance.IsDisposed && instance.State == SoundState.Playing;

        public bool Finished
        {
            get
            {
                if (instance.IsDisposed) return true;
                if (instance.State != SoundState.Stopped) return false;
                instance.Dispose();
                return true;
            }
        }

        public float Volume
        {
            get => instance.IsDisposed ? 0f : instance.Volume;
            set
            {
                if (!instance.IsDisposed) instance.Volume = Math.Clamp(value, 0f, 1f);
            }
        }

        public void Stop()
        {
            if (!instance.IsDisposed) instance.Stop();
        }
    }
}
