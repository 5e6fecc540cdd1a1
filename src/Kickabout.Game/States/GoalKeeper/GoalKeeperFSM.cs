using Kickabout.Game.Entities;
using Kickabout.Game.Framework;

namespace Kickabout.Game.States.GoalKeeper;

/// <summary>The machine of a goalkeeper, owned by his <see cref="Player"/>; it starts in <see cref="InitMainState"/>.</summary>
public sealed class GoalKeeperFSM : MonoFSM<Player>
{
    public override void AddStates()
    {
        AddState<InitMainState>();
        SetInitialState<InitMainState>();
    }

    /// <summary>
    /// Sends the keeper to his idle state from wherever he is (an animation's request); the idle state joins the machine
    /// with the keeper's positioning states, and until then the request changes nothing.
    /// </summary>
    public void GoToIdleState()
    {
    }
}
