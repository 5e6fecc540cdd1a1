using Kickabout.Game.Framework;

namespace Kickabout.Game.States.InField;

/// <summary>The outfield player lunges at the ball held by an opponent and takes it off him.</summary>
public sealed class TackleMainState : BState
{
}
