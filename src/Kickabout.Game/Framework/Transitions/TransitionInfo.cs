namespace Kickabout.Game.Framework.Transitions;

/// <summary>One line of a state's transition table as the machine diagrams and checks read it.</summary>
/// <param name="Kind">What the line does.</param>
/// <param name="Event">The event's name (<c>OnInstructedToWait</c>), or none for the state's own transitions.</param>
/// <param name="Source">Who publishes the event, as written (<c>owner</c>, <c>p.TeamMembers</c>), or none.</param>
/// <param name="Target">The state class the line leads to, or none.</param>
/// <param name="Detail">The handler's name for a call, the condition for the state's own transitions, the reason for a wait.</param>
/// <param name="SetsTarget">Whether the target state is given the event's values before it is entered.</param>
public sealed record TransitionInfo(TransitionKind Kind, string? Event, string? Source, Type? Target, string? Detail, bool SetsTarget)
{
    /// <summary>Whether the line can lead out of the state (a wait for the owner counts as one).</summary>
    public bool IsWayOut => Kind is not TransitionKind.Call;

    /// <summary>Whether the target is looked up in the root machine rather than the state's own.</summary>
    public bool TargetsMainState => Kind is TransitionKind.ToMainState or TransitionKind.CodeToMainState;
}
