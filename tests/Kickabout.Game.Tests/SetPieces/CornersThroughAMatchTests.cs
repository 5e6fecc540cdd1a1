/*
 * Drives a complete match from one loop and injects corners by raising the goal-line trigger
 * itself. Event handlers keep the loop's shared state current: whether play is open, whether the
 * match is over and how many corners have been taken. Each pass first closes a finished corner,
 * then either checks how long the pending one has waited or counts open play towards the next, and
 * only then steps the engine. The totals are checked after the loop, and the helpers at the end
 * supply the printed summary and the state dump used in failure messages.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Managers;
using Kickabout.Game.Scenes;
using Scenes = Kickabout.Game.Scenes;

namespace Kickabout.Game.Tests.SetPieces;

/// <summary>
/// Whole matches, seeded and headless at 1/60 s, in which the only restarts besides kick-offs are corners: the ball is
/// kept in play otherwise, and every few seconds of open play it is sent out over a goal line off a defender, at
/// either end, on either side, in both halves (so after the sides have changed ends too). Every corner must be
/// played and open play resume within 15 s, and the match must reach its result with nothing logged as an error.
/// </summary>
public sealed class CornersThroughAMatchTests
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// At 1/60 s a frame this is 500 s of simulated time, a bound that ends the loop if the match
    /// never finishes.
    /// </summary>
    private const int MaxFrames = 30_000;
    private const float OpenPlayBetweenCorners = 6f;
    private const float MaxStoppage = 15f;

    [Theory]
    [InlineData(1UL)]
    [InlineData(7UL)]
    [InlineData(23UL)]
    public void EveryCornerOfAWholeMatchIsPlayedAndTheMatchReachesItsResult(ulong seed)
    {
        var engine = new Kickabout.Engine.Engine(seed);
        var log = new MemoryLogSink();
        engine.Log.AddSink(log);
        var scene = Scenes.MatchScene.Build(engine, new MatchSceneOptions { NoSetPieces = true, HalfLength = 1f });
        var manager = scene.Manager;
        var inOpenPlay = false;
        var over = false;
        manager.OnEnterExhaustHalfState += () => inOpenPlay = true;
        manager.OnExitExhaustHalfState += () => inOpenPlay = false;
        manager.OnEnterMatchOverState += _ => over = true;
        var taken = 0;
        scene.Home.OnTakeCornerKick += () => taken++;
        scene.Away.OnTakeCornerKick += () => taken++;

        var stoppages = new List<float>();
        var secondHalfCorners = 0;
        var openFor = 0f;
        // Frame at which the unfinished corner was given, or -1 when none is pending, so at most
        // one corner is outstanding at a time.
        var pendingSince = -1;
        var corners = 0;
        var frames = 0;
        // A generator of the test's own, so picking the end and side takes no draws from the
        // engine's random sequence.
        var rng = new Rng(seed + 1000);
        while (!over && frames < MaxFrames)
        {
            // Open play alone is not enough: the takes of both sides must also have caught up with
            // the corners given. A corner taken twice would leave the counts unequal and run into
            // the time limit below.
            if (pendingSince >= 0 && inOpenPlay && taken == corners)
            {
                stoppages.Add((frames - pendingSince) * Frame);
                pendingSince = -1;
                openFor = 0f;
            }

            if (pendingSince >= 0)
            {
                var waited = (frames - pendingSince) * Frame;
                Assert.True(waited <= MaxStoppage, $"seed {seed}: corner {corners} at {scene.Clock.FormattedGameTime} not played after {waited:F1} s; {Describe(scene)}");
            }
            else if (inOpenPlay)
            {
                openFor += Frame;
                // The count is reset only when a corner is completed, so if the trigger does not
                // lead to a corner, the next frame of open play tries again.
                if (openFor >= OpenPlayBetweenCorners)
                {
                    // Off a defender of the goal line it crosses: a corner to the other side.
                    var defending = rng.Value < 0.5f ? scene.Home : scene.Away;
                    var x = rng.Value < 0.5f ? -20f : 20f;
                    // Set before the trigger is raised, because the last touch decides between a
                    // corner and a goal kick.
                    scene.Ball.OwnerWithLastTouch = defending.Players[3].Player;
                    // The point lies 0.6 behind the line in the defended goal's own frame, so the
                    // same numbers work at both ends and after the sides have changed.
                    var at = defending.Goal.Transform.TransformPoint(new Vector3(x, 0f, -0.6f));
                    defending.CornerGoalKickTriggers.Invoke_OnCollidedWithBall(defending, new Vector3(at.X, 0.11f, at.Z));
                    if (manager.MatchStatus == MatchStatuses.CornerKick)
                    {
                        corners++;
                        pendingSince = frames;
                        // One recorded half means the first is over, so this corner belongs to the
                        // second.
                        if (scene.Host.TicksPerHalf.Count >= 1)
                        {
                            secondHalfCorners++;
                        }
                    }
                }
            }

            engine.Step(Frame);
            frames++;
        }

        Assert.True(over, $"seed {seed}: the match never reached its end; {Describe(scene)}");
        Assert.Equal(0, log.ErrorCount);
        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.True(corners >= 10, "corners: " + corners);
        Assert.True(secondHalfCorners > 0, "no corner after the change of ends");
        // The match may end while a corner is still pending; that one has no stoppage time and is
        // added here.
        Assert.Equal(corners, stoppages.Count + (pendingSince >= 0 ? 1 : 0));
        Console.WriteLine(
            $"Corners, seed {seed}: {corners} ({secondHalfCorners} after the change of ends), stoppage mean {Mean(stoppages):F2} s, max {Max(stoppages):F2} s, "
            + $"{scene.Manager.ScoreLine(shortNames: false).Trim()}, {frames} frames");
    }

    private static float Mean(List<float> values)
    {
        var sum = 0f;
        foreach (var v in values)
        {
            sum += v;
        }

        return values.Count == 0 ? 0f : sum / values.Count;
    }

    private static float Max(List<float> values)
    {
        var max = 0f;
        foreach (var v in values)
        {
            max = MathF.Max(max, v);
        }

        return max;
    }

    private static string Describe(MatchSceneObjects scene)
    {
        var text = new System.Text.StringBuilder();
        foreach (var team in new[] { scene.Home, scene.Away })
        {
            text.Append(team.Name).Append(' ').Append(StatePath(team.FSM?.CurrentState)).Append(" [");
            for (var i = 0; i < team.Players.Count; i++)
            {
                var p = team.Players[i].Player;
                // A player without a current in-field state is described by his goalkeeper machine
                // instead.
                text.Append(StatePath((Kickabout.Game.Framework.IState?)p.InFieldPlayerFSM?.CurrentState ?? p.GoalKeeperFSM?.CurrentState)).Append(' ');
            }

            text.Append("] ");
        }

        return text.Append("match ").Append(StatePath(scene.Machine.CurrentState)).ToString();
    }

    private static string StatePath(Kickabout.Game.Framework.IState? state)
    {
        var parts = new List<string>();
        // Walks from the outer state to the innermost one, giving for example
        // CornerKickMainState/TakeCornerKick; a null state gives an empty string.
        while (state is not null)
        {
            parts.Add(state.GetType().Name);
            state = (state as Kickabout.Game.Framework.IHState)?.CurrentState;
        }

        return string.Join("/", parts);
    }
}
