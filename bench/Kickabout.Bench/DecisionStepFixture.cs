using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game;
using Kickabout.Game.Diagnostics;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework;
using Kickabout.Game.Scenes.Demos.OpenPlay;
using Kickabout.Game.States.InField;
using KeeperGoToHome = Kickabout.Game.States.GoalKeeper.GoToHomeMainState;
using KeeperProtectGoal = Kickabout.Game.States.GoalKeeper.ProtectGoalMainState;

namespace Kickabout.Bench;

/// <summary>
/// A moment of open play frozen so that a decision step of all 22 players does the same work every time it runs. The
/// open-play scene is played for a few seconds, stopped, and arranged: a home outfielder dribbles in his own half, far
/// beyond shooting range, his dribble time run out and an opponent on him (within threat distance), so each of his
/// decision steps casts ahead for a player in his way (it finds the opponent on him, and he has broken into a sprint)
/// and searches every team-mate for a pass. Every team-mate has a marker a metre off him on the ball's side, so every
/// target of that search is one an opponent gets to first and no pass is ever safe, whatever radii the search draws:
/// he never passes and dribbles on. The opponent on him chases him (his side's closest to the ball); everyone else
/// stands at his home point, the home keeper at his, the away keeper tending his goal. The scene is never stepped
/// again: <see cref="Step"/> runs only each machine's decision step.
/// </summary>
public sealed class DecisionStepFixture
{
    /// <summary>How far each marker stands off his man, towards the ball.</summary>
    public const float MarkingGap = 1f;

    /// <summary>How far ahead of the dribbler the opponent on him stands (within the threat distance of 2).</summary>
    public const float ChaserGap = 1.8f;

    // Around the ball, where the dribbler's team-mates stand: a bearing off his facing, in degrees, and a distance.
    // Bearings halfway between the search's ring directions keep every target it draws clearly on one side of a
    // marker, so none of them is ever left open.
    private static readonly (float Bearing, float Distance)[] ReceiverSpots =
    [
        (22.5f, 10f), (67.5f, 11f), (112.5f, 9f), (157.5f, 12f), (202.5f, 10f),
        (247.5f, 9f), (292.5f, 11f), (337.5f, 10f), (22.5f, 16f),
    ];

    private readonly IFSM[] _machines;

    public DecisionStepFixture(ulong seed = 11, float playSeconds = 3f)
    {
        Engine = new Kickabout.Engine.Engine(seed);
        Engine.Log.AddSink(Log);
        Scene = OpenPlayScene.Build(Engine);
        Engine.Run(playSeconds);
        StopPlay();

        var home = Scene.Home;
        var away = Scene.Away;
        var forward = VectorMath.Normalize(VectorMath.Flat(home.Opponent!.Goal.Position - home.Goal.Position));
        var facing = QuaternionMath.LookRotation(forward, VectorMath.Up);

        var homeOutfield = Outfield(home);
        var awayOutfield = Outfield(away);
        if (homeOutfield.Count != ReceiverSpots.Length + 1 || awayOutfield.Count != ReceiverSpots.Length + 1)
        {
            throw new InvalidOperationException("The fixture needs ten outfield players a side; the scene has " + homeOutfield.Count + " and " + awayOutfield.Count + ".");
        }

        // The dribbler, in his own half and facing the opponents' goal, the ball at his feet.
        Dribbler = homeOutfield[5];
        Dribbler.Transform.SetPositionAndRotation(-8f * forward, facing);
        Dribbler.PrevPassReceiver = null;
        Dribbler.PlaceBallInfronOfMe();
        var ball = Scene.Ball.NormalizedPosition;
        var right = Vector3.Cross(VectorMath.Up, forward);

        // The opponent on him, straight ahead just beyond the ball: within threat distance, in the way of his look ahead.
        Chaser = awayOutfield[5];
        Place(Chaser, Dribbler.Position + (ChaserGap * forward), -forward);

        homeOutfield.Remove(Dribbler);
        awayOutfield.Remove(Chaser);
        for (var i = 0; i < ReceiverSpots.Length; i++)
        {
            var (bearing, distance) = ReceiverSpots[i];
            var yaw = bearing * FloatMath.Deg2Rad;
            var outwards = (MathF.Cos(yaw) * forward) + (MathF.Sin(yaw) * right);
            var spot = ball + (distance * outwards);
            Place(homeOutfield[i], spot, -outwards);
            Place(awayOutfield[i], spot - (MarkingGap * outwards), outwards);
        }

        Receivers = homeOutfield;
        Markers = awayOutfield;
        var homeKeeper = home.GoalKeeper!;
        var awayKeeper = away.GoalKeeper!;
        Place(homeKeeper, homeKeeper.HomePoint, forward);
        Place(awayKeeper, awayKeeper.HomePoint, -forward);

        // He takes the ball: his side gains possession, the other loses it, and both send everyone home.
        Dribbler.InFieldPlayerFSM!.ChangeState<ControlBallMainState>();
        foreach (var p in Scene.Players)
        {
            if (p != Dribbler && p.PlayerType == PlayerTypes.InFieldPlayer && !p.InFieldPlayerFSM!.IsCurrentState<GoToHomeMainState>())
            {
                p.Invoke_OnInstructedGoToHome();
            }
        }

        Chaser.Invoke_OnBecameTheClosestPlayerToBall();
        homeKeeper.GoalKeeperFSM!.ChangeState<KeeperGoToHome>();
        awayKeeper.GoalKeeperFSM!.ChangeState<KeeperProtectGoal>();

        // Two frames of their own work, the scene held still: those at home see that they are and stand there.
        for (var frame = 0; frame < 2; frame++)
        {
            foreach (var p in Scene.Players)
            {
                if (p != Dribbler && p != Chaser && p != awayKeeper)
                {
                    StepChecksum.MachineOf(p)!.OnExecute();
                }
            }
        }

        // His dribble frames, the scene held still, until his dribble time is over.
        Dribbling = ((IFSM)Dribbler.InFieldPlayerFSM.GetState<ControlBallMainState>()).GetState<AutomaticControl>();
        for (var frame = 0; frame < 600 && Dribbling.MaxPassTime > 0f; frame++)
        {
            Dribbler.InFieldPlayerFSM.OnExecute();
        }

        // His first decision steps: sooner or later his look ahead finds the man in his way and he breaks into a
        // sprint, which he keeps for the rest of the dribble; from then on every step does the same work.
        for (var step = 0; step < 200 && !Dribbling.IsSprinting; step++)
        {
            Dribbler.InFieldPlayerFSM.OnManualExecute();
        }

        if (!Dribbling.IsSprinting)
        {
            throw new InvalidOperationException("The dribbler never broke into a sprint: his look ahead does not find the man in his way.");
        }

        var players = Scene.Players;
        _machines = new IFSM[players.Count];
        for (var i = 0; i < players.Count; i++)
        {
            _machines[i] = StepChecksum.MachineOf(players[i])!;
        }
    }

