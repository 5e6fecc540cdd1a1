using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>
/// A step of <see cref="KickBallMainState"/>: facing the target, the kicker plays the pass or the shot he decided on. A
/// clearance is not played here: he then stands until he is told otherwise.
/// </summary>
public sealed class CheckKickType : InFieldState
{
    private Transition _toPass = null!;
    private Transition _toShot = null!;

    protected override void DeclareTransitions(TransitionTable<Player> table)
    {
        _toPass = table.When("the kick is a pass").ToState<PassBall>();
        _toShot = table.When("the kick is a shot").ToState<ShootBall>();
    }

    protected override void OnEnter()
    {
        switch (Owner.KickDecision)
        {
            case KickDecisions.Pass:
                _toPass.Fire();
                break;
            case KickDecisions.Shot:
                _toShot.Fire();
                break;
        }
    }
}
