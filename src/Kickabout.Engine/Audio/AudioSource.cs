namespace Kickabout.Engine.Audio;

/// <summary>
/// Plays a clip through the engine's audio backend: at a volume (0…1), once or looped, and at once when the source
/// is created if <see cref="PlayOnAwake"/> is set. A source without a clip plays nothing.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }

    /// <summary>0…1; values outside are taken at the nearest end, and a NaN as 0.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == _volume)
            {
                return;
            }

            _volume = v;
            if (SceneObject is not null && !IsDestroyed)
            {
                Engine.Audio.VolumeChanged(this);
            }
        }
    }

    /// <summary>Whether the clip starts again each time it ends, until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>Whether the clip plays as soon as the source is created.</summary>
    public bool PlayOnAwake { get; set; }

    public bool IsPlaying => !IsDestroyed && Engine.Audio.IsPlaying(this);

    public void Play()
    {
        if (Clip is not null && !IsDestroyed)
        {
            Engine.Audio.Play(this);
        }
    }

    public void Stop()
    {
        if (!IsDestroyed)
        {
            Engine.Audio.Stop(this);
        }
    }

    protected internal override void Awake()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDestroy() => Engine.Audio.Release(this);
}
