/*
 * Declares small state machines over Coach, each with one peculiarity in how its states are
 * registered or linked. A driver adds its states and names the initial one in AddStates, and a
 * state lists its reactions in DeclareTransitions. Where a second peculiarity could blur the
 * picture, a state declares that it waits for its owner. Keep each machine down to its single
 * oddity when changing it.
 */
using Kickabout.Game.Framework;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.Tests.Framework;

/// <summary>A state that is never added to any machine.</summary>
internal sealed class NeverAdded : MachineState<Coach, MissingTargetDriver>
{
}

/// <summary>
/// Adds LeadsNowhere alone, so the target of that state's only transition is absent from the
/// machine.
/// </summary>
internal sealed class MissingTargetDriver : MonoFSM<Coach>
{
    public override void AddStates()
    {
        AddState<LeadsNowhere>();
        SetInitialState<LeadsNowhere>();
    }
}

/// <summary>
/// The target type exists, so the compiler accepts the line; the gap appears only when the
/// machine's registered states are searched.
/// </summary>
internal sealed class LeadsNowhere : MachineState<Coach, MissingTargetDriver>
{
    protected override void DeclareTransitions(TransitionTable<Coach> table) =>
        table.On(static c => ref c.OnWhistle).ToMainState<NeverAdded>();
}

internal sealed class NoWayOutDriver : MonoFSM<Coach>
{
    public override void AddStates()
    {
        AddState<Stuck>();
        SetInitialState<Stuck>();
    }
}

/// <summary>Hears the whistle and does something, but can never leave.</summary>
internal sealed class Stuck : MachineState<Coach, NoWayOutDriver>
{
    /// <summary>
    /// Call runs a method and stays in the state, and no WaitsForOwner line says that staying is
    /// intended.
    /// </summary>
    protected override void DeclareTransitions(TransitionTable<Coach> table) =>
        table.On(static c => ref c.OnWhistle).Call(Instance_OnWhistle);

    private void Instance_OnWhistle()
    {
    }
}

/// <summary>
/// Its only state derives from BState, not MachineState, so it has no transitions to declare.
/// </summary>
internal sealed class PlainStateDriver : MonoFSM<Coach>
{
    public override void AddStates()
    {
        AddState<PlainOld>();
        SetInitialState<PlainOld>();
    }
}

/// <summary>A state with hand-written hooks and no table.</summary>
internal sealed class PlainOld : BState
{
}

/// <summary>
/// Outer and TopLevel are registered side by side, while Inner sits one level down, inside Outer.
/// </summary>
internal sealed class WrongScopeDriver : MonoFSM<Coach>
{
    public override void AddStates()
    {
        AddState<Outer>();
        AddState<TopLevel>();
        SetInitialState<Outer>();
    }
}

internal sealed class TopLevel : MachineState<Coach, WrongScopeDriver>
{
    protected override void DeclareTransitions(TransitionTable<Coach> table) => table.WaitsForOwner("the test");
}

internal sealed class Outer : MachineHState<Coach, WrongScopeDriver>
{
    public override void AddStates()
    {
        AddState<Inner>();
        SetInitialState<Inner>();
    }
}

/// <summary>Means to leave its parent but names the top-level state as a sibling.</summary>
internal sealed class Inner : MachineState<Coach, WrongScopeDriver>
{
    /// <summary>
    /// ToState looks among the states beside this one, and Outer adds only Inner; LeadsNowhere uses
    /// ToMainState for a state of the driver.
    /// </summary>
    protected override void DeclareTransitions(TransitionTable<Coach> table) =>
        table.On(static c => ref c.OnWhistle).ToState<TopLevel>();
}

internal sealed class NoInitialSubDriver : MonoFSM<Coach>
{
    public override void AddStates()
    {
        AddState<Headless>();
        SetInitialState<Headless>();
    }
}

internal sealed class Headless : MachineHState<Coach, NoInitialSubDriver>
{
    /// <summary>
    /// Adds a child but, unlike Outer, never calls SetInitialState, so entering Headless selects no
    /// child.
    /// </summary>
    public override void AddStates() => AddState<Lost>();

    protected override void DeclareTransitions(TransitionTable<Coach> table) => table.WaitsForOwner("the test");
}

internal sealed class Lost : MachineState<Coach, NoInitialSubDriver>
{
    protected override void DeclareTransitions(TransitionTable<Coach> table) => table.WaitsForOwner("the test");
}

internal sealed class UnfinishedLineDriver : MonoFSM<Coach>
{
    public override void AddStates()
    {
        AddState<Unfinished>();
        SetInitialState<Unfinished>();
    }
}

/// <summary>Listens to an event but never says what it does.</summary>
internal sealed class Unfinished : MachineState<Coach, UnfinishedLineDriver>
{
    protected override void DeclareTransitions(TransitionTable<Coach> table)
    {
        // The line names an event but has neither a target nor a call. The WaitsForOwner below
        // accounts for the missing way out, so the open line stays the only oddity.
        table.On(static c => ref c.OnWhistle);
        table.WaitsForOwner("the test");
    }
}
