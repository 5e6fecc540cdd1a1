namespace Kickabout.Game.Framework;

/// <summary>
/// A machine's transition by class key, for the transition tables: their handlers are made once per target, and a
/// call through the typed <c>ChangeState&lt;T&gt;()</c> from shared generic code would resolve a generic virtual
/// method on every call.
/// </summary>
internal interface IChangeByKey
{
    void ChangeState(Type key);
}
