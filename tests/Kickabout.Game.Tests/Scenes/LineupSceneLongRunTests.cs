using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Entities;
using Kickabout.Game.Scenes.Demos;

namespace Kickabout.Game.Tests.LineupTests;

/// <summary>
/// The demonstration left running for two minutes on several seeds, the host's default seed 1 among them: long enough
/// for balls to go out of play and be fetched from wherever they end up, which the short runs never see. And the
/// cases those long runs met, each set up on its own.
/// </summary>
public sealed class LineupSceneLongRunTests
{
    private const float WarmUp = 10f;
    private const float Length = 120f;
    private const int MaxAllocatingFrames = 3;
    private const float MaxSecondsWithoutATake = 30f;

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(3UL)]
    [InlineData(4UL)]
    public void TwoMinutesOfTheDemonstrationLogNoFaultKeepTheBallGoingRoundAndAllocateNothing(ulong seed)
    {
        var run = new LineupRun(seed);
        run.Run(WarmUp);

        // A list growing once, or the runtime's own work, may show in a frame or two; a fault caught and logged
        // every frame, or garbage made every frame, shows in hundreds.
        var allocatingFrames = 0;
        var frames = (int)MathF.Round((Length - WarmUp) / LineupRun.Frame);
        var director = run.Scene.Director;
        var ball = run.Scene.Match.Ball;
        var takes = director.TakeCount;
        var lastTake = run.Engine.Time.Time;
        var longestWithoutATake = 0f;
        var farthestOut = Vector3.Zero;
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            run.Run(LineupRun.Frame);
            if (GC.GetAllocatedBytesForCurrentThread() != before)
            {
                allocatingFrames++;
            }

            var now = run.Engine.Time.Time;
            if (director.TakeCount != takes)
            {
                takes = director.TakeCount;
                lastTake = now;
            }

            longestWithoutATake = MathF.Max(longestWithoutATake, now - lastTake);
            var p = ball.Position;
            if (Out(p) > Out(farthestOut))
            {
                farthestOut = p;
            }
        }

        Assert.True(run.Sink.ErrorCount == 0, string.Join("\n", run.Sink.Messages(LogLevel.Error).Take(3)));
        Assert.True(run.Sink.WarningCount == 0, string.Join("\n", run.Sink.Messages(LogLevel.Warning).Take(3)));
        Assert.True(run.WidgetFaults.Count == 0, string.Join("\n", run.WidgetFaults.Take(10)));
        Assert.True(run.CameraFaults.Count == 0, string.Join("\n", run.CameraFaults.Take(10)));
        Assert.True(allocatingFrames <= MaxAllocatingFrames, allocatingFrames + " of " + frames + " frames allocated");

        // The ball keeps going round, and never leaves the grass for long.
        Assert.True(longestWithoutATake <= MaxSecondsWithoutATake, longestWithoutATake + " s without a take");
        Assert.True(Out(farthestOut) <= 2f, "the ball got as far as " + farthestOut);
    }

    /// <summary>Loose balls that went out of play, and one that went into the net, each with where it should end up.</summary>
    public static TheoryData<string, Vector3, Vector3, Vector3> LooseBalls => new()
    {
        { "rolled over the touch line", new Vector3(28f, 0f, 0f), new Vector3(10f, 0f, 0f), new Vector3(29.7f, 0f, 0f) },
        { "lofted over the bar, landing beyond the boards", new Vector3(0f, 0f, 35f), new Vector3(0f, 8f, 14f), new Vector3(0f, 0f, 44.7f) },
        { "at rest behind the back net", new Vector3(1f, 0f, 48.5f), Vector3.Zero, new Vector3(1f, 0f, 44.7f) },
        { "on the roof of the net", new Vector3(-1f, 2.8f, 46.3f), Vector3.Zero, new Vector3(-1f, 0f, 44.7f) },
        { "in the net, where a player can get it", new Vector3(0.5f, 0f, 46.5f), Vector3.Zero, new Vector3(0.5f, 0f, 46.5f) },
    };

    [Theory]
    [MemberData(nameof(LooseBalls))]
    public void ALooseBallOutOfPlayIsPutBackJustInsideTheLineOneInTheNetIsLeftThere(string what, Vector3 from, Vector3 velocity, Vector3 endsAt)
    {
        var run = new LineupRun(seed: 1);
        var ball = run.Scene.Match.Ball;
        ball.Position = from;
        ball.RigidBody.Velocity = velocity;
        var farthestOut = 0f;
        for (var i = 0; i < 120; i++)
        {
            run.Run(LineupRun.Frame);
            farthestOut = MathF.Max(farthestOut, Out(ball.Position));
        }

        // The kick-off taker is still on his way to it.
        Assert.Equal(0, run.Scene.Director.TakeCount);
        Assert.True(Vector3.Distance(endsAt, ball.Position) < 0.05f, what + ": the ball is at " + ball.Position);
        Assert.True(ball.RigidBody.Velocity.Length() < 0.05f, what + ": the ball still moves at " + ball.RigidBody.Velocity);
        Assert.True(farthestOut <= 0f, what + ": the ball went " + farthestOut + " m beyond the boards");
        Assert.Equal(0, run.Sink.ErrorCount);
    }

    [Fact]
    public void AChaserWhoCannotGetToTheBallHandsTheChaseToAnotherPlayer()
    {
        // The kick-off taker is sent after a ball two metres away, nearer him than anyone, and cannot move.
        var run = new LineupRun(seed: 1);
        var scene = run.Scene;
        var taker = scene.HomePlayers[10];
        var ball = scene.Match.Ball;
        ball.Position = taker.Position + new Vector3(2f, 0f, 0f);
        foreach (var p in run.Everyone)
        {
            Assert.True(p == taker || Vector3.Distance(p.Position, ball.Position) > Vector3.Distance(taker.Position, ball.Position), p.SceneObject.Name + " is nearer");
        }

        taker.RPGMovement.Enabled = false;
        var takenBy = new HashSet<Player>();
        var takes = 0;
        for (var i = 0; i < 25 * 60; i++)
        {
            run.Run(LineupRun.Frame);
            if (scene.Director.TakeCount != takes)
            {
                takes = scene.Director.TakeCount;
                takenBy.Add(scene.Director.BallHolder!);
            }
        }

        Assert.NotEmpty(takenBy);
        Assert.DoesNotContain(taker, takenBy);
        Assert.Equal(0, run.Sink.ErrorCount);
    }

    /// <summary>How far a point lies beyond the boards round the grass (0 inside), or below the ground.</summary>
    private static float Out(Vector3 p) => MathF.Max(
        MathF.Max(MathF.Abs(p.X) - LineupSceneDirector.BoardsHalfWidth, MathF.Abs(p.Z) - LineupSceneDirector.BoardsHalfLength),
        MathF.Max(-p.Y, 0f));

    [Fact]
    public void AHolderWithNoTeamMateInRangePlaysTheBallBackTowardsTheMiddleForNobodyInParticular()
    {
        // An away player takes the ball in a corner while every team-mate stands more than 120 m away.
        var run = new LineupRun(seed: 1);
        var scene = run.Scene;
        var holder = scene.AwayPlayers[5];
        holder.Position = new Vector3(-29f, 0f, 44f);
        scene.Match.Ball.Position = holder.Position + new Vector3(0f, 0f, 0.5f);
        foreach (var mate in scene.AwayPlayers)
        {
            if (mate != holder)
            {
                mate.Position = new Vector3(75f, 0f, -75f);
            }
        }

        scene.Director.GiveBall(holder);
        var kicks = scene.Director.KickCount;
        while (scene.Director.KickCount == kicks && run.Engine.Time.Time < 5f)
        {
            run.Run(LineupRun.Frame);
        }

        Assert.True(run.Sink.ErrorCount == 0, string.Join("\n", run.Sink.Messages(LogLevel.Error).Take(3)));
        Assert.Equal(kicks + 1, scene.Director.KickCount);
        Assert.Null(scene.Director.Receiver);
        Assert.Null(holder.PrevPassReceiver);

        // It runs along the ground towards the centre spot.
        var from = scene.Match.Ball.NormalizedPosition;
        run.Run(2f);
        var to = scene.Match.Ball.NormalizedPosition;
        Assert.True(to.Length() < from.Length() - 10f, "from " + from + " to " + to);
        var way = Vector3.Normalize(to - from);
        Assert.True(Vector3.Dot(way, Vector3.Normalize(-from)) > 0.99f, "from " + from + " to " + to);
        Assert.Equal(0, run.Sink.ErrorCount);
    }
}
