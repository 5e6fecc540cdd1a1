using Kickabout.Engine;

namespace Kickabout.Game.Tests.LineupTests;

/// <summary>
/// The line-up left standing for two minutes on several seeds, the host's default seed 1 among them: long enough for
/// every player's decision routine and idle clips to come round many times. Nothing may be logged, nobody may drift
/// from his point or turn from the ball, and a frame makes no garbage.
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
    public void TwoMinutesOfTheLineUpLogNoFaultKeepEveryoneStandingAndAllocateNothing(ulong seed)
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
        Assert.True(run.StandingFaults.Count == 0, string.Join("\n", run.StandingFaults.Take(10)));
        Assert.True(allocatingFrames <= MaxAllocatingFrames, allocatingFrames + " of " + frames + " frames allocated");
    }
}
