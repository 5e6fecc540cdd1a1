namespace Kickabout.Game.States.Teams;

/// <summary>
/// A throw-in: both sides line up about the point where the ball went out; the side to take it sends its thrower to
/// the ball and attacks once he has thrown it, the other marks the loose throw-in targets and defends once it is taken.
/// </summary>
public sealed class ThrowInMainState : TeamHState
{
    public override void AddStates()
    {
        AddState<PrepareForThrowIn>();
        AddState<TakeThrowIn>();
        AddState<DefendThrowIn>();
        SetInitialState<PrepareForThrowIn>();
    }
}
