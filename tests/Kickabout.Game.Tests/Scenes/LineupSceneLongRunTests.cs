using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Tests.LineupTests;

/// <summary>
/// The demonstration left running for two minutes, well past the short runs, on several seeds: on the host's default
/// seed 1 the ball runs far off the pitch and is taken there after about 76 s.
/// </summary>
public sealed class LineupSceneLongRunTests
{
    private const float WarmUp = 10f;
    private const float Length = 120f;
    private const int MaxAllocatingFrames = 3;

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(3UL)]
    [InlineData(4UL)]
    public void TwoMinutesOfTheDemonstrationLogNoFaultAndSteadyFramesAllocateNothing(ulong seed)
    {
        var run = new LineupRun(seed);
        run.Run(WarmUp);

        // A list growing once, or the runtime's own work, may show in a frame or two; a fault caught and logged
        // every frame, or garbage made every frame, shows in hundreds.
        var allocatingFrames = 0;
        var frames = (int)MathF.Round((Length - WarmUp) / LineupRun.Frame);
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            run.Run(LineupRun.Frame);
            if (GC.GetAllocatedBytesForCurrentThread() != before)
            {
                allocatingFrames++;
            }
        }

        Assert.True(run.Sink.ErrorCount == 0, string.Join("\n", run.Sink.Messages(LogLevel.Error).Take(3)));
        Assert.True(run.Sink.WarningCount == 0, string.Join("\n", run.Sink.Messages(LogLevel.Warning).Take(3)));
        Assert.True(run.WidgetFaults.Count == 0, string.Join("\n", run.WidgetFaults.Take(10)));
        Assert.True(run.CameraFaults.Count == 0, string.Join("\n", run.CameraFaults.Take(10)));
        Assert.True(allocatingFrames <= MaxAllocatingFrames, allocatingFrames + " of " + frames + " frames allocated");
    }

    [Fact]
    public void AHolderWithNoTeamMateInRangePlaysTheBallBackTowardsTheMiddleForNobodyInParticular()
    {
        // An away player takes the ball in a corner while every team-mate stands more than 120 m away.
        var run = new LineupRun(seed: 1);
        var scene = run.Scene;
        var holder = scene.AwayPlayers[5];
        holder.Position = new Vector3(-34f, 0f, 49f);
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
