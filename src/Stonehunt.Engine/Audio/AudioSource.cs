namespace Stonehunt.Engine;

/// <summary>
/// Plays one clip, by name, through the host's <see cref="IAudioBackend"/>. <see cref="Play"/> always restarts
/// from the start; hiding or destroying the object stops it. Audio follows real time, not the time scale.
/// </summary>
public sealed class AudioSource : Component
{
    private IAudioVoice? _voice;
    private float _volume = 1f;

    public string Clip { get; set; } = "";

    public bool Loop { get; set; }

    /// <summary>0 to 1; changes reach a playing sound at once.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (_voice is not null)
            {
                _voice.Volume = _volume;
            }
        }
    }

    public bool IsPlaying => _voice?.IsPlaying ?? false;

    public void Play()
    {
        Stop();
        if (!IsActiveAndEnabled)
        {
            return;
        }
        var backend = GameObject.World.Host.Audio;
        var clip = backend.GetClip(Clip);
        if (clip is null)
        {
            GameObject.World.Host.Log.Warning($"No sound named '{Clip}'.");
            return;
        }
        _voice = backend.Play(clip, Loop, _volume);
    }

    public void Stop()
    {
        _voice?.Stop();
        _voice = null;
    }

    protected override void OnDisable() => Stop();
}
