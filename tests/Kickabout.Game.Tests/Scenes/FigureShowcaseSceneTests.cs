using Kickabout.Engine;
using Kickabout.Game.Animation;
using Kickabout.Game.Scenes.Demos;

namespace Kickabout.Game.Tests.FigureTests;

/// <summary>The figures scene built and run headless, as the host loads it.</summary>
internal sealed class FigureShowcaseRun
{
    public const float Frame = 1f / 60f;

    public FigureShowcaseRun()
    {
        Engine = new Kickabout.Engine.Engine(1);
        Engine.Log.AddSink(Sink);
        Engine.Scenes.Register(FigureShowcaseScene.SceneName, e => Scene = FigureShowcaseScene.Build(e));
        Engine.Scenes.LoadScene(FigureShowcaseScene.SceneName);
        Engine.Step(Frame);
        Assert.NotNull(Scene);
    }

    public Kickabout.Engine.Engine Engine { get; }

    public MemoryLogSink Sink { get; } = new();

    public FigureShowcaseObjects Scene { get; private set; } = null!;

    public void Run(float seconds)
    {
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            Engine.Step(Frame);
        }
    }
}

/// <summary>A long enough run for every figure's acts to come round twice.</summary>
public sealed class FigureShowcaseRunFixture
{
    public const float Length = 45f;

    public FigureShowcaseRunFixture()
    {
        Run = new FigureShowcaseRun();
        Run.Run(Length);
    }

    internal FigureShowcaseRun Run { get; }
}

public sealed class FigureShowcaseSceneTests(FigureShowcaseRunFixture fixture) : IClassFixture<FigureShowcaseRunFixture>
{
    public static TheoryData<string> Acts()
    {
        var data = new TheoryData<string>();
        foreach (var act in FigureShowcaseAct.All)
        {
            data.Add(act.Name);
        }

        return data;
    }

    /// <summary>
    /// Each clip the players' states wait on starts from its trigger, plays to its end and hands its layer back (to
    /// "New State" on the action layers, to standing or running on the base layer) within the time limit, more than
    /// once; a clip with a contact frame raises it. A clip that never starts or never hands back is logged as an error.
    /// </summary>
    [Theory]
    [MemberData(nameof(Acts))]
    public void EveryClipPlaysAndHandsItsLayerBack(string name)
    {
        var act = FigureShowcaseAct.Named(name);
        var scene = fixture.Run.Scene;
        Assert.True(scene.Completed(act) >= 2, "the " + act.Name + " played to its end " + scene.Completed(act) + " times in " + FigureShowcaseRunFixture.Length + " s");
        if (act.HasContact)
        {
            Assert.True(scene.Contacts(act) >= scene.Completed(act), "the " + act.Name + " raised its contact " + scene.Contacts(act) + " times");
        }
        else
        {
            Assert.Equal(0, scene.Contacts(act));
        }

        Assert.True(fixture.Run.Sink.ErrorCount == 0, string.Join("\n", fixture.Run.Sink.Messages(LogLevel.Error).Take(5)));
    }

    [Fact]
    public void EveryActIsPlayedByAFigureOfItsType()
    {
        var played = new HashSet<FigureShowcaseAct>();
        foreach (var director in fixture.Run.Scene.Directors)
        {
            var type = director.Rig.Animator!.Controller == PlayerAnimatorControllers.GoalKeeper ? PlayerTypes.Goalkeeper : PlayerTypes.InFieldPlayer;
            foreach (var act in director.Acts)
            {
                Assert.Equal(act.PlayerType, type);
                played.Add(act);
            }
        }

        Assert.Equal(FigureShowcaseAct.All.Count, played.Count);
    }

    [Fact]
    public void TheRunLogsNoFault()
    {
        Assert.Empty(fixture.Run.Sink.Messages(LogLevel.Error));
        Assert.Empty(fixture.Run.Sink.Messages(LogLevel.Warning));
    }
}

public sealed class FigureShowcaseSceneControlTests
{
    /// <summary>
    /// With nobody asking for clips any more, whatever was playing must hand its layer back on its own: a hold or a
    /// dive by its watchdog, a tackle by its own, every action layer to "New State" and the base layer to standing.
    /// </summary>
    [Theory]
    [InlineData(7f)]
    [InlineData(11.3f)]
    [InlineData(16.6f)]
    public void LeftAloneEveryLayerReturnsToRestByItself(float stopAt)
    {
        var run = new FigureShowcaseRun();
        run.Run(stopAt);
        foreach (var director in run.Scene.Directors)
        {
            director.Enabled = false;
        }

        run.Run(14f);
        foreach (var director in run.Scene.Directors)
        {
            var a = director.Rig.Animator!;
            for (var layer = 1; layer < a.LayerCount; layer++)
            {
                Assert.True(a.GetCurrentStateName(layer) == PlayerAnimatorStates.NewState, director.FigureName + " layer " + layer + ": " + a.GetCurrentStateName(layer));
            }

            Assert.Contains(a.GetCurrentStateName(0), new[] { PlayerAnimatorStates.Idle, PlayerAnimatorStates.IdleLookAround, PlayerAnimatorStates.IdleStretch, PlayerAnimatorStates.Locomotion, PlayerAnimatorStates.TendGoal, PlayerAnimatorStates.IdleHoldingBall });
        }

        Assert.Empty(run.Sink.Messages(LogLevel.Error));
    }
}
