using System.Globalization;
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Animation;
using Kickabout.Engine.Rendering;
using Kickabout.Game.Animation;
using Kickabout.Game.Content;
using Kickabout.Game.Entities;
using Kickabout.Game.Figures;
using Kickabout.Game.Scenes.Demos;
using Kickabout.Game.Scenes;
using Kickabout.Game.States.GoalKeeper;
using Kickabout.Game.States.InField;

namespace Kickabout.Game.Tests.LineupTests;

/// <summary>The line-up scene built and run headless, seeded, with its invariants checked frame by frame.</summary>
internal sealed class LineupRun
{
    public const float Frame = 1f / 60f;

    public LineupRun(ulong seed)
    {
        Engine = new Kickabout.Engine.Engine(seed);
        Sink = new MemoryLogSink();
        Engine.Log.AddSink(Sink);
        Engine.Scenes.Register(LineupScene.SceneName, e => Scene = LineupScene.Build(e));
        Engine.Scenes.LoadScene(LineupScene.SceneName);
        Engine.Step(Frame);
        Assert.NotNull(Scene);
    }

    public Kickabout.Engine.Engine Engine { get; }

    public MemoryLogSink Sink { get; }

    public LineupSceneObjects Scene { get; private set; } = null!;

    public IEnumerable<Player> Everyone => Scene.HomePlayers.Concat(Scene.AwayPlayers);

    /// <summary>Frames in which a widget was shown that should not have been (or hidden that should have been).</summary>
    public List<string> WidgetFaults { get; } = [];

    /// <summary>Frames in which the camera left its rails.</summary>
    public List<string> CameraFaults { get; } = [];

    public void Run(float seconds)
    {
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            Engine.Step(Frame);
            Check();
        }
    }

    private void Check()
    {
        // Two plain loops rather than Everyone, so that checking a frame allocates nothing and a run can be measured.
        foreach (var p in Scene.HomePlayers)
        {
            Check(p);
        }

        foreach (var p in Scene.AwayPlayers)
        {
            Check(p);
        }

        var c = Scene.CameraController;
        var position = c.Position;
        if (MathF.Abs(position.X - LineupScene.CameraX) > 1e-3f || MathF.Abs(position.Y - LineupScene.CameraHeight) > 1e-3f
            || position.Z < c.DistanceMinZ - 1e-3f || position.Z > c.DistanceMaxZ + 1e-3f)
        {
            CameraFaults.Add(Engine.Time.Time.ToString("F2", CultureInfo.InvariantCulture) + " s: " + position);
        }
    }

    private void Check(Player p)
    {
        var d = Scene.Director;
        var inRound = p == d.BallHolder || p == d.Chaser || p == d.Receiver;
        var control = p.PlayerControlInfoWidget!.Root!.ActiveSelf;
        if (control != inRound)
        {
            WidgetFaults.Add(Engine.Time.Time.ToString("F2", CultureInfo.InvariantCulture) + " s: " + p.SceneObject.Name + " control marker " + control);
        }

        if (p.PlayerDirectionInfoWidget!.Root!.ActiveSelf != (p == d.BallHolder))
        {
            WidgetFaults.Add(Engine.Time.Time.ToString("F2", CultureInfo.InvariantCulture) + " s: " + p.SceneObject.Name + " direction arrow");
        }

        if (!p.PlayerNameInfoWidget!.Root!.ActiveSelf)
        {
            WidgetFaults.Add(Engine.Time.Time.ToString("F2", CultureInfo.InvariantCulture) + " s: " + p.SceneObject.Name + " name tag hidden");
        }
    }
}

/// <summary>One 20-second run shared by the tests that only look at what it did.</summary>
public sealed class LineupRunFixture
{
    public LineupRunFixture()
    {
        Run = new LineupRun(seed: 11);
        Run.Run(20f);
    }

    internal LineupRun Run { get; }
}

public sealed class LineupSceneTests(LineupRunFixture fixture) : IClassFixture<LineupRunFixture>
{
    private LineupRun Run => fixture.Run;

    [Fact]
    public void TwentySecondsOfTheDemonstrationLogNoFault()
    {
        Assert.Empty(Run.Sink.Messages(LogLevel.Error));
        Assert.Empty(Run.Sink.Messages(LogLevel.Warning));
    }

    [Fact]
    public void EveryClipPlaysAndHandsItsLayerBackAndTheBallGoesRound()
    {
        var d = Run.Scene.Director;
        var acts = LineupSceneAct.All;
        for (var i = 0; i < acts.Count; i++)
        {
            Assert.True(d.CompletedActs[i] >= 1, "the " + acts[i].Name + " never played to its end");
        }

        // Every clip with a contact frame raised it at least once; the ball left a foot or hands and was taken again.
        Assert.True(d.ContactCount >= acts.Count(a => a.HasContact), d.ContactCount + " contacts");
        Assert.True(d.KickCount >= 4 && d.TakeCount >= 4, d.KickCount + " kicks, " + d.TakeCount + " takes");
    }

