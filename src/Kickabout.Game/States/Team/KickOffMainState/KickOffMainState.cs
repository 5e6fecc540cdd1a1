namespace Kickabout.Game.States.Teams;

/// <summary>
/// A kick-off: the side lines up on its kick-off points; the side to kick off sends its slot-10 player to the ball and
/// attacks once he has played it, the other waits for that and defends.
/// </summary>
public sealed class KickOffMainState : TeamHState
{
    public override void AddStates()
    {
        AddState<PrepareForKickOff>();
        AddState<TakeKickOff>();
        AddState<WaitForKickOff>();
        SetInitialState<PrepareForKickOff>();
    }
}
