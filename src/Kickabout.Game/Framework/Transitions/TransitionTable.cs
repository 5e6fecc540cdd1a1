using System.Runtime.CompilerServices;

namespace Kickabout.Game.Framework.Transitions;

/// <summary>
/// The events a state listens to while it is current and what each does, declared once. The table is built when its
/// machine is built (every target is looked up then, so a missing one fails at once, not when first reached), with
/// one handler per line made there and then; entry hooks every line and exit unhooks every line, so the two cannot
/// disagree and a visit allocates nothing of its own.
/// </summary>
/// <typeparam name="TOwner">The owner of the state's machine; lines find their events' publishers from him.</typeparam>
public sealed class TransitionTable<TOwner>
    where TOwner : class
{
    private readonly List<TransitionEntry<TOwner>> _entries = [];
    private readonly string _stateName;

    /// <summary>Makes an empty table for the named state.</summary>
    public TransitionTable(string stateName) => _stateName = stateName;

    /// <summary>Whether the lines are hooked: from the state's entry to its exit.</summary>
    public bool IsHooked { get; private set; }

    /// <summary>How many lines the table has.</summary>
    public int Count => _entries.Count;

    /// <summary>Listens to one of the owner's own events.</summary>
    public EventRoute<TOwner, TOwner> On(EventSlot<TOwner, Action> slot, [CallerArgumentExpression(nameof(slot))] string slotText = "") =>
        new(this, AddHook<TOwner, Action>(static owner => owner, null, slot), TransitionText.Event(slotText), "owner");

    /// <summary>Listens to an event of someone the owner knows (found on every entry; none then means no listening).</summary>
    public EventRoute<TOwner, TSource> On<TSource>(
        Func<TOwner, TSource?> source,
        EventSlot<TSource, Action> slot,
        [CallerArgumentExpression(nameof(source))] string sourceText = "",
        [CallerArgumentExpression(nameof(slot))] string slotText = "")
        where TSource : class =>
        new(this, AddHook(source, null, slot), TransitionText.Event(slotText), TransitionText.Source(sourceText));

    /// <summary>Listens to the same event of every one of a list the owner knows (every team-mate).</summary>
    public EventRoute<TOwner, TSource> OnEach<TSource>(
        Func<TOwner, IReadOnlyList<TSource>?> sources,
        EventSlot<TSource, Action> slot,
        [CallerArgumentExpression(nameof(sources))] string sourcesText = "",
        [CallerArgumentExpression(nameof(slot))] string slotText = "")
        where TSource : class =>
        new(this, AddHook(null, sources, slot), TransitionText.Event(slotText), "each of " + TransitionText.Source(sourcesText));

    /// <summary>Listens to one of the owner's own events.</summary>
    public EventRoute<TOwner, TOwner, T1> On<T1>(EventSlot<TOwner, Action<T1>> slot, [CallerArgumentExpression(nameof(slot))] string slotText = "") =>
        new(this, AddHook<TOwner, Action<T1>>(static owner => owner, null, slot), TransitionText.Event(slotText), "owner");

    /// <summary>Listens to an event of someone the owner knows (found on every entry; none then means no listening).</summary>
    public EventRoute<TOwner, TSource, T1> On<TSource, T1>(
        Func<TOwner, TSource?> source,
        EventSlot<TSource, Action<T1>> slot,
        [CallerArgumentExpression(nameof(source))] string sourceText = "",
        [CallerArgumentExpression(nameof(slot))] string slotText = "")
        where TSource : class =>
        new(this, AddHook(source, null, slot), TransitionText.Event(slotText), TransitionText.Source(sourceText));

    /// <summary>Listens to the same event of every one of a list the owner knows (every team-mate).</summary>
    public EventRoute<TOwner, TSource, T1> OnEach<TSource, T1>(
        Func<TOwner, IReadOnlyList<TSource>?> sources,
        EventSlot<TSource, Action<T1>> slot,
        [CallerArgumentExpression(nameof(sources))] string sourcesText = "",
        [CallerArgumentExpression(nameof(slot))] string slotText = "")
        where TSource : class =>
        new(this, AddHook(null, sources, slot), TransitionText.Event(slotText), "each of " + TransitionText.Source(sourcesText));

    /// <summary>Listens to one of the owner's own events.</summary>
    public EventRoute<TOwner, TOwner, T1, T2> On<T1, T2>(EventSlot<TOwner, Action<T1, T2>> slot, [CallerArgumentExpression(nameof(slot))] string slotText = "") =>
        new(this, AddHook<TOwner, Action<T1, T2>>(static owner => owner, null, slot), TransitionText.Event(slotText), "owner");

    /// <summary>Listens to an event of someone the owner knows (found on every entry; none then means no listening).</summary>
    public EventRoute<TOwner, TSource, T1, T2> On<TSource, T1, T2>(
        Func<TOwner, TSource?> source,
        EventSlot<TSource, Action<T1, T2>> slot,
        [CallerArgumentExpression(nameof(source))] string sourceText = "",
        [CallerArgumentExpression(nameof(slot))] string slotText = "")
        where TSource : class =>
        new(this, AddHook(source, null, slot), TransitionText.Event(slotText), TransitionText.Source(sourceText));

    /// <summary>Listens to the same event of every one of a list the owner knows (every team-mate).</summary>
    public EventRoute<TOwner, TSource, T1, T2> OnEach<TSource, T1, T2>(
        Func<TOwner, IReadOnlyList<TSource>?> sources,
        EventSlot<TSource, Action<T1, T2>> slot,
        [CallerArgumentExpression(nameof(sources))] string sourcesText = "",
        [CallerArgumentExpression(nameof(slot))] string slotText = "")
        where TSource : class =>
        new(this, AddHook(null, sources, slot), TransitionText.Event(slotText), "each of " + TransitionText.Source(sourcesText));

    /// <summary>Listens to one of the owner's own events.</summary>
    public EventRoute<TOwner, TOwner, T1, T2, T3> On<T1, T2, T3>(EventSlot<TOwner, Action<T1, T2, T3>> slot, [CallerArgumentExpression(nameof(slot))] string slotText = "") =>
        new(this, AddHook<TOwner, Action<T1, T2, T3>>(static owner => owner, null, slot), TransitionText.Event(slotText), "owner");

    /// <summary>Listens to an event of someone the owner knows (found on every entry; none then means no listening).</summary>
    public EventRoute<TOwner, TSource, T1, T2, T3> On<TSource, T1, T2, T3>(
        Func<TOwner, TSource?> source,
        EventSlot<TSource, Action<T1, T2, T3>> slot,
        [CallerArgumentExpression(nameof(source))] string sourceText = "",
        [CallerArgumentExpression(nameof(slot))] string slotText = "")
        where TSource : class =>
        new(this, AddHook(source, null, slot), TransitionText.Event(slotText), TransitionText.Source(sourceText));

    /// <summary>Listens to the same event of every one of a list the owner knows (every team-mate).</summary>
    public EventRoute<TOwner, TSource, T1, T2, T3> OnEach<TSource, T1, T2, T3>(
        Func<TOwner, IReadOnlyList<TSource>?> sources,
        EventSlot<TSource, Action<T1, T2, T3>> slot,
        [CallerArgumentExpression(nameof(sources))] string sourcesText = "",
        [CallerArgumentExpression(nameof(slot))] string slotText = "")
        where TSource : class =>
        new(this, AddHook(null, sources, slot), TransitionText.Event(slotText), "each of " + TransitionText.Source(sourcesText));

    /// <summary>A transition the state's own code makes when <paramref name="condition"/> holds (say it in words).</summary>
    public CodeRoute<TOwner> When(string condition) => new(this, condition);

    /// <summary>Says that the state has no way out of its own: whoever owns the machine moves it on.</summary>
    public void WaitsForOwner(string reason)
    {
        var mark = new WaitMark<TOwner>();
        mark.Describe(new TransitionInfo(TransitionKind.WaitsForOwner, null, null, null, reason, false));
        _entries.Add(mark);
    }

    /// <summary>What every line does, in the order declared.</summary>
    public IReadOnlyList<TransitionInfo> Describe()
    {
        var infos = new List<TransitionInfo>(_entries.Count);
        foreach (var entry in _entries)
        {
            infos.Add(LineInfo(entry));
        }

        return infos;
    }

    /// <summary>Finds every target in <paramref name="machine"/> (sibling states) or <paramref name="root"/> (top-level states) and makes the handlers.</summary>
    public void Resolve(IFSM machine, IFSM root)
    {
        foreach (var entry in _entries)
        {
            LineInfo(entry);
            entry.Resolve(machine, root);
        }
    }

    /// <summary>Adds every line's handler to the events of the publishers the owner knows now. A second call does nothing.</summary>
    public void Hook(TOwner owner)
    {
        if (IsHooked)
        {
            return;
        }

        IsHooked = true;
        for (var i = 0; i < _entries.Count; i++)
        {
            _entries[i].Hook(owner);
        }
    }

    /// <summary>Removes every handler from the publishers it was added to. A second call does nothing.</summary>
    public void Unhook()
    {
        if (!IsHooked)
        {
            return;
        }

        IsHooked = false;
        for (var i = 0; i < _entries.Count; i++)
        {
            _entries[i].Unhook();
        }
    }

    internal void Add(TransitionEntry<TOwner> entry) => _entries.Add(entry);

    private EventHook<TOwner, TSource, TEvent> AddHook<TSource, TEvent>(
        Func<TOwner, TSource?>? one,
        Func<TOwner, IReadOnlyList<TSource>?>? many,
        EventSlot<TSource, TEvent> slot)
        where TSource : class
        where TEvent : Delegate
    {
        var hook = new EventHook<TOwner, TSource, TEvent>(one, many, slot);
        _entries.Add(hook);
        return hook;
    }

    private TransitionInfo LineInfo(TransitionEntry<TOwner> entry) =>
        entry.IsComplete
            ? entry.Info
            : throw new StateMachineException(
                _stateName + ": a transition table line listens to an event but says neither where it leads nor what it calls.");
}
