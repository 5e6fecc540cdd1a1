namespace Kickabout.Engine;

/// <summary>
/// The engine's clocks. Game time advances by the scaled frame time; real time by the unscaled frame time.
/// During a fixed step <see cref="DeltaTime"/> reads the fixed step.
/// </summary>
public sealed class GameTime
{
    /// <summary>The fixed physics step in seconds.</summary>
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>The longest frame the engine accepts; longer frames are clamped.</summary>
    public const float MaximumDeltaTime = 0.1f;

    private float _timeScale = 1f;
    private float _fixedDeltaTime = DefaultFixedDeltaTime;

    internal double GameSeconds;
    internal double RealSeconds;
    internal double FixedSeconds;
    internal bool InFixedStep;

    /// <summary>Seconds of game time per fixed step; a positive, finite number (the frame loop could never finish otherwise).</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The fixed step must be a finite, positive number of seconds.");
            }

            _fixedDeltaTime = value;
        }
    }

    /// <summary>Scale of game time against real time; 0 pauses physics, animation, game time and game-time waits.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be a finite, non-negative number.");
            }

            _timeScale = value;
        }
    }

    /// <summary>Seconds of game time of this frame (the fixed step inside a fixed step).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime * (_timeScale > 0f ? 1f : 0f) : FrameDeltaTime;

    /// <summary>Seconds of game time of this frame, also inside a fixed step.</summary>
    public float FrameDeltaTime { get; internal set; }

    /// <summary>Seconds of real time of this frame, after clamping.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Game time since the engine started, in seconds.</summary>
    public float Time => (float)GameSeconds;

    /// <summary>Game time as a double, for waits and long runs.</summary>
    public double TimeAsDouble => GameSeconds;

    /// <summary>Real time since the engine started, in seconds.</summary>
    public float RealTime => (float)RealSeconds;

    public double RealTimeAsDouble => RealSeconds;

    /// <summary>Game time at the start of the current or last fixed step.</summary>
    public float FixedTime => (float)FixedSeconds;

    /// <summary>Frames stepped so far.</summary>
    public long FrameCount { get; internal set; }
}
