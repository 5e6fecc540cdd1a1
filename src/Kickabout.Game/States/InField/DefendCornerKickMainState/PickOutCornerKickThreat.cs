using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Animation;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>
/// A step of <see cref="DefendCornerKickMainState"/>: the defender marks his attacker and jogs to just goal-side of
/// him, following him at each decision step; if someone else takes the attacker over he looks again.
/// </summary>
public sealed class PickOutCornerKickThreat : InFieldState
{
    private float _trackDistance;
    private Vector3 _target;
    private Transition _toWait = null!;
    private Transition _toFind = null!;

    /// <summary>The attacker he marks; handed over before he is sent here.</summary>
    public Player? Threat { get; set; }

    /// <summary>The point he runs to now.</summary>
    public Vector3 Target => _target;

    /// <summary>
    /// Just goal-side of an attacker: from the attacker towards the own goal by both bodies and
    /// <paramref name="extra"/> more.
    /// </summary>
    public static Vector3 MarkingPoint(Player marker, Player threat, float extra)
    {
        ArgumentNullException.ThrowIfNull(marker);
        ArgumentNullException.ThrowIfNull(threat);
        var t = threat.Position;
        var toGoal = VectorMath.Normalize(VectorMath.Flat(marker.TeamGoal.Position - t));
        return t + (toGoal * (threat.Radius + marker.Radius + extra));
    }

    public override void Execute()
    {
        base.Execute();
        if (Threat is not { } threat)
        {
            _toFind.Fire();
            return;
        }

        if (threat.SupportSpot is { } spot && spot.Owner != Owner)
        {
            _toFind.Fire();
            return;
        }

        if (Owner.IsAtTarget(_target))
        {
            Machine.GetState<WaitAtCornerKickThreatTarget>().Threat = threat;
            _toWait.Fire();
        }
    }

    public override void ManualExecute()
    {
        base.ManualExecute();
        if (Threat is { } threat)
        {
            SteerTo(threat);
        }
    }

    protected override void DeclareTransitions(TransitionTable<Player> table)
    {
        _toWait = table.When("he stands goal-side of his attacker").ToState<WaitAtCornerKickThreatTarget>();
        _toFind = table.When("someone else marks his attacker now").ToState<FindCornerKickThreat>();
    }

    protected override void OnEnter()
    {
        if (Threat is not { } threat)
        {
            return;
        }

        _trackDistance = Owner.Engine.Rng.Value * 0.25f;
        threat.SupportSpot?.SetIsPickedOut(Owner);
        Owner.Animator?.SetTrigger(PlayerAnimatorParameters.Move);
        var steering = SteerTo(threat);
        steering.SetSteeringOn();
        steering.SetTrackingOn();
    }

    protected override void OnExit() => Owner.Animator?.ResetTrigger(PlayerAnimatorParameters.Move);

    private RPGMovement SteerTo(Player threat)
    {
        _target = MarkingPoint(Owner, threat, Owner.Engine.Rng.Value * _trackDistance);
        var steering = Owner.RPGMovement;
        steering.SetMoveTarget(_target);
        steering.SetRotateFacePosition(_target);
        steering.Speed = Owner.ActualJogSpeed;
        return steering;
    }
}
