/*
 * Supplies a coach, his table machine and a set of states for exercising transition tables, in
 * which a state declares the owner's events it listens to and what each one does. TableRig puts
 * Coach and TableDriver on one scene object and steps one frame, after which the machine is in
 * Idle. Raising a Coach event then runs the handlers the current state has hooked, which change
 * state or bump a counter. Handler counts on Coach and Stand show what is hooked, and public
 * fields on the states record the order of entry, hooking and sub-state entry.
 */
using Kickabout.Engine;
using Kickabout.Game.Framework;
using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.Tests.Framework;

using Engine = Kickabout.Engine.Engine;

/// <summary>Something the coach knows that publishes an event of its own (a stand of the crowd).</summary>
internal sealed class Stand
{
    public Action? OnRoar;

    public int Handlers => OnRoar?.GetInvocationList().Length ?? 0;

    public void Roar() => OnRoar?.Invoke();
}

/// <summary>The owner of the table machines: his events, a stand he knows and the stands of the ground.</summary>
internal sealed class Coach : Behaviour
{
    /// <summary>
    /// Plain delegate fields, because the tables take them by ref and the tests invoke them from
    /// outside; C# allows neither on an event of another class.
    /// </summary>
    public Action? OnWhistle;
    public Action<int>? OnNumber;
    public Action<int, string>? OnPair;
    public Action<int, string, float>? OnTriple;
    public Action? OnQuiet;

    public Stand? Home { get; set; } = new();

    public List<Stand> Stands { get; } = [new(), new(), new()];

    /// <summary>
    /// Counts handlers on the present Home and Stands, so a publisher that has been swapped out
    /// drops from the sum and must be checked on its own. In Idle the sum is 4 owner events + 1
    /// home + 3 stands = 8.
    /// </summary>
    public int Handlers()
    {
        var n = Count(OnWhistle) + Count(OnNumber) + Count(OnPair) + Count(OnTriple) + Count(OnQuiet) + (Home?.Handlers ?? 0);
        foreach (var stand in Stands)
        {
            n += stand.Handlers;
        }

        return n;
    }

    private static int Count(Delegate? d) => d?.GetInvocationList().Length ?? 0;
}

internal sealed class TableDriver : MonoFSM<Coach>
{
    public override void AddStates()
    {
        AddState<Idle>();
        AddState<Counting>();
        AddState<Quiet>();
        // No table line leads to Late or to ParentFirst below, so a test enters them with
        // ChangeState.
        AddState<Late>();
        AddState<Nest>();
        AddState<ParentFirst>();
        SetInitialState<Idle>();
    }
}

/// <summary>Listens to every kind of line: the owner's events of each payload, a stand he knows, every stand.</summary>
internal sealed class Idle : MachineState<Coach, TableDriver>
{
    public int Roars;
    public int HomeRoars;

    protected override void DeclareTransitions(TransitionTable<Coach> table)
    {
        table.On(static c => ref c.OnWhistle).ToMainState<Quiet>();
        table.On(static c => ref c.OnNumber).ToMainState<Counting>(static (counting, n) => counting.Number = n);
        // Both payload values fold into one number: 7 and "abc" give 7 + 3 = 10.
        table.On(static c => ref c.OnPair).ToMainState<Counting>(static (counting, n, s) => counting.Number = n + s.Length);
        table.On(static c => ref c.OnTriple).ToMainState<Nest>();
        // The first selector finds the publisher and the second its event; with Home null on entry
        // this line hooks nothing.
        table.On(static c => c.Home, static s => ref s.OnRoar).Call(Instance_OnHomeRoar);
        table.OnEach(static c => c.Stands, static s => ref s.OnRoar).Call(Instance_OnRoar);
    }

    public int Visits;

    protected override void OnEnter() => Visits++;

    private void Instance_OnRoar() => Roars++;

    private void Instance_OnHomeRoar() => HomeRoars++;
}

/// <summary>Holds the number it was handed before its entry.</summary>
internal sealed class Counting : MachineState<Coach, TableDriver>
{
    public int Number;
    /// <summary>
    /// Copied from Number in OnEnter, so a value handed over after the entry would not show here.
    /// </summary>
    public int NumberOnEntry;

    protected override void DeclareTransitions(TransitionTable<Coach> table) =>
        table.On(static c => ref c.OnWhistle).ToMainState<Idle>();

    protected override void OnEnter() => NumberOnEntry = Number;
}

/// <summary>Listens to nothing: its own code takes it back.</summary>
internal sealed class Quiet : MachineState<Coach, TableDriver>
{
    /// <summary>
    /// Assigned when the table is declared. Firing it is the way out, as this state adds no handler
    /// to the coach.
    /// </summary>
    public Transition Back = null!;

    protected override void DeclareTransitions(TransitionTable<Coach> table) =>
        Back = table.When("the test says so").ToMainState<Idle>();
}

