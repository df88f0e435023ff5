namespace Stonehunt.Engine;

/// <summary>A sound the backend made from a name (the synthesiser makes tones from names).</summary>
public interface IAudioClip
{
    string Name { get; }

    /// <summary>Seconds.</summary>
    float Length { get; }
}

/// <summary>One playing sound.</summary>
public interface IAudioVoice
{
    bool IsPlaying { get; }
    float Volume { get; set; }
    void Stop();
}

/// <summary>Plays clips; audio follows real time, never the time scale.</summary>
public interface IAudioBackend
{
    /// <summary>The clip of that name, or null when the backend cannot make it.</summary>
    IAudioClip? GetClip(string name);

    IAudioVoice Play(IAudioClip clip, bool loop, float volume);
}

/// <summary>
/// Silent backend for tests and CI. It records what was played and reports a sound as playing until its length
/// (1 s unless set in <see cref="ClipLengths"/>) has passed in the host's real time, or forever when looping.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly List<string> _played = new();

    public Dictionary<string, float> ClipLengths { get; } = new(StringComparer.Ordinal);

    public float DefaultLength { get; set; } = 1f;

    /// <summary>Clip names in play order (the most recent few thousand).</summary>
    public IReadOnlyList<string> Played => _played;

    // One clip a name and length, as a real backend keeps its clips, so playing a sound again makes none.
    private readonly Dictionary<string, NullClip> _clips = new(StringComparer.Ordinal);

    public IAudioClip? GetClip(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        float length = ClipLengths.TryGetValue(name, out var l) ? l : DefaultLength;
        if (_clips.TryGetValue(name, out var clip) && clip.Length.Equals(length)) return clip;
        return _clips[name] = new NullClip(name, length);
    }

    // The game falls back to this backend on a machine without sound, so the record keeps only the recent part.
    private const int PlayedKept = 8192;

    public IAudioVoice Play(IAudioClip clip, bool loop, float volume)
    {
        if (_played.Count >= PlayedKept) _played.RemoveRange(0, PlayedKept / 2);
        _played.Add(clip.Name);
        return new NullVoice(clip, loop, volume, EngineHost.Current?.Time.UnscaledTimeExact ?? 0);
    }

    private sealed record NullClip(string Name, float Length) : IAudioClip;

    private sealed class NullVoice : IAudioVoice
    {
        private readonly IAudioClip _clip;
        private readonly bool _loop;
        private readonly double _start;
        private bool _stopped;

        public NullVoice(IAudioClip clip, bool loop, float volume, double start)
        {
            _clip = clip;
            _loop = loop;
            Volume = volume;
            _start = start;
        }

        public float Volume { get; set; }

        public bool IsPlaying
        {
            get
            {
                if (_stopped)
                {
                    return false;
                }
                if (_loop)
                {
                    return true;
                }
                var now = EngineHost.Current?.Time.UnscaledTimeExact ?? _start;
                return now - _start < _clip.Length;
            }
        }

        public void Stop() => _stopped = true;
    }
}
