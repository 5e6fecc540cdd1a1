namespace Kickabout.Game.Framework.Transitions;

/// <summary>A table line that says the state waits for whoever owns the machine to move it on.</summary>
internal sealed class WaitMark<TOwner> : TransitionEntry<TOwner>
    where TOwner : class
{
    internal override void Resolve(IFSM machine, IFSM root)
    {
    }
}