/// <summary>Raises the owner's quiet event on entry before it listens, as an entry whose steps come first.</summary>
internal sealed class Late : MachineState<Coach, TableDriver>
{
    public int Heard;

    /// <summary>
    /// Keeps the table unhooked until OnEnter calls HookTransitions at the point it chooses.
    /// </summary>
    protected override bool HooksTransitionsFirst => false;

    protected override void DeclareTransitions(TransitionTable<Coach> table)
    {
        table.On(static c => ref c.OnQuiet).Call(Instance_OnQuiet);
        table.On(static c => ref c.OnWhistle).ToMainState<Idle>();
    }

    protected override void OnEnter()
    {
        // Nothing of this state listens yet, so this raise goes unheard; the one after
        // HookTransitions is heard, leaving Heard at 1 after a first entry.
        Owner.OnQuiet?.Invoke();
        HookTransitions();
        Owner.OnQuiet?.Invoke();
    }

    private void Instance_OnQuiet() => Heard++;
}

/// <summary>A hierarchical state whose table is hooked after its first sub-state has been entered.</summary>
internal sealed class Nest : MachineHState<Coach, TableDriver>
{
    public bool HookedWhenSubStateEntered;

    public override void AddStates()
    {
        AddState<NestA>();
        AddState<NestB>();
        SetInitialState<NestA>();
    }

    public bool IsHooked => Transitions.IsHooked;

    protected override void DeclareTransitions(TransitionTable<Coach> table) =>
        table.On(static c => ref c.OnWhistle).ToMainState<Idle>();
}

internal sealed class NestA : MachineState<Coach, TableDriver>
{
    public bool LeaveOnEntry;
    private Transition _leave = null!;

    protected override void DeclareTransitions(TransitionTable<Coach> table)
    {
        // ToState leads to a sibling inside Nest, while ToMainState below leads to a top-level
        // state of the driver.
        table.On(static c => ref c.OnNumber).ToState<NestB>();
        _leave = table.When("it is told to leave at once").ToMainState<Quiet>();
    }

    protected override void OnEnter()
    {
        // Runs on each entry of NestA, so coming back from NestB overwrites the reading taken
        // while Nest itself was being entered.
        Root.GetState<Nest>().HookedWhenSubStateEntered = Root.GetState<Nest>().IsHooked;
        if (LeaveOnEntry)
        {
            _leave.Fire();
        }
    }
}

internal sealed class NestB : MachineState<Coach, TableDriver>
{
    protected override void DeclareTransitions(TransitionTable<Coach> table) =>
        table.On(static c => ref c.OnNumber).ToState<NestA>();
}

/// <summary>A coach with his table machine on a fresh headless engine.</summary>
internal sealed class TableRig
{
    public TableRig()
    {
        Engine = new Engine();
        Sink = new MemoryLogSink();
        Engine.Log.AddSink(Sink);
        var o = new SceneObject(Engine, "Coach");
        Coach = o.AddComponent<Coach>();
        Driver = o.AddComponent<TableDriver>();
        // The first frame initializes the driver and enters Idle, so a test starts with Idle's
        // table already hooked.
        Engine.Step(Rig.Frame);
    }

    public Engine Engine { get; }

    public MemoryLogSink Sink { get; }

    public Coach Coach { get; }

    public TableDriver Driver { get; }

    public IState? Current => Driver.CurrentState;
}

/// <summary>A hierarchical state whose own entry steps come before its first sub-state's.</summary>
internal sealed class ParentFirst : MachineHState<Coach, TableDriver>
{
    public bool LeaveOnEntry;
    /// <summary>
    /// Starts true so that reading false proves OnEnter ran and found the child not yet entered.
    /// </summary>
    public bool SubStateInOnEntry = true;
    private Transition _leave = null!;

    public override void AddStates()
    {
        AddState<ParentFirstChild>();
        SetInitialState<ParentFirstChild>();
    }

    /// <summary>
    /// Puts this state's OnEnter ahead of the child's entry, so a transition fired there leaves
    /// before the child is entered.
    /// </summary>
    protected override bool EntersSubStateFirst => false;

    protected override void DeclareTransitions(TransitionTable<Coach> table) =>
        _leave = table.When("it is told to leave at once").ToMainState<Quiet>();

    protected override void OnEnter()
    {
        SubStateInOnEntry = GetState<ParentFirstChild>().Entered;
        if (LeaveOnEntry)
        {
            _leave.Fire();
        }
    }
}

internal sealed class ParentFirstChild : MachineState<Coach, TableDriver>
{
    public bool Entered;

    protected override void DeclareTransitions(TransitionTable<Coach> table) => table.WaitsForOwner("the test");

    protected override void OnEnter() => Entered = true;

    /// <summary>
    /// Cleared on exit so that a later visit can show whether the child was entered again.
    /// </summary>
    protected override void OnExit() => Entered = false;
}
