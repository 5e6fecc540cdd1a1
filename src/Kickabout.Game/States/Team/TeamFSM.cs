using Kickabout.Game.Entities;
using Kickabout.Game.Framework;

namespace Kickabout.Game.States.Teams;

/// <summary>
/// The machine of a side, owned by its <see cref="Team"/>: it brings the side onto the pitch, waits at stoppages, kicks
/// off, attacks and defends, and takes or defends the set pieces. It decides at the side's own decision period, read
/// from the side's values when the machine is built (so the side is Init'ed before its object comes to life); it starts
/// in <see cref="InitMainState"/>.
/// </summary>
public sealed class TeamFSM : MonoFSM<Team>
{
    public override void AddStates()
    {
        // A machine read for its diagram has no side to decide for.
        if (Owner is not null)
        {
            SetUpdateFrequency(Owner.AiUpdateFrequency);
        }

        AddState<InitMainState>();
        AddState<WaitMainState>();
        AddState<KickOffMainState>();
        AddState<AttackMainState>();
        AddState<DefendMainState>();
        AddState<ThrowInMainState>();
        AddState<CornerKickMainState>();
        AddState<GoalKickMainState>();
        AddState<CounterKickMainState>();
        SetInitialState<InitMainState>();
    }
}
