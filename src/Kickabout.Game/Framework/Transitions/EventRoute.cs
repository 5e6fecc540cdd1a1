using System.Runtime.CompilerServices;

namespace Kickabout.Game.Framework.Transitions;

/// <summary>
/// The second half of a table line that listens to an event: what the event does while the state is
/// current. Whichever is chosen runs only while the state's table is hooked, so an event already on its way to a
/// state that has just been left does nothing there.
/// </summary>
public sealed class EventRoute<TOwner, TSource>
    where TOwner : class
    where TSource : class
{
    private readonly TransitionTable<TOwner> _table;
    private readonly EventHook<TOwner, TSource, Action> _hook;
    private readonly string _event;
    private readonly string _source;

    internal EventRoute(TransitionTable<TOwner> table, EventHook<TOwner, TSource, Action> hook, string eventName, string source)
    {
        _table = table;
        _hook = hook;
        _event = eventName;
        _source = source;
    }

    /// <summary>To a sibling state in the state's own machine.</summary>
    public void ToState<TState>()
        where TState : class, IState => Lead<TState>(TransitionKind.ToState);

    /// <summary>To a top-level state of the root machine, leaving every enclosing state.</summary>
    public void ToMainState<TState>()
        where TState : class, IState => Lead<TState>(TransitionKind.ToMainState);

    /// <summary>Calls one of the state's own methods (give it as a method group: <c>Instance_OnTackled</c>).</summary>
    public void Call(Action handler, [CallerArgumentExpression(nameof(handler))] string handlerText = "")
    {
        var table = _table;
        _hook.Route(Info(TransitionKind.Call, null, TransitionText.Handler(handlerText), false), _ => () =>
        {
            if (table.IsHooked)
            {
                handler();
            }
        });
    }

    private void Lead<TState>(TransitionKind kind)
        where TState : class, IState
    {
        var table = _table;
        _hook.Route(Info(kind, typeof(TState), null, false), machine =>
        {
            var change = Changes.To<TState>(machine);
            return () =>
            {
                if (table.IsHooked)
                {
                    change();
                }
            };
        });
    }

    private TransitionInfo Info(TransitionKind kind, Type? target, string? detail, bool setsTarget) =>
        new(kind, _event, _source, target, detail, setsTarget);
}
