/*
 * Specifies how state machines change state, fail, nest and pass on engine callbacks. Tests of
 * behaviour common to all shapes run once per Kind through Flat, which hands back a started
 * machine with A current and an empty journal; the others build a Rig, whose driver holds both
 * plain and hierarchical states. The states write their entries and exits to a shared journal, so
 * most order checks compare that list. Hooks such as OnEnter and OnExit are set after the start,
 * so they do not fire for the initial entry.
 */
using Kickabout.Engine.Physics;
using Kickabout.Game.Framework;

namespace Kickabout.Game.Tests.Framework;

public class StateMachineTests
{
    /// <summary>Where the machine under test sits: a plain machine, a driver, or the sub-machine of a hierarchical state.</summary>
    public enum Kind
    {
        Plain,
        Driver,
        Hierarchical,
    }

    /// <summary>
    /// Gives a machine whose table holds just A and B, with A as the current state, whichever shape
    /// it has. Rig is null for the plain machine, which runs without an engine, so callers must
    /// allow for that when they read the log.
    /// </summary>
    private static (IFSM Machine, List<string> Journal, Rig? Rig) Flat(Kind kind)
    {
        switch (kind)
        {
            case Kind.Plain:
                var plain = new PlainMachine();
                plain.Initialize();
                // Starting the machine already recorded its first entry. Clearing the journal
                // here, and in the other two cases, lets tests list only what their own calls
                // cause.
                plain.Journal.Clear();
                return (plain, plain.Journal, null);
            case Kind.Driver:
                var rig = Rig.Started(d => d.Build = m =>
                {
                    m.AddState<A>();
                    m.AddState<B>();
                    m.SetInitialState<A>();
                });
                rig.Journal.Clear();
                return (rig.Driver, rig.Journal, rig);
            default:
                var holderRig = Rig.Started(d => d.Build = m =>
                {
                    m.AddState<Holder>();
                    m.SetInitialState<Holder>();
                });
                holderRig.Journal.Clear();
                // The machine under test is the Holder state itself, used through IFSM, and not
                // the driver around it.
                return (holderRig.Driver.GetState<Holder>(), holderRig.Journal, holderRig);
        }
    }

    /// <summary>The message of a transition or lookup that found no state of the target class in the table.</summary>
    private static string MissingMessage(string target, Type lookedUp, string machine = "BFSM") =>
        "\n" + machine + " could not find '" + target + "' in the state machine"
        + "The given key '" + lookedUp.FullName + "' was not present in the dictionary.";

    /// <summary>
    /// The part of the message that is the same for all machines. The name goes in front: directly
    /// for a driver or a plain machine, with a space after it for a hierarchical state.
    /// </summary>
    private const string InitialStateText = "Initial state not specified.\tSpecify the initial state inside the AddStates()!!!\n";

    [Theory]
    [InlineData(Kind.Plain)]
    [InlineData(Kind.Driver)]
    [InlineData(Kind.Hierarchical)]
    public void AddingAClassTwiceKeepsTheFirstObject(Kind kind)
    {
        var (machine, _, _) = Flat(kind);
        var first = machine.GetState<A>();
        machine.AddState<A>();
        Assert.Same(first, machine.GetState<A>());
        // Still two, A and B: the second AddState neither replaced the object nor added an entry.
        Assert.Equal(2, machine.States.Count);

        // Adding, looking up and linking to the root already work on a machine that was never
        // initialized.
        var fresh = new BFSM();
        fresh.AddState<B>();
        var made = fresh.GetState<B>();
        fresh.AddState<B>();
        Assert.Same(made, fresh.GetState<B>());
        Assert.Same(fresh, made.SuperMachine);
    }

