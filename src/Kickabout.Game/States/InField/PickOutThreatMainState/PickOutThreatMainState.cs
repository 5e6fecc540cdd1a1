using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>
/// The outfield player marks an opponent: he stands off him towards the own goal when the opponent is goal-side of the
/// ball, otherwise towards the ball, the closer the farther up the pitch the ball is, and follows him at each decision
/// step. The opponent counts as marked by him for exactly as long as he is here.
/// </summary>
public sealed class PickOutThreatMainState : InFieldHState
{
    /// <summary>Ball depth (from the own goal, along its axis) at which the kept distance has shrunk to the two bodies.</summary>
    public const float PitchLength = 90f;

    private Player? _threat;
    private SteerToThreat _steer = null!;
    private WaitAtThreatPosition _wait = null!;
    private Transition _toHome = null!;

    /// <summary>The opponent to mark; handed over before he is sent here.</summary>
    public Player? Threat { get => _threat; set => _threat = value; }

    protected override bool HooksTransitionsFirst => false;

    public override void AddStates()
    {
        AddState<SteerToThreat>();
        AddState<WaitAtThreatPosition>();
        SetInitialState<SteerToThreat>();
    }

    public override void ManualExecute()
    {
        base.ManualExecute();
        if (Owner.IsPositionWithinWanderRadius(Owner.Position) && _threat is not null)
        {
            Recompute(_threat);
        }
        else
        {
            _toHome.Fire();
        }
    }

    /// <summary>Where the marker stands for an opponent, with the ball where it is now.</summary>
    public Vector3 MarkingPoint(Player threat)
    {
        ArgumentNullException.ThrowIfNull(threat);
        var goal = Owner.TeamGoal;
        var g = goal.Position;
        var b = OutfieldPlay.Ball.Position;
        var t = threat.Position;

        // Not limited: a ball deeper than the pitch length turns the kept distance below the two bodies.
        var depth = goal.Transform.InverseTransformPoint(b).Z;
        var gap = (Owner.ThreatTrackDistance * (1f - (depth / PitchLength))) + Owner.Radius + threat.Radius;

        // Goal-side of the ball he blocks the opponent's way to goal, otherwise the pass to him. (Goal-side, the
        // pass-blocking point would also be weighed against the marker's own line to goal; it never wins there.)
        return Vector3.Dot(VectorMath.Normalize(g - b), VectorMath.Normalize(t - b)) > 0f
            ? t + (VectorMath.Normalize(g - t) * gap)
            : t + (VectorMath.Normalize(b - t) * gap);
    }

    protected override void DeclareTransitions(TransitionTable<Player> table)
    {
        table.On(static p => ref p.OnBecameTheClosestPlayerToBall).ToMainState<ChaseBallMainState>();
        table.On(static p => ref p.OnTeamGainedPossession).ToMainState<GoToHomeMainState>();
        table.On(static p => ref p.OnInstructedToWait).ToMainState<WaitMainState>();
        _toHome = table.When("he has strayed beyond his roaming radius from home, or has nobody to mark").ToMainState<GoToHomeMainState>();
    }

    protected override void OnInitialize()
    {
        _steer = GetState<SteerToThreat>();
        _wait = GetState<WaitAtThreatPosition>();
    }

    protected override void OnEnter()
    {
        // The run has begun towards the target and at the speed last computed; the new ones apply at the next decision step.
        _threat?.SupportSpot?.SetIsPickedOut(Owner);
        HookTransitions();
        if (_threat is not null)
        {
            Recompute(_threat);
        }
    }

    protected override void OnExit()
    {
        _threat?.SupportSpot?.SetIsNotPickedOut();
        _threat = null;
    }

    private void Recompute(Player threat)
    {
        var target = MarkingPoint(threat);
        var speed = OutfieldPlay.SprintsTo(Owner, threat.Position, target) ? Owner.ActualSprintSpeed : Owner.ActualJogSpeed;
        _steer.SteeringTarget = target;
        _steer.SteeringSpeed = speed;
        _steer.IsSprinting = speed == Owner.ActualSprintSpeed;
        _wait.SteeringTarget = target;
    }
}
