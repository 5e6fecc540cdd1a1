namespace Kickabout.Game.Framework.Transitions;

/// <summary>
/// A table line that listens to an event: one publisher (the owner himself or someone he knows) or a list of them
/// (every team-mate). The handler is made once; entry adds it to every publisher found at that moment and exit
/// removes it from those same publishers, whoever the owner knows by then.
/// </summary>
internal sealed class EventHook<TOwner, TSource, TEvent> : TransitionEntry<TOwner>
    where TOwner : class
    where TSource : class
    where TEvent : Delegate
{
    private readonly Func<TOwner, TSource?>? _one;
    private readonly Func<TOwner, IReadOnlyList<TSource>?>? _many;
    private readonly EventSlot<TSource, TEvent> _slot;
    private readonly List<TSource> _hooked = [];
    private Func<IFSM, TEvent>? _bind;
    private TEvent? _handler;

    public EventHook(Func<TOwner, TSource?>? one, Func<TOwner, IReadOnlyList<TSource>?>? many, EventSlot<TSource, TEvent> slot)
    {
        _one = one;
        _many = many;
        _slot = slot;
    }

    /// <summary>Sets how the handler is made from the machine its target lives in, and what the line does.</summary>
    public void Route(TransitionInfo info, Func<IFSM, TEvent> bind)
    {
        Describe(info);
        _bind = bind;
    }

    internal override void Resolve(IFSM machine, IFSM root)
    {
        var info = Info;
        _handler = _bind!(info.TargetsMainState ? root : machine);
    }

    internal override void Hook(TOwner owner)
    {
        if (_one is not null)
        {
            var source = _one(owner);
            if (source is not null)
            {
                Add(source);
            }

            return;
        }

        var sources = _many!(owner);
        if (sources is null)
        {
            return;
        }

        for (var i = 0; i < sources.Count; i++)
        {
            Add(sources[i]);
        }
    }

    internal override void Unhook()
    {
        for (var i = _hooked.Count - 1; i >= 0; i--)
        {
            ref var slot = ref _slot(_hooked[i]);
            slot = (TEvent?)Delegate.Remove(slot, _handler);
        }

        _hooked.Clear();
    }

    private void Add(TSource source)
    {
        ref var slot = ref _slot(source);
        slot = (TEvent?)Delegate.Combine(slot, _handler);
        _hooked.Add(source);
    }
}