    [Theory]
    [InlineData(Kind.Plain)]
    [InlineData(Kind.Driver)]
    [InlineData(Kind.Hierarchical)]
    public void ATransitionExitsThenEntersAndFillsTheSlotsInOrder(Kind kind)
    {
        var (machine, journal, rig) = Flat(kind);
        var a = machine.GetState<A>();
        var b = machine.GetState<B>();
        IState? nextDuringExit = null;
        // Starts out as b, not null, so that the null check below can pass only if the entry hook
        // ran and found NextState already cleared.
        IState? nextDuringEnter = b;
        a.OnExit = () => nextDuringExit = machine.NextState;
        b.OnEnter = () => nextDuringEnter = machine.NextState;

        machine.ChangeState<B>();

        Assert.Equal(["exit A", "enter B"], journal);
        Assert.Same(b, nextDuringExit);
        Assert.Null(nextDuringEnter);
        Assert.Same(b, machine.CurrentState);
        Assert.Same(a, machine.PreviousState);
        Assert.Null(machine.NextState);
        Assert.True(machine.IsCurrentState<B>());
        Assert.True(machine.IsPreviousState<A>());
        Assert.Equal(0, rig?.Sink.ErrorCount ?? 0);
    }

    [Theory]
    [InlineData(Kind.Plain)]
    [InlineData(Kind.Driver)]
    [InlineData(Kind.Hierarchical)]
    public void ChangingToTheOwnClassExitsAndReentersTheSameObject(Kind kind)
    {
        var (machine, journal, _) = Flat(kind);
        var a = machine.GetState<A>();

        machine.ChangeState<A>();

        Assert.Equal(["exit A", "enter A"], journal);
        Assert.Same(a, machine.CurrentState);
        Assert.Same(a, machine.PreviousState);
        // One entry comes from the start of the machine and one from this change. The counters
        // live in the state object, so they also confirm that it was reused.
        Assert.Equal(2, a.Enters);
        Assert.Equal(1, a.Exits);
    }

    [Theory]
    [InlineData(Kind.Plain)]
    [InlineData(Kind.Driver)]
    [InlineData(Kind.Hierarchical)]
    public void GoingToThePreviousStateTwiceGoesBackAndForth(Kind kind)
    {
        var (machine, journal, _) = Flat(kind);
        machine.ChangeState<B>();
        // Going back is a full transition that swaps the two slots. From current B and previous A
        // it gives current A and previous B, so the next call returns to B.
        machine.GoToPreviousState();
        Assert.True(machine.IsCurrentState<A>());
        machine.GoToPreviousState();
        Assert.True(machine.IsCurrentState<B>());
        Assert.True(machine.IsPreviousState<A>());
        Assert.Equal(["exit A", "enter B", "exit B", "enter A", "exit A", "enter B"], journal);
    }

    [Theory]
    [InlineData(Kind.Plain)]
    [InlineData(Kind.Driver)]
    [InlineData(Kind.Hierarchical)]
    public void AMissingStateGivesTheExactMessageAndLeavesTheMachineUnexited(Kind kind)
    {
        var (machine, journal, _) = Flat(kind);
        machine.ChangeState<B>();
        journal.Clear();
        var b = machine.GetState<B>();

        // The message names the plain machine that did the lookup: the inner one of a driver or a hierarchical state.
        var lookup = kind == Kind.Plain ? nameof(PlainMachine) : "BFSM";

        // The target is looked up before the current state is exited, which is why the journal
        // stays empty and B stays current. The previous slot is nevertheless written: it held A
        // before this call and holds B after it.
        var change = Assert.Throws<StateMachineException>(machine.ChangeState<Missing>);
        Assert.Equal(MissingMessage("Missing", typeof(Missing), lookup), change.Message);
        Assert.Empty(journal);
        Assert.Same(b, machine.CurrentState);
        Assert.Same(b, machine.PreviousState);
        Assert.Null(machine.NextState);

        var get = Assert.Throws<StateMachineException>(() => machine.GetState<Missing>());
        Assert.Equal(MissingMessage("Missing", typeof(Missing), lookup), get.Message);

        // The previous state's class taken out of the table: going back is a missing state as well.
        machine.ChangeState<A>();
        // The previous slot still refers to B, but GoToPreviousState finds its target by class in
        // the table, so removing the entry is enough to make it fail.
        machine.RemoveState<B>();
        journal.Clear();
        var back = Assert.Throws<StateMachineException>(machine.GoToPreviousState);
        Assert.Equal(MissingMessage("B", typeof(B), lookup), back.Message);
        Assert.Empty(journal);
        Assert.True(machine.IsCurrentState<A>());
    }