    [Fact]
    public void NameTagsStayUpAndMarkersFollowTheBall()
    {
        Assert.True(Run.WidgetFaults.Count == 0, string.Join("\n", Run.WidgetFaults.Take(10)));
        foreach (var p in Run.Everyone)
        {
            var record = (p.TeamGoal == Run.Scene.Match.HomeTeam.Goal ? Run.Scene.HomeSide : Run.Scene.AwaySide).Players[Slot(p)];
            Assert.Equal(record.KitNumber + ". " + record.KitName, p.PlayerNameInfoWidget!.DisplayNameMesh!.Text);
        }
    }

    [Fact]
    public void TheCameraKeepsToItsRailAlongTheTouchLine()
    {
        Assert.True(Run.CameraFaults.Count == 0, string.Join("\n", Run.CameraFaults.Take(10)));
        var c = Run.Scene.CameraController;
        Assert.Equal(-LineupScene.CameraZDisplacement, c.DistanceMinZ, 3);
        Assert.Equal(LineupScene.CameraZDisplacement, c.DistanceMaxZ, 3);
        Assert.Equal(LineupScene.CameraFieldOfView, Run.Scene.Camera.FieldOfView);

        // It looks along -x, about 33 degrees down.
        var forward = Run.Scene.Camera.Transform.Forward;
        Assert.True(forward.X < -0.8f && MathF.Abs(forward.Z) < 1e-3f);
        Assert.Equal(-MathF.Sin(LineupScene.CameraPitch * MathF.PI / 180f), forward.Y, 3);
    }

    [Fact]
    public void EachSideIsElevenPlayersBuiltAndWiredAsInAMatch()
    {
        var s = Run.Scene;
        foreach (var (players, opponents, team, opponent, user) in new[]
        {
            (s.HomePlayers, s.AwayPlayers, s.Match.HomeTeam, s.Match.AwayTeam, true),
            (s.AwayPlayers, s.HomePlayers, s.Match.AwayTeam, s.Match.HomeTeam, false),
        })
        {
            Assert.Equal(11, players.Count);
            for (var i = 0; i < players.Count; i++)
            {
                var p = players[i];
                var keeper = i == 0;
                Assert.Equal(keeper ? PlayerTypes.Goalkeeper : PlayerTypes.InFieldPlayer, p.PlayerType);

                // Only the machine the player's type drives, started in its first state.
                Assert.Equal(keeper, p.GoalKeeperFSM is not null);
                Assert.Equal(!keeper, p.InFieldPlayerFSM is not null);
                Assert.True(keeper
                    ? p.GoalKeeperFSM!.IsCurrentState<States.GoalKeeper.InitMainState>()
                    : p.InFieldPlayerFSM!.IsCurrentState<States.InField.InitMainState>());

                Assert.Same(players, p.TeamMembers);
                Assert.Same(opponents, p.OppositionMembers);
                Assert.Same(team.Goal, p.TeamGoal);
                Assert.Same(opponent.Goal, p.OppGoal);
                Assert.Same(team, p.Team);
                Assert.Equal(user, p.IsUserControlled);
                Assert.NotEmpty(p.PlayerSupportSpots);

                // The figure: its animator plays the controller of the player's type; the clips reach the player.
                Assert.Same(PlayerAnimatorControllers.For(p.PlayerType), p.Animator!.Controller);
                Assert.Same(p, p.Animator.SceneObject.GetComponent<PlayerAnimationEvents>()!.Owner);
                Assert.NotNull(p.Animator.SceneObject.GetComponent<HumanoidRig>());
                Assert.Equal(0.4f, p.Radius);
                Assert.Equal(1.8f, p.Height);

                // This match's values were derived once the machine started: the sprint is above the jog.
                Assert.True(p.ActualSprintSpeed > p.ActualJogSpeed && p.ActualJogSpeed > 0f);
            }
        }
    }

    [Fact]
    public void TheSidesWearTheDefaultPairingsKitsTheKeepersWithGloves()
    {
        var content = GameContent.LoadShipped();
        var s = Run.Scene;
        var homeKit = content.Teams[LineupScene.UserTeamIndex].Kits[LineupScene.UserKitIndex];
        var awayKit = content.Teams[LineupScene.ComputerTeamIndex].Kits[LineupScene.ComputerKitIndex];
        foreach (var (players, kit) in new[] { (s.HomePlayers, homeKit), (s.AwayPlayers, awayKit) })
        {
            foreach (var p in players)
            {
                var keeper = p.PlayerType == PlayerTypes.Goalkeeper;
                var expected = keeper ? kit.GoalKeeperKit! : kit.InFieldPlayerKit!;
                var look = p.Animator!.SceneObject.GetComponent<FigureSkin>()!.Look;
                Assert.Equal(expected.Shirt, look.Shirt);
                Assert.Equal(expected.Shorts, look.Shorts);
                Assert.Equal(keeper, look.Gloves);
                Assert.Equal(expected.Shirt, p.Kit!.Shirt);
                Assert.Same(p.Animator.SceneObject.GetComponent<FigureSkin>(), p.KitMesh);
            }
        }

        Assert.NotEqual(homeKit.InFieldPlayerKit!.Shirt, awayKit.InFieldPlayerKit!.Shirt);
    }

