using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>
/// The throw-in taker picks up the ball on the line, holds it over his head, then throws it to a team-mate when the
/// throw clip lets it go. He keeps his roaming radius as it was when he came in. His team sends him home once the ball
/// is in play.
/// </summary>
public sealed class TakeThrowInMainState : InFieldHState
{
    private float _cachedMaxWonderDistance;

    public override void AddStates()
    {
        AddState<PrepareToTakeThrowIn>();
        AddState<AutomaticTakeThrow>();
        SetInitialState<PrepareToTakeThrowIn>();
    }

    protected override void DeclareTransitions(TransitionTable<Player> table) =>
        table.WaitsForOwner("the team sends the thrower home once he reports the ball in play");

    protected override void OnEnter() => _cachedMaxWonderDistance = Owner.DistanceMaxWonder;

    protected override void OnExit() => Owner.DistanceMaxWonder = _cachedMaxWonderDistance;
}
