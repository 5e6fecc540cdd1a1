using System.Globalization;
using Kickabout.Engine;
using Kickabout.Game.Simulation;

namespace Kickabout.Game.Scenes.Demos.QuickMatch;

/// <summary>
/// Logs the watched match's event-log hash once it has played a given number of frames from its go-ahead (the frame
/// of the go-ahead counted as the first), so that a window run can be held against the same match played headless.
/// It only reads; it goes on the screen's object after the rule checks, so it reads each frame's records complete.
/// </summary>
public sealed class QuickMatchHashReport : Behaviour
{
    /// <summary>The start of the logged line; the hash's 16 hex digits follow.</summary>
    public const string LinePrefix = "Event-log hash after ";

    private Func<bool>? _started;
    private MatchChecks? _checks;
    private int _frames;
    private int _startFrame = -1;
    private bool _done;

    /// <summary>What to watch and after how many frames of play to log.</summary>
    public void Configure(MatchHost host, MatchChecks checks, int frames)
    {
        ArgumentNullException.ThrowIfNull(host);
        Configure(() => host.HasStarted, checks, frames);
    }

    /// <summary>As <see cref="Configure(MatchHost, MatchChecks, int)"/>, for a match whose go-ahead is told by <paramref name="started"/>.</summary>
    public void Configure(Func<bool> started, MatchChecks checks, int frames)
    {
        ArgumentNullException.ThrowIfNull(started);
        ArgumentNullException.ThrowIfNull(checks);
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        _started = started;
        _checks = checks;
        _frames = frames;
    }

    /// <summary>The line this report logs: "Event-log hash after N frames of play: " and the hash.</summary>
    public static string Line(int frames, string hash) =>
        LinePrefix + frames.ToString(CultureInfo.InvariantCulture) + " frames of play: " + hash;

    protected override void LateUpdate()
    {
        if (_done || _started is not { } started || !started() || _checks is not { Log: { } log } checks)
        {
            return;
        }

        // Counted by the recorder's frame stamps, so that a match started by the game flow counts as the simulator's does.
        var frame = checks.LastFrameStamp;
        if (_startFrame < 0)
        {
            _startFrame = frame;
        }

        if (frame - _startFrame + 1 >= _frames)
        {
            _done = true;
            Engine.Log.Info(Line(_frames, log.HashText));
        }
    }
}
