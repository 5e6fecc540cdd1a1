namespace Kickabout.Game.States.Teams;

/// <summary>
/// A corner kick, taken or defended as the side's flag says: the taking side places the ball, its taker and the others
/// and crosses it into the box; the defending side lines up in the box and defends, and both go back to open play as
/// defenders once the ball is on its way.
/// </summary>
public sealed class CornerKickMainState : TeamHState
{
    public override void AddStates()
    {
        AddState<PrepareForCornerKick>();
        AddState<TakeCornerKick>();
        AddState<DefendCornerKick>();
        SetInitialState<PrepareForCornerKick>();
    }
}
