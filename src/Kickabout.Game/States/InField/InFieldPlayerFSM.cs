using Kickabout.Game.Entities;
using Kickabout.Game.Framework;

namespace Kickabout.Game.States.InField;

/// <summary>The machine of an outfield player, owned by his <see cref="Player"/>; it starts in <see cref="InitMainState"/>.</summary>
public sealed class InFieldPlayerFSM : MonoFSM<Player>
{
    public override void AddStates()
    {
        AddState<InitMainState>();
        AddState<TackleMainState>();
        AddState<TackledMainState>();
        SetInitialState<InitMainState>();
    }
}
