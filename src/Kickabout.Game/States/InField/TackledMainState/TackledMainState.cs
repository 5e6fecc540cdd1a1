using Kickabout.Game.Animation;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>
/// The outfield player has been tackled: he lies on the ground while his recovery bar runs down over 3 s, then gets
/// up, and goes home when the getting-up clip ends. He hears no instruction meanwhile. The clip's end is heard for
/// the state's whole life but acted on only while he is still here: a player the team has already moved on (sent
/// home after a throw-in) is not pulled out of what he does next by a late get-up.
/// </summary>
public sealed class TackledMainState : InFieldState
{
    private bool _hasExitedStartTackledState;
    private float _currWaitTime;
    private readonly float _waitTime = 3f;
    private FinishTackledAnimBehaviour? _finishTackledAnimBehaviour;
    private Action _onFinishTackledExit = null!;
    private Transition _toHome = null!;

    public override void Execute()
    {
        base.Execute();
        if (!_hasExitedStartTackledState)
        {
            RunDownRecovery();
        }
    }

    protected override void DeclareTransitions(TransitionTable<Player> table) =>
        _toHome = table.When("the getting-up clip has ended").ToMainState<GoToHomeMainState>();

    protected override void OnInitialize()
    {
        _onFinishTackledExit = Instance_OnFinishTackledExit;
        _finishTackledAnimBehaviour = Owner.Animator?.GetBehaviour<FinishTackledAnimBehaviour>();
        if (_finishTackledAnimBehaviour is not null)
        {
            _finishTackledAnimBehaviour.OnExit += _onFinishTackledExit;
        }
    }

    protected override void OnEnter()
    {
        _currWaitTime = _waitTime;
        _hasExitedStartTackledState = false;
        Owner.Animator?.SetTrigger(PlayerAnimatorParameters.Idle);
        Owner.Animator?.SetTrigger(PlayerAnimatorParameters.Tackled);
        Owner.PlayerHealthInfoWidget?.Root?.SetActive(true);
    }

    protected override void OnExit()
    {
        Owner.Animator?.ResetTrigger(PlayerAnimatorParameters.Idle);
        Owner.Animator?.ResetTrigger(PlayerAnimatorParameters.Tackled);
        Owner.PlayerHealthInfoWidget?.Root?.SetActive(false);
    }

    // The recovery bar runs from full to empty; when it is empty he gets up.
    private void RunDownRecovery()
    {
        var meter = Owner.PlayerHealthInfoWidget?.Meter;
        if (meter is not null)
        {
            meter.FillAmount = _currWaitTime / _waitTime;
        }

        _currWaitTime -= Owner.Engine.Time.DeltaTime;
        if (_currWaitTime <= 0f)
        {
            _hasExitedStartTackledState = true;
            Owner.Animator?.SetTrigger(PlayerAnimatorParameters.ExitStartTackled);
        }
    }

    private void Instance_OnFinishTackledExit()
    {
        if (Root.IsCurrentState<TackledMainState>())
        {
            _toHome.Fire();
        }
    }
}