    private static int Slot(Player p) => p.TeamMembers.IndexOf(p);
}

public sealed class LineupSceneControlTests
{
    [Fact]
    public void AtTheEndEveryActionLayerIsBackAtNewStateAndEveryoneStandsOrRuns()
    {
        var run = new LineupRun(seed: 5);
        run.Run(12f);

        // The demonstration stops asking for clips; whatever was playing must hand its layer back on its own.
        run.Scene.Director.Enabled = false;
        run.Run(14f);
        foreach (var p in run.Everyone)
        {
            var a = p.Animator!;
            for (var layer = 1; layer < a.LayerCount; layer++)
            {
                Assert.True(a.GetCurrentStateName(layer) == PlayerAnimatorStates.NewState, p.SceneObject.Name + " layer " + layer + ": " + a.GetCurrentStateName(layer));
            }

            Assert.Contains(a.GetCurrentStateName(0), new[] { PlayerAnimatorStates.Idle, PlayerAnimatorStates.IdleLookAround, PlayerAnimatorStates.IdleStretch, PlayerAnimatorStates.Locomotion, PlayerAnimatorStates.TendGoal, PlayerAnimatorStates.IdleHoldingBall });
        }

        Assert.Empty(run.Sink.Messages(LogLevel.Error));
    }

    [Fact]
    public void F2FreezesTheCameraWhereItIsAndReleasingItFollowsTheBallAgain()
    {
        var run = new LineupRun(seed: 3);
        run.Run(2f);
        DebugDraw.SetOverlay(run.Engine, LineupSceneCameraFreeze.ToggleName, true);
        run.Engine.Step(LineupRun.Frame);
        var c = run.Scene.CameraController;
        var frozenAt = c.Position;
        var ballAt = run.Scene.Match.Ball.Position;

        // The ball goes on moving; the camera does not.
        run.Run(4f);
        Assert.False(c.CanAutoFollowTarget);
        Assert.Equal(frozenAt, c.Position);
        Assert.True(Vector3.Distance(ballAt, run.Scene.Match.Ball.Position) > 1f, "the ball stood still");

        // Released, it heads for where it should be for the ball.
        DebugDraw.SetOverlay(run.Engine, LineupSceneCameraFreeze.ToggleName, false);
        run.Run(0.5f);
        Assert.True(c.CanAutoFollowTarget);
        var ball = run.Scene.Match.Ball;
        ball.Trap();
        run.Scene.Director.Enabled = false;
        run.Run(6f);
        Assert.Equal(Math.Clamp(ball.Position.Z, c.DistanceMinZ, c.DistanceMaxZ), c.Position.Z, 2);
        Assert.Empty(run.Sink.Messages(LogLevel.Error));
    }

    [Fact]
    public void F3ShowsThePassTheNearestPlayersOwnSearchChoseAmongTheRingsItWeighed()
    {
        var run = new LineupRun(seed: 7);
        var decisions = run.Scene.Decisions;
        run.Run(3f);
        Assert.Equal(0, decisions.Evaluations);

        DebugDraw.SetOverlay(run.Engine, LineupSceneDecisions.OverlayName, true);
        var passes = 0;
        for (var round = 0; round < 30; round++)
        {
            run.Run(LineupSceneDecisions.Period);
            var subject = decisions.Subject!;
            Assert.NotNull(subject);
            Assert.NotEmpty(decisions.Options);
            Assert.Equal(decisions.Options.Count, decisions.OptionFeasible.Count);
            if (!decisions.HasPass)
            {
                continue;
            }

            passes++;
            var pass = decisions.ChosenPass;
            Assert.Contains(pass.Receiver!, subject.TeamMembers);
            Assert.NotEqual(subject, pass.Receiver);
            Assert.Equal(PlayerTypes.InFieldPlayer, pass.Receiver!.PlayerType);

            // The chosen target is one of the weighed rings, and one drawn as feasible.
            var index = -1;
            for (var i = 0; i < decisions.Options.Count; i++)
            {
                if (Vector3.Distance(decisions.Options[i], pass.ToPosition) < 1e-4f)
                {
                    index = i;
                }
            }

            Assert.True(index >= 0, "the chosen pass is not among the rings");
            Assert.True(decisions.OptionFeasible[index], "the chosen pass is drawn as infeasible");
        }

        Assert.True(decisions.Evaluations >= 25, decisions.Evaluations + " evaluations");
        Assert.True(passes >= 5, passes + " of 30 evaluations found a pass");
        Assert.Empty(run.Sink.Messages(LogLevel.Error));
    }

    [Fact]
    public void TheSameSeedPlaysTheSameLineUp()
    {
        var a = new LineupRun(seed: 21);
        var b = new LineupRun(seed: 21);
        a.Run(8f);
        b.Run(8f);
        Assert.Equal(a.Scene.Match.Ball.Position, b.Scene.Match.Ball.Position);
        Assert.Equal(a.Everyone.Select(p => p.Position), b.Everyone.Select(p => p.Position));
        Assert.Equal(a.Scene.Director.ContactCount, b.Scene.Director.ContactCount);
    }
}
