using System.Numerics;
using Kickabout.Game.Entities;
using Kickabout.Game.States.Teams;
using Kickabout.Game.Tests.Teams;
using InFieldWait = Kickabout.Game.States.InField.WaitMainState;

namespace Kickabout.Game.Tests.SetPieces;

/// <summary>
/// A corner on the team scene, set up as the match sets one up: both sides kick off and play a moment, the match
/// stops, the ball is out over the away goal line (home attacks it) last touched by an away player, and the corner
/// is broadcast to both sides, away first. The home side takes it. The ball's x is given in the home goal's frame
/// (the away goal faces the other way).
/// </summary>
internal sealed class CornerScene
{
    public CornerScene(ulong seed = 5, float outX = -20f)
    {
        S = new TeamScene(seed, machines: true);
        S.PlaceBall(Vector3.Zero);
        S.FinishInit();
        S.StepUntil(() => S.HomeMachine!.IsCurrentState<AttackMainState>(), "the kick-off");
        S.Step(20);
        S.BroadcastStop();
        S.StepUntil(() => EveryoneWaits(S.Home) && EveryoneWaits(S.Away), "every player waiting");
        _outX = outX;
    }

    private readonly float _outX;

    public TeamScene S { get; }

    /// <summary>Where the ball went out at the last broadcast (behind the away goal line, wherever that is now).</summary>
    public Vector3 OutAt { get; private set; }

    public Team Home => S.Home;

    public Team Away => S.Away;

    public PrepareForCornerKick HomePrepare => S.HomeMachine!.GetState<CornerKickMainState>().GetState<PrepareForCornerKick>();

    public TakeCornerKick HomeTake => S.HomeMachine!.GetState<CornerKickMainState>().GetState<TakeCornerKick>();

    public DefendCornerKick AwayDefend => S.AwayMachine!.GetState<CornerKickMainState>().GetState<DefendCornerKick>();

    /// <summary>The corner's broadcast, as the match makes it once the ball is over the line.</summary>
    public void Broadcast()
    {
        var outAt = Away.Goal.Transform.TransformPoint(new Vector3(-_outX, 0f, -0.6f));
        OutAt = new Vector3(outAt.X, 0.11f, outAt.Z);
        S.Ball.OwnerWithLastTouch = Away.Players[4].Player;
        Home.CachedBallPosition = OutAt;
        Away.Invoke_OnMessagedToTakeCornerKick();
        Home.Invoke_OnMessagedToTakeCornerKick();
    }

    public static bool EveryoneWaits(Team team)
    {
        for (var i = 0; i < team.Players.Count; i++)
        {
            var p = team.Players[i].Player;
            var waits = p.PlayerType == PlayerTypes.InFieldPlayer
                ? p.InFieldPlayerFSM!.IsCurrentState<InFieldWait>()
                : p.GoalKeeperFSM!.IsCurrentState<States.GoalKeeper.WaitMainState>();
            if (!waits)
            {
                return false;
            }
        }

        return true;
    }
}