    /// <summary>
    /// The failing lookup always asks for the class Missing, but the name in the message depends on
    /// which call failed. A raw slot setter throws a bare KeyNotFoundException, which the
    /// surrounding ChangeState&lt;B&gt; wraps under its own target, B. A nested
    /// ChangeState&lt;Missing&gt; has already made the full message, and the outer transitions let
    /// it through unchanged.
    /// </summary>
    [Theory]
    [InlineData("raw lookup in the new state's entry", "B", typeof(Missing))]
    [InlineData("raw lookup in the old state's exit", "B", typeof(Missing))]
    [InlineData("transition from the new state's entry", "Missing", typeof(Missing))]
    [InlineData("transition two levels down", "Missing", typeof(Missing))]
    public void ALookupFailureInsideATransitionIsReportedOnceNamingItsTarget(string where, string target, Type lookedUp)
    {
        var rig = Rig.Started();
        var driver = rig.Driver;
        var a = driver.GetState<A>();
        var b = driver.GetState<B>();
        switch (where)
        {
            case "raw lookup in the new state's entry":
                b.OnEnter = driver.SetCurrentState<Missing>;
                break;
            case "raw lookup in the old state's exit":
                a.OnExit = driver.SetInitialState<Missing>;
                break;
            case "transition from the new state's entry":
                b.OnEnter = driver.ChangeState<Missing>;
                break;
            default:
                // B's entry changes to A, whose entry changes to a missing state.
                b.OnEnter = driver.ChangeState<A>;
                a.OnEnter = driver.ChangeState<Missing>;
                break;
        }

        var failure = Assert.Throws<StateMachineException>(driver.ChangeState<B>);

        Assert.Equal(MissingMessage(target, lookedUp), failure.Message);
        // The dictionary's exception sits directly inside, even after two levels of nested
        // transitions, so the failure was wrapped just once.
        Assert.IsType<KeyNotFoundException>(failure.InnerException);
    }

    [Fact]
    public void SettingSlotsToAMissingClassRaisesTheTablesOwnFailure()
    {
        var (machine, _, _) = Flat(Kind.Driver);
        // Unlike ChangeState, the slot setters do not wrap the failed lookup in a
        // StateMachineException. They also leave the current slot as it was.
        Assert.IsType<KeyNotFoundException>(Record.Exception(machine.SetInitialState<Missing>));
        Assert.IsType<KeyNotFoundException>(Record.Exception(machine.SetCurrentState<Missing>));
        Assert.True(machine.IsCurrentState<A>());
    }

