using System.Globalization;
using System.Numerics;
using System.Text;
using Kickabout.Engine;
using Kickabout.Game.Diagnostics;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework;
using Kickabout.Game.Scenes;
using Kickabout.Game.States.GoalKeeper;
using Scenes = Kickabout.Game.Scenes;

namespace Kickabout.Game.Tests.KeeperRestarts;

/// <summary>
/// A whole match with full rules, seeded and headless at 1/60 s, for the restarts that go through a goalkeeper: a ball
/// put over a goal line by the other side (a goal kick) and a keeper taking the ball in his hands (a counter kick).
/// Failures name the match's state and every side's and keeper's.
/// </summary>
internal sealed class KeeperRestartMatch
{
    public const float Frame = 1f / 60f;

    public KeeperRestartMatch(ulong seed = 3)
    {
        Engine = new Kickabout.Engine.Engine(seed);
        Log = new MemoryLogSink();
        Engine.Log.AddSink(Log);
        Scene = Scenes.MatchScene.Build(Engine, new MatchSceneOptions { HalfLength = 1f, NoSetPieces = false });
    }

    public Kickabout.Engine.Engine Engine { get; }

    public MemoryLogSink Log { get; }

    public MatchSceneObjects Scene { get; }

    public Team Home => Scene.Home;

    public Team Away => Scene.Away;

    public Ball Ball => Scene.Ball;

    public float Time => (float)Engine.Time.TimeAsDouble;

    public bool InOpenPlay => Path(Scene.Machine).EndsWith("ExhaustHalf", StringComparison.Ordinal);

    public static string Path(IFSM? machine)
    {
        var parts = new StringBuilder();
        var state = machine?.CurrentState;
        while (state is not null)
        {
            parts.Append(parts.Length == 0 ? string.Empty : "/").Append(state.GetType().Name);
            state = state is IFSM inner ? inner.CurrentState : null;
        }

        return parts.ToString();
    }

    public static string Leaf(IFSM? machine) => StatePath.Leaf(machine)?.GetType().Name ?? "no state";

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Step(Frame);
        }
    }

    /// <summary>Steps until the condition holds, checking it after every frame; fails after the time-out.</summary>
    public void StepUntil(Func<bool> done, float timeout, string what)
    {
        var frames = (int)MathF.Ceiling(timeout / Frame);
        for (var i = 0; i < frames; i++)
        {
            if (done())
            {
                return;
            }

            Engine.Step(Frame);
        }

        Assert.True(done(), what + " did not come within " + timeout.ToString(CultureInfo.InvariantCulture) + " s: " + Describe());
    }

    /// <summary>From the start of the match to open play after the first kick-off.</summary>
    public void KickOff() => StepUntil(() => InOpenPlay, 20f, "open play after the first kick-off");

    /// <summary>
    /// The ball goes over a side's goal line off the other side: it is put beyond the line at a point a distance across
    /// from the goal's middle (in the goal's own frame), and the line's volume reports it.
    /// </summary>
    public void PutOverGoalLineOffOpponent(Team team, float across)
    {
        var opponent = team.Opponent!;
        Ball.OwnerWithLastTouch = opponent.Players[6].Player;
        var at = team.Goal.Transform.TransformPoint(new Vector3(across, 0.11f, -0.5f));
        Ball.PlaceForRestart(at);
        team.CornerGoalKickTriggers.Invoke_OnCollidedWithBall(team, at);
    }

    /// <summary>
    /// A side's keeper takes the ball in his hands where he stands, as a scoop does: the ball is his, stopped and
    /// carried, his team and the other hear it, and he stands holding it.
    /// </summary>
    public Player Catch(Team team)
    {
        var keeper = team.GoalKeeper!;
        Ball.CurrentOwner?.Invoke_OnTackled();
        Ball.CurrentOwner = null;
        if (keeper.BallRightHand is { } hand)
        {
            Ball.Position = hand.Position;
        }

        GoalKeeperActions.TakeBall(keeper, Ball);
        keeper.GoalKeeperFSM!.ChangeState<IdleMainState>();
        return keeper;
    }

    public void CheckNoErrors()
    {
        Assert.Equal(0, Log.ErrorCount);
        Assert.Empty(Log.Messages(LogLevel.Error));
    }

    public string Describe()
    {
        var s = new StringBuilder();
        s.Append(CultureInfo.InvariantCulture, $"at {Time:F2} s the match is in {Path(Scene.Machine)}; ");
        foreach (var team in new[] { Home, Away })
        {
            s.Append(CultureInfo.InvariantCulture, $"{team.Name} in {Path(team.FSM)}, keeper in {Path(team.GoalKeeper?.GoalKeeperFSM)}; ");
            for (var i = 0; i < team.Players.Count; i++)
            {
                var p = team.Players[i].Player;
                s.Append(p.Name).Append(": ").Append(Leaf((IFSM?)p.InFieldPlayerFSM ?? p.GoalKeeperFSM)).Append(", ");
            }
        }

        var b = Ball.Position;
        s.Append(CultureInfo.InvariantCulture, $"ball at ({b.X:F2}, {b.Y:F2}, {b.Z:F2})");
        return s.ToString();
    }
}
