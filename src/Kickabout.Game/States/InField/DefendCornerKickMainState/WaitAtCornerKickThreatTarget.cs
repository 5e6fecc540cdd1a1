using System.Numerics;
using Kickabout.Game.Animation;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>
/// A step of <see cref="DefendCornerKickMainState"/>: the defender stands goal-side of his attacker facing the ball,
/// and follows him again once he is no longer on the point a quarter beyond both bodies.
/// </summary>
public sealed class WaitAtCornerKickThreatTarget : InFieldState
{
    /// <summary>The gap beyond both bodies that he checks his stand against.</summary>
    public const float StandGap = 0.25f;

    private Transition _toPickOut = null!;

    /// <summary>The attacker he marks; handed over before he is sent here.</summary>
    public Player? Threat { get; set; }

    public override void ManualExecute()
    {
        base.ManualExecute();
        if (Threat is not { } threat)
        {
            return;
        }

        var stand = PickOutCornerKickThreat.MarkingPoint(Owner, threat, StandGap);
        if (Vector3.Distance(Owner.Position, stand) > 0.1f)
        {
            Machine.GetState<PickOutCornerKickThreat>().Threat = threat;
            _toPickOut.Fire();
        }
    }

    protected override void DeclareTransitions(TransitionTable<Player> table) =>
        _toPickOut = table.When("he is off his stand goal-side of his attacker").ToState<PickOutCornerKickThreat>();

    protected override void OnEnter()
    {
        Owner.Animator?.SetTrigger(PlayerAnimatorParameters.Idle);
        var steering = Owner.RPGMovement;
        steering.SetRotateFacePosition(OutfieldPlay.Ball.NormalizedPosition);
        steering.SetSteeringOff();
        steering.SetTrackingOn();
    }

    protected override void OnExit() => Owner.Animator?.ResetTrigger(PlayerAnimatorParameters.Idle);
}
