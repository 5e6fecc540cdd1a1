using Kickabout.Game.Entities;
using Kickabout.Game.Framework;

namespace Kickabout.Game.States.GoalKeeper;

/// <summary>The machine of a goalkeeper, owned by his <see cref="Player"/>; it starts in <see cref="InitMainState"/>.</summary>
public sealed class GoalKeeperFSM : MonoFSM<Player>
{
    public override void AddStates()
    {
        AddState<ChaseBallMainState>();
        AddState<GoToHomeMainState>();
        AddState<IdleMainState>();
        AddState<InitMainState>();
        AddState<InterceptShotMainState>();
        AddState<KickBallMainState>();
        AddState<ProtectGoalMainState>();
        AddState<PutBallBackIntoPlayMainState>();
        AddState<TakeGoalKickMainState>();
        AddState<WaitMainState>();
        SetInitialState<InitMainState>();
    }

    /// <summary>Sends the keeper to his idle state from wherever he is (an animation's request), even from idle itself.</summary>
    public void GoToIdleState() => ChangeState<IdleMainState>();
}
