namespace Kickabout.Game.Framework;

/// <summary>A hierarchical state: a state that is itself a machine of sub-states.</summary>
public interface IHState : IFSM, IState
{
}
