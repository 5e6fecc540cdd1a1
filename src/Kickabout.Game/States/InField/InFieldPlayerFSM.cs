/*
 * Gathers the main states an outfield player moves between, while the changes themselves are
 * declared in each state's own transition table.
 */
using Kickabout.Game.Entities;
using Kickabout.Game.Framework;

namespace Kickabout.Game.States.InField;

/// <summary>The machine of an outfield player, owned by his <see cref="Player"/>; it starts in <see cref="InitMainState"/>.</summary>
public sealed class InFieldPlayerFSM : MonoFSM<Player>
{
    /// <summary>
    /// States name their successors by type, as RecoverFromKick does with GoToHomeMainState, so a
    /// new ToMainState target belongs in this list too.
    /// </summary>
    public override void AddStates()
    {
        AddState<ChaseBallMainState>();
        AddState<ControlBallMainState>();
        AddState<DefendCornerKickMainState>();
        AddState<GoToHomeMainState>();
        AddState<InitMainState>();
        AddState<KickBallMainState>();
        AddState<PickOutThreatMainState>();
        AddState<ReceiveBallMainState>();
        AddState<SupportAttackerMainState>();
        AddState<SupportCornerKickMainState>();
        AddState<TackleMainState>();
        AddState<TackledMainState>();
        AddState<TakeCornerKickMainState>();
        AddState<TakeKickOffMainState>();
        AddState<TakeThrowInMainState>();
        AddState<WaitMainState>();
        // InitMainState comes first because its entry runs Owner.Init before any transition is
        // hooked.
        SetInitialState<InitMainState>();
    }
}
