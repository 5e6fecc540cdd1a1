using Kickabout.Game.Entities;
using Kickabout.Game.States.GoalKeeper.KickBall;

namespace Kickabout.Game.States.GoalKeeper;

/// <summary>
/// The keeper kicks away a ball he reached outside his area, with the <see cref="Player.Pass"/> and
/// <see cref="Player.KickDecision"/> his chase stored, then walks home. He listens to no instruction while he kicks.
/// </summary>
public sealed class KickBallMainState : GoalKeeperHState
{
    public override void AddStates()
    {
        AddState<PassBall>();
        AddState<RecoverFromKick>();
        SetInitialState<PassBall>();
    }
}