    [Theory]
    [InlineData("driver", "\nTestDriver" + InitialStateText)]
    [InlineData("hierarchical initial state", "\nNoInitialH " + InitialStateText)]
    [InlineData("hierarchical, not the initial state", "\nNoInitialH " + InitialStateText)]
    [InlineData("hierarchical, two levels down", "\nNoInitialH " + InitialStateText)]
    public void AMissingInitialStateGivesItsMessageAndAnInertMachine(string shape, string message)
    {
        var rig = Rig.Started(d =>
        {
            // Asks for a manual update every 0.1 seconds, so that the empty ManualRoutine below
            // means the failed machine never started one, not that none was wanted.
            d.ManualUpdateFrequency = 0.1f;
            d.Build = m =>
            {
                m.AddState<A>();
                // The "driver" shape matches no case: A is added but no initial state is set, so
                // the driver itself is the one at fault.
                switch (shape)
                {
                    case "hierarchical initial state":
                        m.AddState<NoInitialH>();
                        m.SetInitialState<NoInitialH>();
                        break;
                    case "hierarchical, not the initial state":
                        m.AddState<NoInitialH>();
                        m.SetInitialState<A>();
                        break;
                    case "hierarchical, two levels down":
                        m.AddState<OuterOfNoInitialH>();
                        m.SetInitialState<OuterOfNoInitialH>();
                        break;
                }
            };
        });
        // One second is long enough for frames, physics steps and manual updates to reach A if the
        // machine were running.
        rig.Engine.Run(1f);

        Assert.IsType<StateMachineException>(rig.Driver.Failure);
        Assert.Equal(message, rig.Driver.Failure.Message);
        var error = Assert.Single(rig.Errors);
        Assert.Contains(message, error, StringComparison.Ordinal);
        Assert.Null(rig.Driver.CurrentState);
        Assert.True(rig.Driver.ManualRoutine.IsEmpty);
        Assert.Equal(0, rig.Engine.Routines.Count);
        var a = rig.Driver.GetState<A>();
        // A stays untouched even in the shape where it is the valid initial state and only its
        // neighbour is broken. The whole tree is therefore checked before the first state is
        // entered.
        Assert.Equal(0, a.Enters + a.Executes + a.ManualExecutes + a.PhysicsExecutes);
    }

    [Fact]
    public void APlainMachineWithNoInitialStateFailsWithTheSameTextAfterItsClassName()
    {
        var machine = new NoInitialPlain();
        // With no engine around it, the failure goes straight to the caller of Initialize and is
        // not logged.
        var failure = Assert.Throws<StateMachineException>(machine.Initialize);
        Assert.Equal("\nNoInitialPlain" + InitialStateText, failure.Message);
        Assert.Null(machine.CurrentState);
        // With no current state the two execute calls do nothing, and they do not throw.
        machine.OnExecute();
        machine.OnManualExecute();
        Assert.Equal(0, machine.GetState<A>().Executes + machine.GetState<A>().ManualExecutes);
    }

    [Theory]
    [InlineData("flat", new[] { "exit A", "enter B", "exit B", "enter A" })]
    [InlineData("from a sub-state's entry", new[] { "exit A", "enter HA", "exit HA", "exit H", "enter A", "enter H" })]
    public void ATransitionFromInsideEnterRunsNestedBeforeTheOuterCallReturns(string shape, string[] expected)
    {
        var rig = Rig.Started();
        var driver = rig.Driver;
        var once = false;
        void Back()
        {
            if (!once)
            {
                once = true;
                driver.ChangeState<A>();
            }
        }

        if (shape == "flat")
        {
            driver.GetState<B>().OnEnter = Back;
            driver.ChangeState<B>();
            // The inner transition filled the slots last, going from B to A. The outer call writes
            // nothing to them once B's entry returns, or this would read A.
            Assert.True(driver.IsPreviousState<B>());
        }
        else
        {
            // The sub-state leaves its whole parent through the root; the parent's own entry code still runs after.
            driver.GetState<H>().GetState<HA>().OnEnter = () =>
            {
                if (!once)
                {
                    once = true;
                    // SuperMachine is the root driver, so this changes the top-level state. Since
                    // H enters its sub-state before recording its own entry, H is exited first and
                    // "enter H" comes last, when A is already current.
                    driver.GetState<H>().GetState<HA>().SuperMachine.ChangeState<A>();
                }
            };
            driver.ChangeState<H>();
            Assert.True(driver.IsPreviousState<H>());
        }

        // Skips the "enter A" that the rig recorded when it started.
        Assert.Equal(expected, rig.Journal.Skip(1));
        Assert.True(driver.IsCurrentState<A>());
        Assert.Null(driver.NextState);
        Assert.Equal(2, driver.GetState<A>().Enters);
    }

