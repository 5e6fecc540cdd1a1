using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;
using Kickabout.Game.States.GoalKeeper.KickBall;

namespace Kickabout.Game.States.GoalKeeper;

/// <summary>
/// The keeper kicks away a ball he reached outside his area, with the <see cref="Player.Pass"/> and
/// <see cref="Player.KickDecision"/> his chase stored. He listens to no instruction while he kicks.
/// </summary>
public sealed class KickBallMainState : GoalKeeperHState
{
    public override void AddStates()
    {
        AddState<PassBall>();
        AddState<RecoverFromKick>();
        SetInitialState<PassBall>();
    }

    protected override void DeclareTransitions(TransitionTable<Player> table) =>
        table.WaitsForOwner("the kick away is played with the set pieces, until then he stays with the pass he chose");
}
