namespace Kickabout.Engine.Audio;

/// <summary>
/// What makes the sources heard: the null backend of headless runs, or a sound device. A backend never throws for
/// want of a device; without one it stays silent.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts the source's clip from its beginning (again, if it was playing).</summary>
    void Play(AudioSource source);

    /// <summary>Stops the source; a source that is not playing stays silent.</summary>
    void Stop(AudioSource source);

    /// <summary>Whether the source is heard now: a loop until stopped, other clips for their length.</summary>
    bool IsPlaying(AudioSource source);

    /// <summary>The source's volume changed; a playing sound takes it at once.</summary>
    void VolumeChanged(AudioSource source);

    /// <summary>The source is gone: whatever the backend holds for it is let go.</summary>
    void Release(AudioSource source);

    /// <summary>Once a frame, after the frame's updates: loops that reached their end start again.</summary>
    void Update();
}