    /// <summary>
    /// Entering and leaving both run from the innermost level outwards: HA is entered before H, and
    /// for HN the exits are HNA, HN and then H. Leaving H does not make it remember its sub-state,
    /// so coming back starts at HA whether HB or HN was current.
    /// </summary>
    [Theory]
    [InlineData("HB", new[] { "exit HB", "exit H", "enter A" })]
    [InlineData("HN", new[] { "exit HNA", "exit HN", "exit H", "enter A" })]
    public void ReenteringAHierarchicalStateStartsAtItsInitialSubState(string current, string[] leaving)
    {
        var rig = Rig.Started();
        var driver = rig.Driver;
        var h = driver.GetState<H>();
        driver.ChangeState<H>();
        Assert.Equal(["enter A", "exit A", "enter HA", "enter H"], rig.Journal);
        if (current == "HB")
        {
            h.ChangeState<HB>();
        }
        else
        {
            h.ChangeState<HN>();
        }

        // Kept now because re-entering H replaces its current sub-state, and the exit count of the
        // one that was left is checked at the end.
        var left = h.CurrentState!;
        rig.Journal.Clear();
        driver.ChangeState<A>();
        Assert.Equal(leaving, rig.Journal);

        rig.Journal.Clear();
        driver.ChangeState<H>();
        Assert.Equal(["exit A", "enter HA", "enter H"], rig.Journal);
        Assert.True(h.IsCurrentState<HA>());
        Assert.True(h.IsPreviousState<HA>());
        // One exit only: coming back to H must not exit the old sub-state a second time. Plain and
        // hierarchical recording states are separate classes, hence the two casts.
        Assert.Equal(1, left is RecordingState leaf ? leaf.Exits : ((RecordingHState)left).Exits);
        Assert.Equal(2, h.GetState<HA>().Enters);
        Assert.Equal(0, rig.Sink.ErrorCount);
    }

    [Fact]
    public void EveryStateReachesItsContainerAndTheRootDriverAtEveryDepth()
    {
        var rig = Rig.Started();
        var driver = rig.Driver;
        var h = driver.GetState<H>();
        // Pairs each state with the machine that directly holds it. HNA, for example, has HN as
        // its Machine, while its SuperMachine is the driver two levels further up.
        var hn = h.GetState<HN>();
        (IState State, IFSM Machine)[] expected =
        [
            (driver.GetState<A>(), driver),
            (h, driver),
            (h.GetState<HA>(), h),
            (hn, h),
            (hn.GetState<HNA>(), hn),
        ];
        foreach (var (state, machine) in expected)
        {
            Assert.Same(machine, state.Machine);
            Assert.Same(driver, state.SuperMachine);
            Assert.Same(rig.OwnerComponent, state.GetSuperMachine<TestDriver>().Owner);
        }

        Assert.Equal("TestDriver", driver.MachineName);
        Assert.Equal("H", h.MachineName);
        // GetMachine casts the direct container, which for HA is the state H, so asking for the
        // driver's class fails. GetSuperMachine is the call that reaches the driver from any
        // depth.
        Assert.Throws<InvalidCastException>(() => h.GetState<HA>().GetMachine<TestDriver>());
    }

    /// <summary>
    /// The driver passes a call to H, H passes it to HN, and HN passes it to HNA. HA was entered on
    /// the way but is no longer current, so it must receive nothing.
    /// </summary>
    [Fact]
    public void EveryCadenceAndCallbackReachesTheCurrentStateAtTheDeepestLevel()
    {
        var rig = Rig.Started();
        var driver = rig.Driver;
        driver.ChangeState<H>();
        driver.GetState<H>().ChangeState<HN>();
        var deep = driver.GetState<H>().GetState<HN>().GetState<HNA>();
        var idle = driver.GetState<H>().GetState<HA>();

        rig.Engine.Run(1f);
        driver.OnAnimatorExecuteIK(0);
        driver.OnAnimatorExecuteMove();
        driver.OnControllerColliderCollide(new ControllerColliderHit());
        driver.OnContactStart(new Contact());
        driver.OnManualExecute();

        // One simulated second gives 60 frames but 50 physics steps, so the two counts also show
        // that each cadence has its own route.
        Assert.Equal(60, deep.Executes);
        Assert.Equal(50, deep.PhysicsExecutes);
        Assert.Equal(1, deep.IkCalls);
        Assert.Equal(1, deep.MoveCalls);
        Assert.Equal(1, deep.ControllerHits);
        Assert.Equal(1, deep.Contacts);
        // Comes from the direct OnManualExecute call above; the second of running added none.
        Assert.Equal(1, deep.ManualExecutes);
        Assert.Equal(0, idle.Executes + idle.PhysicsExecutes);
        Assert.Equal(0, rig.Sink.ErrorCount);
    }

