namespace Kickabout.Engine.Audio;

/// <summary>
/// The backend of headless runs: nothing is heard, but a source "plays" for its clip's length of the engine's real
/// (unscaled) time, a loop until it is stopped, and every play and stop is recorded in order for tests to read.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly List<AudioEvent> _events = [];
    private readonly Dictionary<AudioSource, double> _startedAt = [];

    /// <summary>Every play and stop so far, in order.</summary>
    public IReadOnlyList<AudioEvent> Events => _events;

    /// <summary>Forgets the record (the sources keep playing).</summary>
    public void ClearEvents() => _events.Clear();

    public void Play(AudioSource source)
    {
        var time = source.Engine.Time;
        _startedAt[source] = time.RealSeconds;
        _events.Add(new AudioEvent(time.FrameCount, time.RealSeconds, AudioEventKind.Play, source, source.Clip, source.Volume));
    }

    public void Stop(AudioSource source)
    {
        var time = source.Engine.Time;
        _startedAt.Remove(source);
        _events.Add(new AudioEvent(time.FrameCount, time.RealSeconds, AudioEventKind.Stop, source, source.Clip, source.Volume));
    }

    public bool IsPlaying(AudioSource source)
    {
        if (source.Clip is not { } clip || !_startedAt.TryGetValue(source, out var start))
        {
            return false;
        }

        return source.Loop || source.Engine.Time.RealSeconds - start < clip.Length;
    }

    public void VolumeChanged(AudioSource source)
    {
    }

    public void Release(AudioSource source) => _startedAt.Remove(source);

    public void Update()
    {
    }
}
