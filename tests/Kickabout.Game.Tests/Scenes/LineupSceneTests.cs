using System.Globalization;
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Rendering;
using Kickabout.Game.Animation;
using Kickabout.Game.Content;
using Kickabout.Game.Diagnostics;
using Kickabout.Game.Entities;
using Kickabout.Game.Figures;
using Kickabout.Game.Scenes;
using Kickabout.Game.Scenes.Demos;
using Kickabout.Game.States.InField;

namespace Kickabout.Game.Tests.LineupTests;

/// <summary>The line-up scene built and run headless, seeded, with its invariants checked frame by frame.</summary>
internal sealed class LineupRun
{
    public const float Frame = 1f / 60f;

    /// <summary>How long after the line-up every outfield player must be waiting at his point.</summary>
    public const float SettleTime = 1f;

    /// <summary>How near his point an outfield player must stand (the states' own "at target" distance).</summary>
    public const float StandTolerance = 0.1f;

    /// <summary>How far a keeper tending his goal may stand from his kick-off point.</summary>
    public const float KeeperRange = 4f;

    /// <summary>Faults kept per list; a fault that repeats every frame need not fill the memory.</summary>
    private const int MaxFaults = 50;

    private float _linedUpAt = -1f;

    public LineupRun(ulong seed, bool record = false)
    {
        Engine = new Kickabout.Engine.Engine(seed);
        Sink = new MemoryLogSink();
        Engine.Log.AddSink(Sink);
        Engine.Scenes.Register(LineupScene.SceneName, e =>
        {
            Scene = LineupScene.Build(e);
            if (record)
            {
                Recorder = new ChecksumRecorder(e, GameOnSceneChecksum.Create(Scene.Match, Scene.HomeSide, Scene.HomePlayers, Scene.AwaySide, Scene.AwayPlayers), 4096);
            }
        });
        Engine.Scenes.LoadScene(LineupScene.SceneName);
        Engine.Step(Frame);
        Assert.NotNull(Scene);
    }

    public Kickabout.Engine.Engine Engine { get; }

    public MemoryLogSink Sink { get; }

    public LineupSceneObjects Scene { get; private set; } = null!;

    /// <summary>The per-step checksums, when the run was made to record them.</summary>
    public ChecksumRecorder? Recorder { get; private set; }

    public IEnumerable<Player> Everyone => Scene.HomePlayers.Concat(Scene.AwayPlayers);

    /// <summary>Frames in which a widget was shown that should not have been (or hidden that should have been).</summary>
    public List<string> WidgetFaults { get; } = [];

    /// <summary>Frames in which the camera left its rails.</summary>
    public List<string> CameraFaults { get; } = [];

    /// <summary>Frames in which, once settled, a player was not standing at his point facing the ball in his machine's waiting state.</summary>
    public List<string> StandingFaults { get; } = [];

    /// <summary>Whether the checks of standing still are made (a test that moves the ball turns them off).</summary>
    public bool ChecksStanding { get; set; } = true;

