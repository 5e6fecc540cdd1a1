using Kickabout.Game.Framework;
using Kickabout.Game.Managers;

namespace Kickabout.Game.States.Match;

/// <summary>Base of the match machine's leaf states: the manager and his machine typed, the transitions in a table.</summary>
public abstract class MatchState : MachineState<MatchManager, MatchManagerFSM>
{
    /// <summary>Whether this state is still current all the way up (a transition made in this call may have left it).</summary>
    protected bool IsCurrent => StateActivity.IsActive(this);

    /// <summary>This frame's game time.</summary>
    protected float DeltaTime => Owner.Engine.Time.DeltaTime;

    /// <summary>The machine inside <see cref="MatchOnMainState"/>, for states nested deeper that move play on.</summary>
    protected MatchOnMainState MatchOn => Root.GetState<MatchOnMainState>();
}
