using Kickabout.Game.States.Match.Init;

namespace Kickabout.Game.States.Match;

/// <summary>Both teams are set up, then the match waits for the user's go-ahead.</summary>
public sealed class InitMainState : MatchHState
{
    public override void AddStates()
    {
        AddState<Initialize>();
        AddState<WaitForMatchOnInstruction>();
        SetInitialState<Initialize>();
    }
}
