using Kickabout.Game.Framework;

namespace Kickabout.Game.States.InField;

/// <summary>The outfield player has been tackled: he lies on the ground, then gets up and goes home.</summary>
public sealed class TackledMainState : BState
{
}