    public void Run(float seconds)
    {
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            Engine.Step(Frame);
            Check();
        }
    }

    /// <summary>Where a player should stand: his kick-off point, or the taker's place beside the ball.</summary>
    public Vector3 PointOf(Player p)
    {
        var team = p.Team!;
        var slot = p.TeamMembers.IndexOf(p);
        if (p == Scene.KickOff.Taker)
        {
            var forward = team.Goal!.Transform.Forward;
            return team.PitchCenterSpot!.Position + (forward * (p.BallContrallableDistance + p.Radius));
        }

        return VectorMath.Flat(team.Players[slot].KickOffHomePosition.Position);
    }

    private void Check()
    {
        var kickOff = Scene.KickOff;
        var now = Engine.Time.Time;
        if (kickOff.IsLinedUp && _linedUpAt < 0f)
        {
            _linedUpAt = now;
        }

        if (!kickOff.IsLinedUp && now > SettleTime)
        {
            Fault(StandingFaults, "the sides are not lined up");
        }

        var settled = _linedUpAt >= 0f && now - _linedUpAt >= SettleTime && ChecksStanding;

        // Two plain loops rather than Everyone, so that checking a frame allocates nothing and a run can be measured.
        foreach (var p in Scene.HomePlayers)
        {
            Check(p, settled);
        }

        foreach (var p in Scene.AwayPlayers)
        {
            Check(p, settled);
        }

        var c = Scene.CameraController;
        var position = c.Position;
        if (MathF.Abs(position.X - LineupScene.CameraX) > 1e-3f || MathF.Abs(position.Y - LineupScene.CameraHeight) > 1e-3f
            || position.Z < c.DistanceMinZ - 1e-3f || position.Z > c.DistanceMaxZ + 1e-3f)
        {
            Fault(CameraFaults, position.ToString());
        }

        if (settled)
        {
            var ball = Scene.Match.Ball;
            if (ball.NormalizedPosition.Length() > 1e-3f || ball.RigidBody.Velocity.Length() > 1e-3f || ball.CurrentOwner is not null
                || Scene.Match.HomeTeam.ControllingPlayer is not null || Scene.Match.AwayTeam.ControllingPlayer is not null)
            {
                Fault(StandingFaults, "the ball left the centre spot or someone has it: " + ball.Position + ", owner " + ball.CurrentOwner?.Name);
            }
        }
    }

    private void Check(Player p, bool settled)
    {
        // Nobody has the ball, chases it, waits for it or lies tackled: only the name tags show, once the sides stand.
        if (p.PlayerControlInfoWidget!.Root!.ActiveSelf)
        {
            Fault(WidgetFaults, p.SceneObject.Name + " control marker shown");
        }

        if (p.PlayerDirectionInfoWidget!.Root!.ActiveSelf)
        {
            Fault(WidgetFaults, p.SceneObject.Name + " direction arrow shown");
        }

        if (p.PlayerHealthInfoWidget!.Root!.ActiveSelf)
        {
            Fault(WidgetFaults, p.SceneObject.Name + " recovery bar shown");
        }

        if (p.PlayerNameInfoWidget!.Root!.ActiveSelf != Scene.KickOff.IsLinedUp)
        {
            Fault(WidgetFaults, p.SceneObject.Name + " name tag " + (Scene.KickOff.IsLinedUp ? "hidden" : "shown before the line-up"));
        }

        if (!settled)
        {
            return;
        }

        var ball = Scene.Match.Ball.NormalizedPosition;
        if (p.PlayerType == PlayerTypes.Goalkeeper)
        {
            var tending = p.GoalKeeperFSM!.IsCurrentState<States.GoalKeeper.ProtectGoalMainState>();
            if (!tending || Vector3.Distance(p.Position, PointOf(p)) > KeeperRange)
            {
                Fault(StandingFaults, p.SceneObject.Name + " is not tending his goal near his point: " + StatePath.Leaf(p.GoalKeeperFSM)?.GetType().Name + " at " + p.Position);
            }

            return;
        }

        var waiting = StatePath.Leaf(p.InFieldPlayerFSM) is WaitAtHome;
        var off = Vector3.Distance(p.Position, PointOf(p));
        var facing = Vector3.Dot(VectorMath.Normalize(VectorMath.Flat(p.Transform.Forward)), VectorMath.Normalize(ball - p.Position));
        if (!waiting || off > StandTolerance || facing < 0.99f)
        {
            Fault(StandingFaults, p.SceneObject.Name + " " + StatePath.Leaf(p.InFieldPlayerFSM)?.GetType().Name + ", " + off.ToString("F2", CultureInfo.InvariantCulture) + " m off his point, facing " + facing.ToString("F3", CultureInfo.InvariantCulture));
        }
    }

    private void Fault(List<string> faults, string what)
    {
        if (faults.Count < MaxFaults)
        {
            faults.Add(Engine.Time.Time.ToString("F2", CultureInfo.InvariantCulture) + " s: " + what);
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
    public void TwentySecondsOfTheLineUpLogNoFault()
    {
        Assert.Empty(Run.Sink.Messages(LogLevel.Error));
        Assert.Empty(Run.Sink.Messages(LogLevel.Warning));
    }

    [Fact]
    public void BothSidesStandAtTheirKickOffPointsFacingTheBallWithTheTakerBesideIt()
    {
        Assert.True(Run.StandingFaults.Count == 0, string.Join("\n", Run.StandingFaults.Take(10)));

        // The home side's slot 10 stands on the side of the goal he attacks, within reach of the ball, facing it.
        var s = Run.Scene;
        var taker = s.KickOff.Taker;
        Assert.Same(s.HomePlayers[10], taker);
        Assert.True(taker!.IsBallWithinControllableDistance());
        Assert.True(Vector3.Dot(taker.Position, s.Match.AwayTeam.Goal!.Position) > 0f, "the taker stands on his own side of the ball at " + taker.Position);
        Assert.True(s.Match.HomeTeam.HasKickOff && !s.Match.AwayTeam.HasKickOff);

        // Everyone else keeps his distance from the ball, as at a kick-off.
        foreach (var p in Run.Everyone)
        {
            if (p != taker)
            {
                Assert.True(p.Position.Length() > 5f, p.SceneObject.Name + " stands " + p.Position.Length() + " m from the centre spot");
            }
        }

        // Each current home point is where the player stands.
        foreach (var team in new[] { s.Match.HomeTeam, s.Match.AwayTeam })
        {
            foreach (var tp in team.Players)
            {
                Assert.True(Vector3.Distance(VectorMath.Flat(tp.CurrentHomePosition.Position), Run.PointOf(tp.Player)) < 1e-3f, tp.Player.SceneObject.Name);
            }
        }
    }

    [Fact]
    public void NameTagsStayUpAndNoOtherWidgetShows()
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
            Assert.Equal(players, team.Players.Select(tp => tp.Player));
            Assert.Equal(user, team.IsUserControlled);
            for (var i = 0; i < players.Count; i++)
            {
                var p = players[i];
                var keeper = i == 0;
                Assert.Equal(keeper ? PlayerTypes.Goalkeeper : PlayerTypes.InFieldPlayer, p.PlayerType);

                // Only the machine the player's type drives, and it runs.
                Assert.Equal(keeper, p.GoalKeeperFSM is not null);
                Assert.Equal(!keeper, p.InFieldPlayerFSM is not null);
                Assert.NotNull(keeper ? p.GoalKeeperFSM!.CurrentState : p.InFieldPlayerFSM!.CurrentState);

                Assert.Equal(players, p.TeamMembers);
                Assert.Equal(opponents, p.OppositionMembers);
                Assert.Same(team.Goal, p.TeamGoal);
                Assert.Same(opponent.Goal, p.OppGoal);
                Assert.Same(team, p.Team);
                Assert.Equal(user, p.IsUserControlled);
                Assert.NotEmpty(p.PlayerSupportSpots);
                Assert.Same(p == s.KickOff.Taker ? team.KickOffRefDirection : team.Players[i].CurrentHomePosition, p.HomePosition);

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

        // The keepers hear the shots.
        Assert.NotNull(s.Match.HomeTeam.GoalKeeper);
        Assert.NotNull(s.Match.AwayTeam.GoalKeeper);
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
    public void F2FreezesTheCameraWhereItIsAndReleasingItFollowsTheBallAgain()
    {
        var run = new LineupRun(seed: 3);
        run.Run(2f);
        DebugDraw.SetOverlay(run.Engine, LineupSceneCameraFreeze.ToggleName, true);
        run.Engine.Step(LineupRun.Frame);
        var c = run.Scene.CameraController;
        var frozenAt = c.Position;

        // The ball is carried up the pitch; the camera stays where it was.
        run.ChecksStanding = false;
        var ball = run.Scene.Match.Ball;
        ball.Position = new Vector3(-20f, 0f, 18f);
        ball.Trap();
        run.Run(4f);
        Assert.False(c.CanAutoFollowTarget);
        Assert.Equal(frozenAt, c.Position);

        // Released, it heads for where it should be for the ball.
        DebugDraw.SetOverlay(run.Engine, LineupSceneCameraFreeze.ToggleName, false);
        run.Run(6f);
        Assert.True(c.CanAutoFollowTarget);
        Assert.Equal(Math.Clamp(ball.Position.Z, c.DistanceMinZ, c.DistanceMaxZ), c.Position.Z, 2);
        Assert.NotEqual(frozenAt.Z, c.Position.Z, 1);
        Assert.True(run.CameraFaults.Count == 0, string.Join("\n", run.CameraFaults.Take(10)));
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
            Assert.Same(run.Scene.KickOff.Taker, subject);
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

        // Asking decides nothing for the players: they stand as they stood.
        Assert.True(run.StandingFaults.Count == 0, string.Join("\n", run.StandingFaults.Take(10)));
        Assert.Empty(run.Sink.Messages(LogLevel.Error));
    }

    [Fact]
    public void TheSameSeedPlaysTheSameLineUp()
    {
        var a = new LineupRun(seed: 21, record: true);
        var b = new LineupRun(seed: 21, record: true);
        a.Run(8f);
        b.Run(8f);
        var difference = a.Recorder!.FirstDifferenceFrom(b.Recorder!);
        Assert.True(difference is null, difference?.Message);
        Assert.Equal(a.Recorder.Steps, b.Recorder!.Steps);
        Assert.Equal(a.Everyone.Select(p => p.Position), b.Everyone.Select(p => p.Position));
    }
}
