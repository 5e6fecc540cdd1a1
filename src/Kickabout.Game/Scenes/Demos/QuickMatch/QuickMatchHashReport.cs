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

    private MatchHost? _host;
    private MatchChecks? _checks;
    private int _frames;
    private long _startFrame = -1;
    private bool _done;

    /// <summary>What to watch and after how many frames of play to log.</summary>
    public void Configure(MatchHost host, MatchChecks checks, int frames)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(checks);
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        _host = host;
        _checks = checks;
        _frames = frames;
    }

    /// <summary>The line this report logs: "Event-log hash after N frames of play: " and the hash.</summary>
    public static string Line(int frames, string hash) =>
        LinePrefix + frames.ToString(CultureInfo.InvariantCulture) + " frames of play: " + hash;

    protected override void LateUpdate()
    {
        if (_done || _host is not { HasStarted: true } || _checks?.Log is not { } log)
        {
            return;
        }

        var frame = Engine.Time.FrameCount;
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
