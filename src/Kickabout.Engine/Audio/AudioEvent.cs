namespace Kickabout.Engine.Audio;

/// <summary>One play or stop, as the null backend recorded it: the frame and real time, the source, its clip and volume.</summary>
public readonly record struct AudioEvent(long Frame, double Time, AudioEventKind Kind, AudioSource Source, AudioClip? Clip, float Volume);
