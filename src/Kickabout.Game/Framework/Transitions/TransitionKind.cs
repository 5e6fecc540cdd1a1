namespace Kickabout.Game.Framework.Transitions;

/// <summary>What one line of a state's transition table does.</summary>
public enum TransitionKind
{
    /// <summary>An event changes the state's own machine to a sibling state.</summary>
    ToState,

    /// <summary>An event changes the root machine's top-level state (leaving every enclosing state).</summary>
    ToMainState,

    /// <summary>An event calls one of the state's own methods.</summary>
    Call,

    /// <summary>The state's own code changes its machine to a sibling state when a condition of its own holds.</summary>
    CodeToState,

    /// <summary>The state's own code changes the root machine's top-level state when a condition of its own holds.</summary>
    CodeToMainState,

    /// <summary>The state has no way out of its own: whoever owns the machine moves it on.</summary>
    WaitsForOwner,
}
