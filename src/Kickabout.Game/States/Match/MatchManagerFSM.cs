using Kickabout.Game.Framework;
using Kickabout.Game.Managers;

namespace Kickabout.Game.States.Match;

/// <summary>
/// The match's machine, owned by the <see cref="MatchManager"/>: from waiting for the scene, through setting up both
/// teams and waiting for the go-ahead, into play and on to the result. It starts in <see cref="WaitMainState"/>.
/// </summary>
public sealed class MatchManagerFSM : MonoFSM<MatchManager>
{
    public override void AddStates()
    {
        AddState<WaitMainState>();
        AddState<InitMainState>();
        AddState<MatchOnMainState>();
        AddState<MatchOverMainState>();
        SetInitialState<WaitMainState>();
    }
}
