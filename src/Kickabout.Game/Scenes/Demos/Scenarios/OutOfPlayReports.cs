using Kickabout.Engine;
using Kickabout.Game.Entities;

namespace Kickabout.Game.Scenes.Demos.Scenarios;

/// <summary>
/// Listens to every volume of the match scene that reports the ball (both goals, both goal lines, both touch lines)
/// and keeps each report with the ball's position and the time, for the scenarios and their screens.
/// </summary>
public sealed class OutOfPlayReports : Behaviour
{
    private readonly List<OutOfPlayReport> _reports = new(16);
    private GameOnSceneObjects? _match;
    private Action? _homeGoal;
    private Action? _awayGoal;
    private CornerGoalKickTriggers.CollidedWithBall? _goalLine;
    private ThrowInTrigger.CollidedWithBall? _leftThrowIn;
    private ThrowInTrigger.CollidedWithBall? _rightThrowIn;

    /// <summary>Raised after each report is kept.</summary>
    public Action<OutOfPlayReport>? OnReport;

    public IReadOnlyList<OutOfPlayReport> Reports => _reports;

    /// <summary>Starts listening to the scene's volumes.</summary>
    public void Configure(GameOnSceneObjects match)
    {
        ArgumentNullException.ThrowIfNull(match);
        _match = match;
        _homeGoal = () => Add(OutOfPlayKind.Goal, "home");
        _awayGoal = () => Add(OutOfPlayKind.Goal, "away");
        _goalLine = (owner, position) => Add(OutOfPlayKind.GoalLine, owner == match.HomeTeam ? "home" : "away", position);
        _leftThrowIn = position => Add(OutOfPlayKind.ThrowIn, "left", position);
        _rightThrowIn = position => Add(OutOfPlayKind.ThrowIn, "right", position);
        match.HomeTeam.Goal.OnCollideWithBall += _homeGoal;
        match.AwayTeam.Goal.OnCollideWithBall += _awayGoal;
        match.HomeTeam.CornerGoalKickTriggers.OnCollidedWithBall += _goalLine;
        match.AwayTeam.CornerGoalKickTriggers.OnCollidedWithBall += _goalLine;
        match.LeftThrowInTrigger.OnCollidedWithBall += _leftThrowIn;
        match.RightThrowInTrigger.OnCollidedWithBall += _rightThrowIn;
    }

    /// <summary>How many reports of a kind, optionally from one place, there were.</summary>
    public int Count(OutOfPlayKind kind, string? where = null)
    {
        var count = 0;
        for (var i = 0; i < _reports.Count; i++)
        {
            if (_reports[i].Kind == kind && (where is null || _reports[i].Where == where))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>The reports so far, one a line, or "none".</summary>
    public string Describe() => _reports.Count == 0 ? "none" : string.Join("; ", _reports);

    protected override void OnDestroy()
    {
        if (_match is not { } match)
        {
            return;
        }

        match.HomeTeam.Goal.OnCollideWithBall -= _homeGoal;
        match.AwayTeam.Goal.OnCollideWithBall -= _awayGoal;
        match.HomeTeam.CornerGoalKickTriggers.OnCollidedWithBall -= _goalLine;
        match.AwayTeam.CornerGoalKickTriggers.OnCollidedWithBall -= _goalLine;
        match.LeftThrowInTrigger.OnCollidedWithBall -= _leftThrowIn;
        match.RightThrowInTrigger.OnCollidedWithBall -= _rightThrowIn;
    }

    private void Add(OutOfPlayKind kind, string where) => Add(kind, where, _match!.Ball.Position);

    private void Add(OutOfPlayKind kind, string where, System.Numerics.Vector3 position)
    {
        var report = new OutOfPlayReport(kind, where, position, Engine.Time.Time);
        _reports.Add(report);
        OnReport?.Invoke(report);
    }
}