    /// <summary>
    /// A hierarchical state's name is its own name, a line break and the name of its current
    /// sub-state, applied again at each level. With no sub-state the line break remains, giving
    /// "H\n", and setting StateName replaces only the state's own line.
    /// </summary>
    [Theory]
    [InlineData("leaf", "A")]
    [InlineData("hierarchical", "H\nHA")]
    [InlineData("nested", "H\nHN\nHNA")]
    [InlineData("no current sub-state", "H\n")]
    [InlineData("renamed", "Renamed\nHB")]
    public void StateNameReadsOneLinePerLevel(string shape, string expected)
    {
        var rig = Rig.Started();
        var driver = rig.Driver;
        var h = driver.GetState<H>();
        if (shape != "leaf")
        {
            driver.ChangeState<H>();
        }

        switch (shape)
        {
            case "nested":
                h.ChangeState<HN>();
                break;
            case "no current sub-state":
                h.CurrentState = null;
                break;
            case "renamed":
                h.StateName = "Renamed";
                h.ChangeState<HB>();
                break;
        }

        Assert.Equal(expected, driver.CurrentState!.StateName);
    }

    [Fact]
    public void ClassChecksAreExactAndTypedViewsRefuseOtherClasses()
    {
        var rig = Rig.Started();
        var driver = rig.Driver;
        driver.ChangeState<BSubclass>();

        // The Is... checks compare the exact class, whereas the typed getters cast. The current
        // BSubclass is therefore not "in B", yet it can be fetched as a B.
        Assert.False(driver.IsCurrentState<B>());
        Assert.True(driver.IsCurrentState<BSubclass>());
        Assert.True(driver.IsPreviousState<A>());
        Assert.Same(driver.GetState<BSubclass>(), driver.GetCurrentState<B>());
        // The previous state is A, which is not a B, so the cast throws. An empty slot, as in the
        // new BFSM below, gives null instead.
        Assert.Throws<InvalidCastException>(() => driver.GetPreviousState<B>());
        Assert.Null(new BFSM().GetCurrentState<A>());
        Assert.Equal(5, driver.GetStates<IState>().Count);
        // The whole call fails when one state in the table is of another class; the list is not
        // filtered down to those that match.
        Assert.Throws<InvalidCastException>(() => driver.GetStates<RecordingState>());
    }

    [Fact]
    public void SetInitialStateToCurrentStateCopiesTheInitialSlotWithoutExitingOrEntering()
    {
        var rig = Rig.Started();
        var driver = rig.Driver;
        driver.ChangeState<B>();
        rig.Journal.Clear();

        // Only the slot is written, so B gets no exit and A no second entry. Code that relies on
        // either hook needs ChangeState instead.
        driver.SetInitialStateToCurrentState();

        Assert.True(driver.IsCurrentState<A>());
        Assert.Same(driver.GetState<A>(), driver.InitialState);
        Assert.Empty(rig.Journal);

        // Empties the table but not the slots: A stays current and previous although it can no
        // longer be looked up.
        driver.RemoveAllStates();
        Assert.Empty(driver.States);
        Assert.True(driver.IsCurrentState<A>());
        Assert.True(driver.IsPreviousState<A>());
    }
}
