using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>The outfield player turns to his target, kicks at the clip's contact frame and recovers.</summary>
public sealed class KickBallMainState : InFieldHState
{
    public override void AddStates()
    {
        AddState<RotateToFaceTarget>();
        AddState<CheckKickType>();
        AddState<PassBall>();
        AddState<ShootBall>();
        AddState<RecoverFromKick>();
        SetInitialState<RotateToFaceTarget>();
    }

    protected override void DeclareTransitions(TransitionTable<Player> table) =>
        table.WaitsForOwner("nothing sends a player here until the outfield states are played");
}
