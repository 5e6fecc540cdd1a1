namespace Kickabout.Game.Framework.Transitions;

/// <summary>
/// Where an object keeps the handlers of one of its events: a reference to its public delegate field, written as a
/// static lambda such as <c>static p =&gt; ref p.OnInstructedToWait</c>, so a table can add and remove its handler
/// without knowing the event.
/// </summary>
/// <typeparam name="TSource">The object that publishes the event.</typeparam>
/// <typeparam name="TEvent">The event's delegate type.</typeparam>
public delegate ref TEvent? EventSlot<in TSource, TEvent>(TSource source)
    where TEvent : Delegate;
