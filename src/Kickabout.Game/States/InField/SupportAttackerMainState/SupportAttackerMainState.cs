using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>
/// The outfield player runs to a support spot for the team-mate on the ball and waits there, following the spot at each
/// decision step. He holds the spot (its owner, picked out) for exactly as long as he is here, and gives up when he
/// strays beyond his roaming radius from home.
/// </summary>
public sealed class SupportAttackerMainState : InFieldHState
{
    private Player? _controllingPlayer;
    private SupportSpot? _supportSpot;
    private SteerToSupportSpot _steer = null!;
    private WaitAtSupportSpot _wait = null!;
    private Transition _toHome = null!;

    /// <summary>The team-mate with the ball.</summary>
    public Player? ControllingPlayer { get => _controllingPlayer; set => _controllingPlayer = value; }

    /// <summary>The spot he runs to; handed over before he is sent here.</summary>
    public SupportSpot? SupportSpot { get => _supportSpot; set => _supportSpot = value; }

    protected override bool HooksTransitionsFirst => false;

    public override void AddStates()
    {
        AddState<SteerToSupportSpot>();
        AddState<WaitAtSupportSpot>();
        SetInitialState<SteerToSupportSpot>();
    }

    public override void ManualExecute()
    {
        base.ManualExecute();
        if (Owner.IsPositionWithinWanderRadius(Owner.Position))
        {
            Recompute();
        }
        else
        {
            _toHome.Fire();
        }
    }

    protected override void DeclareTransitions(TransitionTable<Player> table)
    {
        table.On(static p => ref p.OnBecameTheClosestPlayerToBall).ToMainState<ChaseBallMainState>();
        table.On(static p => ref p.OnGoToSupportSpot).Call(Instance_OnGoToSupportSpot);
        table.On(static p => ref p.OnInstructedToReceiveBall).ToMainState<ReceiveBallMainState>(static (r, time, position) => r.SetSteeringTarget(time, position));
        table.On(static p => ref p.OnNoSupportSpotFound).ToMainState<GoToHomeMainState>();
        table.On(static p => ref p.OnTeamLostControl).ToMainState<GoToHomeMainState>();
        table.On(static p => ref p.OnInstructedToWait).ToMainState<WaitMainState>();
        _toHome = table.When("he has strayed beyond his roaming radius from home").ToMainState<GoToHomeMainState>();
    }

    protected override void OnInitialize()
    {
        _steer = GetState<SteerToSupportSpot>();
        _wait = GetState<WaitAtSupportSpot>();
    }

    protected override void OnEnter()
    {
        // The run has begun towards the target and at the speed last computed; the new ones apply at the next decision step.
        var spot = _supportSpot ?? throw new InvalidOperationException(
            Owner.Name + " was sent to support without a support spot: hand SupportAttackerMainState its spot before changing to it.");
        spot.SetIsPickedOut(Owner);
        HookTransitions();
        Recompute();
    }

    protected override void OnExit()
    {
        _supportSpot?.SetIsNotPickedOut();
        _supportSpot = null;
    }

    private void Instance_OnGoToSupportSpot(Player controllingPlayer, SupportSpot supportSpot)
    {
        _supportSpot?.SetIsNotPickedOut();
        _controllingPlayer = controllingPlayer;
        _supportSpot = supportSpot;
        supportSpot.SetIsPickedOut(Owner);
    }

    private void Recompute()
    {
        if (_supportSpot is null)
        {
            return;
        }

        var target = _supportSpot.Position;
        var speed = OutfieldPlay.SprintsTo(Owner, target, target) ? Owner.ActualSprintSpeed : Owner.ActualJogSpeed;
        _steer.SteeringTarget = target;
        _steer.SteeringSpeed = speed;
        _steer.IsSprinting = speed == Owner.ActualSprintSpeed;
        _wait.SteeringTarget = target;
    }
}
