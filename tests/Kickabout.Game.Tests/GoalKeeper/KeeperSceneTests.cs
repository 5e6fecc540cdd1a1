using Kickabout.Game.Diagnostics;
using Kickabout.Game.Scenes.Demos.Keeper;
using Kickabout.Game.States.GoalKeeper;
using Xunit.Abstractions;

namespace Kickabout.Game.Tests.GoalKeeper;

/// <summary>
/// The keeper scene played headless: seeded shots from random spots at each difficulty, each ending as a save, a goal
/// or a miss, with the keeper never stuck and the ball in his hands exactly while he has it.
/// </summary>
public sealed class KeeperSceneTests(ITestOutputHelper output)
{
    private const int ShotCount = 200;

    /// <summary>The longest a shot may take from one reset to the next: the settling, the shot, the save's end.</summary>
    private const float MaxShotCycle = KeeperSceneDirector.MaxSettleTime + KeeperSceneDirector.ShotTimeout + 3f;

    /// <summary>The longest he may be saving one shot: a dive's give-up time for a 30 m shot and its clip.</summary>
    private const float MaxInterception = 4f;

    [Theory]
    [InlineData(MatchDifficultyEnum.Easy)]
    [InlineData(MatchDifficultyEnum.Normal)]
    [InlineData(MatchDifficultyEnum.Hard)]
    public void TwoHundredShotsFromRandomSpotsEachEndAndTheKeeperIsNeverStuck(MatchDifficultyEnum difficulty)
    {
        var run = new ScenarioRun<KeeperSceneObjects>(seed: 1, e => KeeperScene.Build(e, difficulty));
        var scene = run.Scene;
        var d = scene.Director;
        var keeper = scene.Keeper;
        var machine = keeper.GoalKeeperFSM!;
        var saving = 0f;
        var lastShotEnded = 0f;
        var shots = 0;
        while (d.Shots < ShotCount)
        {
            run.Step();
            run.Check("the ball is carried exactly while he has it", s => s.Ball.RigidBody.IsKinematic == s.Keeper.HasBall);
            saving = machine.IsCurrentState<InterceptShotMainState>() ? saving + ScenarioRun<KeeperSceneObjects>.Frame : 0f;
            run.Check("he saves one shot for at most " + MaxInterception + " s", _ => saving <= MaxInterception);
            if (d.Shots != shots)
            {
                shots = d.Shots;
                lastShotEnded = run.Time;
            }

            run.Check("the next shot ends within " + MaxShotCycle + " s", _ => run.Time - lastShotEnded <= MaxShotCycle);
        }

        Assert.Equal(ShotCount, d.Saves + d.Goals + d.Misses);
        Assert.Equal(d.Shots, d.Taken);
        Assert.True(d.Dives + d.Steps <= ShotCount);
        Assert.True(d.DiveSaves <= d.Dives && d.StepSaves <= d.Steps);
        Assert.True(d.Saves > 0 && d.Goals + d.Misses > 0, scene.Describe());
        run.CheckNoErrors();
        output.WriteLine(
            "{0}: {1} saves, {2} goals, {3} misses; dived {4} times ({5} saved), stepped {6} times ({7} saved); {8:F0} s of play",
            difficulty,
            d.Saves,
            d.Goals,
            d.Misses,
            d.Dives,
            d.DiveSaves,
            d.Steps,
            d.StepSaves,
            run.Time);
    }

    [Fact]
    public void TheSameSeedPlaysTheSameShots()
    {
        static (int, int, int, int, float) Play()
        {
            var run = new ScenarioRun<KeeperSceneObjects>(seed: 5, e => KeeperScene.Build(e, MatchDifficultyEnum.Normal));
            var d = run.Scene.Director;
            run.RunUntil("30 shots", s => s.Director.Shots >= 30, timeout: 30f * MaxShotCycle);
            return (d.Saves, d.Goals, d.Misses, d.Dives, run.Scene.Keeper.Position.X);
        }

        Assert.Equal(Play(), Play());
    }

    [Fact]
    public void TheNextShotCanBeStruckAtOnceAndADifficultyChosenForTheShotsAfter()
    {
        var run = new ScenarioRun<KeeperSceneObjects>(seed: 2, e => KeeperScene.Build(e, MatchDifficultyEnum.Easy));
        var d = run.Scene.Director;
        run.Step();
        run.Step();
        d.ShootNow();
        Assert.Equal(1, d.Taken);

        d.SetDifficulty(MatchDifficultyEnum.Hard);
        run.RunUntil("the shot ends", s => s.Director.Shots == 1, timeout: MaxShotCycle);
        run.RunUntil("the next shot is lined up at the new difficulty", s => s.Director.Difficulty == MatchDifficultyEnum.Hard, timeout: MaxShotCycle);
        Assert.Equal(0, d.Shots);
        run.RunUntil("a shot at the new difficulty", s => s.Director.Taken == 1, timeout: KeeperSceneDirector.MaxSettleTime + 0.1f);
        run.CheckNoErrors();
    }
}