    public Kickabout.Engine.Engine Engine { get; }

    public OpenPlaySceneObjects Scene { get; }

    /// <summary>Everything the scene logged, from its build on.</summary>
    public MemoryLogSink Log { get; } = new();

    /// <summary>The home player on the ball.</summary>
    public Player Dribbler { get; }

    /// <summary>His dribble (the computer's), whose decision step is the one under test.</summary>
    public AutomaticControl Dribbling { get; }

    /// <summary>The away player on him, chasing.</summary>
    public Player Chaser { get; }

    /// <summary>The dribbler's nine outfield team-mates, each with his marker at the same index of <see cref="Markers"/>.</summary>
    public IReadOnlyList<Player> Receivers { get; }

    public IReadOnlyList<Player> Markers { get; }

    /// <summary>One decision step of all 22 players, home first, in slot order.</summary>
    public void Step()
    {
        var machines = _machines;
        for (var i = 0; i < machines.Length; i++)
        {
            machines[i].OnManualExecute();
        }
    }

    private static List<Player> Outfield(Team team)
    {
        var players = new List<Player>(11);
        foreach (var p in team.Players)
        {
            if (p.Player.PlayerType == PlayerTypes.InFieldPlayer)
            {
                players.Add(p.Player);
            }
        }

        return players;
    }

    /// <summary>Puts a player on a ground point, facing a way, with his home point under him.</summary>
    private static void Place(Player player, Vector3 spot, Vector3 facing)
    {
        spot = VectorMath.Flat(spot);
        player.Transform.SetPositionAndRotation(spot, QuaternionMath.LookRotation(facing, VectorMath.Up));
        if (player.PlayerType == PlayerTypes.InFieldPlayer)
        {
            player.HomePosition!.Position = spot;
        }
    }

    /// <summary>Tells both sides to wait, frame after frame, until every player waits (a tackle runs its course first).</summary>
    private void StopPlay()
    {
        for (var frame = 0; frame < 600; frame++)
        {
            Scene.Home.Invoke_OnInstructPlayersToWait();
            Scene.Away.Invoke_OnInstructPlayersToWait();
            if (EveryoneWaits())
            {
                return;
            }

            Engine.Step(1f / 60f);
        }

        throw new InvalidOperationException("The players did not all stop within 10 s.");
    }

    private bool EveryoneWaits()
    {
        foreach (var p in Scene.Players)
        {
            var waits = p.PlayerType == PlayerTypes.InFieldPlayer
                ? p.InFieldPlayerFSM!.IsCurrentState<WaitMainState>()
                : p.GoalKeeperFSM!.IsCurrentState<Kickabout.Game.States.GoalKeeper.WaitMainState>();
            if (!waits)
            {
                return false;
            }
        }

        return true;
    }
}
