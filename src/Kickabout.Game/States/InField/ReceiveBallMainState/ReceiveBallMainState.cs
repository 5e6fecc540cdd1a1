using System.Numerics;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.States.InField;

/// <summary>The outfield player runs to meet a pass and waits for the ball at its point.</summary>
public sealed class ReceiveBallMainState : InFieldHState
{
    public override void AddStates()
    {
        AddState<SteerToReceiveTarget>();
        AddState<WaitForBallAtReceiveTarget>();
        SetInitialState<SteerToReceiveTarget>();
    }

    /// <summary>
    /// The pass's arrival time and point, handed over by the state that hears the pass is coming, before it changes
    /// here. The receiving run is not played yet, so nothing is kept.
    /// </summary>
    public void SetSteeringTarget(float ballTime, Vector3 position)
    {
        _ = ballTime;
        _ = position;
    }

    protected override void DeclareTransitions(TransitionTable<Player> table) =>
        table.WaitsForOwner("nothing sends a player here until the outfield states are played");
}
