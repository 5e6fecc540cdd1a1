/*
 * Checks when a state's transition table hooks and unhooks its handlers, and what an event does
 * once heard. Each test builds its own TableRig, which starts in Idle, raises the coach's
 * delegates directly and then looks at the current state, the handler counts and the counters the
 * states keep. Raise and BackToIdle make the round trips out of Idle and back that several tests
 * repeat. Handler counts matter as much as the state reached, since a hook left behind would
 * otherwise go unnoticed.
 */
using Kickabout.Engine;
using Kickabout.Game.Framework;

namespace Kickabout.Game.Tests.Framework;

/// <summary>
/// Shares its xUnit collection with other allocation tests; tests within one collection do not run
/// in parallel with each other.
/// </summary>
[Collection(AllocationCollection.Name)]
public class TransitionTableTests
{
    /// <summary>The events that take the coach from his idle state, each with where it must lead.</summary>
    public static TheoryData<string, Type> Leaving => new()
    {
        { "whistle", typeof(Quiet) },
        { "number", typeof(Counting) },
        { "pair", typeof(Counting) },
        { "triple", typeof(Nest) },
    };

    /// <summary>
    /// Any name without a case of its own raises the triple, so a new row in Leaving needs a new
    /// case here.
    /// </summary>
    private static void Raise(Coach coach, string what)
    {
        switch (what)
        {
            case "whistle":
                coach.OnWhistle?.Invoke();
                break;
            case "number":
                coach.OnNumber?.Invoke(7);
                break;
            case "pair":
                coach.OnPair?.Invoke(7, "abc");
                break;
            default:
                coach.OnTriple?.Invoke(7, "abc", 1f);
                break;
        }
    }

    /// <summary>Back to idle from wherever the coach is, the way each state allows.</summary>
    private static void BackToIdle(TableRig rig)
    {
        // Quiet hears no event and has to be fired by hand; Counting and Nest both go back on the
        // whistle. Called while already in Idle, the whistle would lead to Quiet and the assertion
        // would fail.
        switch (rig.Current)
        {
            case Quiet quiet:
                quiet.Back.Fire();
                break;
            default:
                rig.Coach.OnWhistle?.Invoke();
                break;
        }

        Assert.IsType<Idle>(rig.Current);
    }

    [Theory]
    [MemberData(nameof(Leaving))]
    public void EachEventLeadsWhereItsLineSaysAndTheLeftStateHoldsNoHandlerOfItsOwn(string what, Type target)
    {
        var rig = new TableRig();
        var idle = rig.Driver.GetState<Idle>();
        Assert.IsType<Idle>(rig.Current);

        // Idle hears its six lines: four owner events, the home stand and each of three stands.
        Assert.Equal(8, rig.Coach.Handlers());

        Raise(rig.Coach, what);
        Assert.IsType(target, rig.Current);

        // Only the new state's lines are left, so nothing reaches idle any more.
        var expected = target == typeof(Quiet) ? 0 : target == typeof(Nest) ? 2 : 1;
        // Quiet has no event line; Counting has the whistle; Nest has its own whistle plus the
        // number line of its sub-state NestA.
        Assert.Equal(expected, rig.Coach.Handlers());
        rig.Coach.Home!.Roar();
        rig.Coach.Stands[0].Roar();
        Assert.Equal(0, idle.Roars + idle.HomeRoars);
        Assert.Empty(rig.Sink.Messages(LogLevel.Error));
    }

    [Fact]
    public void ASecondVisitHooksOnceAndEveryPublisherIsHeard()
    {
        var rig = new TableRig();
        var idle = rig.Driver.GetState<Idle>();
        // Repeated trips make a leak add up: a handler left behind on any of them would lift the
        // count above 8 and make one roar count more than once.
        for (var visit = 0; visit < 3; visit++)
        {
            Raise(rig.Coach, "whistle");
            BackToIdle(rig);
        }

        Assert.Equal(8, rig.Coach.Handlers());
        rig.Coach.Home!.Roar();
        foreach (var stand in rig.Coach.Stands)
        {
            stand.Roar();
        }

        Assert.Equal(1, idle.HomeRoars);
        Assert.Equal(3, idle.Roars);
    }

    [Fact]
    public void ATargetIsHandedTheEventsValuesBeforeItsEntry()
    {
        var rig = new TableRig();
        var counting = rig.Driver.GetState<Counting>();
        rig.Coach.OnNumber?.Invoke(42);
        Assert.Equal(42, counting.NumberOnEntry);

        BackToIdle(rig);
        // The expected 10 + 4 = 14 differs from the earlier 42, so a stale number cannot pass.
        rig.Coach.OnPair?.Invoke(10, "four");
        Assert.Equal(14, counting.NumberOnEntry);
    }

    [Fact]
    public void ExitUnhooksFromThePublishersHookedOnEntryEvenWhenTheOwnerNowKnowsOthers()
    {
        var rig = new TableRig();
        // The old publishers are held here because Coach.Handlers looks only at the present ones.
        // The stands need a copy, as clearing the list would empty a mere reference to it.
        var first = rig.Coach.Home!;
        var firstStands = rig.Coach.Stands.ToArray();
        rig.Coach.Home = new Stand();
        rig.Coach.Stands.Clear();
        rig.Coach.Stands.Add(new Stand());

        Raise(rig.Coach, "whistle");

        Assert.Equal(0, first.Handlers);
        Assert.All(firstStands, s => Assert.Equal(0, s.Handlers));
        Assert.Equal(0, rig.Coach.Handlers());
    }

    [Fact]
    public void APublisherTheOwnerDoesNotKnowOnEntryIsNotListenedTo()
    {
        var rig = new TableRig();
        Raise(rig.Coach, "whistle");
        // Home goes while the coach is in Quiet, so the next entry to Idle finds none and hooks 8
        // - 1 = 7 handlers.
        rig.Coach.Home = null;
        BackToIdle(rig);

        Assert.Equal(7, rig.Coach.Handlers());
        Raise(rig.Coach, "whistle");
        Assert.Equal(0, rig.Coach.Handlers());
        Assert.Empty(rig.Sink.Messages(LogLevel.Error));
    }

    [Fact]
    public void AnEventAlreadyOnItsWayToAStateJustLeftDoesNothingThere()
    {
        var rig = new TableRig();

        // Someone who heard the whistle first moves the coach on; idle's handler is still in the call list.
        rig.Coach.OnWhistle = (Action)(() => rig.Driver.ChangeState<Counting>()) + rig.Coach.OnWhistle;
        // A delegate call runs through the list as it stood at the start, so idle's handler still
        // runs after ChangeState has unhooked it. If it acted, the coach would end in Quiet;
        // Counting's own whistle line is not in that list either.
        rig.Coach.OnWhistle!.Invoke();

        Assert.IsType<Counting>(rig.Current);
    }

    [Fact]
    public void AStateThatListensAfterItsFirstEntryStepsDoesNotHearWhatItRaisedBefore()
    {
        var rig = new TableRig();
        var late = rig.Driver.GetState<Late>();
        rig.Driver.ChangeState<Late>();
        Assert.Equal(1, late.Heard);

        rig.Coach.OnWhistle?.Invoke();
        Assert.IsType<Idle>(rig.Current);
        // Raised after Late has been left, so Heard must stay at 1.
        rig.Coach.OnQuiet?.Invoke();
        Assert.Equal(1, late.Heard);
    }

    [Fact]
    public void AHierarchicalStateListensOnceItsFirstSubStateIsInAndNotAtAllWhenThatSubStateLeftAtOnce()
    {
        var rig = new TableRig();
        var nest = rig.Driver.GetState<Nest>();
        Raise(rig.Coach, "triple");
        Assert.IsType<Nest>(rig.Current);
        // Has to be read before the trip to NestB and back, because NestA writes it again on its
        // next entry, when Nest is hooked.
        Assert.False(nest.HookedWhenSubStateEntered);
        Assert.True(nest.IsHooked);

        // A sub-state's own lines lead to its siblings.
        rig.Coach.OnNumber?.Invoke(1);
        // One raise moves one step: NestB hooks the same event during the call, but the running
        // call does not include the new handler.
        Assert.IsType<NestB>(nest.CurrentState);
        rig.Coach.OnNumber?.Invoke(1);
        Assert.IsType<NestA>(nest.CurrentState);

        // The parent's line leaves the whole hierarchy, unhooking both levels.
        rig.Coach.OnWhistle?.Invoke();
        Assert.IsType<Idle>(rig.Current);
        Assert.False(nest.IsHooked);
        Assert.Equal(8, rig.Coach.Handlers());

        // The first sub-state leaves for a top-level state during its entry: the parent must never hook.
        nest.GetState<NestA>().LeaveOnEntry = true;
        // NestA fires its way out while Nest is still being entered. If Nest hooked afterwards,
        // its whistle handler would stay on the coach and the last count would be 1 instead of 0.
        Raise(rig.Coach, "triple");
        Assert.IsType<Quiet>(rig.Current);
        Assert.False(nest.IsHooked);
        Assert.Equal(0, rig.Coach.Handlers());
    }

    [Fact]
    public void AParentWhoseOwnStepsComeFirstEntersItsSubStateLastAndNotAtAllWhenItLeft()
    {
        var rig = new TableRig();
        var parent = rig.Driver.GetState<ParentFirst>();
        rig.Driver.ChangeState<ParentFirst>();
        Assert.False(parent.SubStateInOnEntry);
        Assert.True(parent.GetState<ParentFirstChild>().Entered);

        // Leaving clears the child's Entered flag; without this the last assertion would read the
        // first visit's value.
        rig.Driver.ChangeState<Idle>();
        parent.LeaveOnEntry = true;
        rig.Driver.ChangeState<ParentFirst>();
        Assert.IsType<Quiet>(rig.Current);
        Assert.False(parent.GetState<ParentFirstChild>().Entered);
    }

    [Fact]
    public void AVisitAllocatesNothing()
    {
        var rig = new TableRig();
        // Warms up the trip between Idle and Counting, so its one-time allocations fall outside
        // the measurement.
        for (var i = 0; i < 5000; i++)
        {
            Raise(rig.Coach, "number");
            BackToIdle(rig);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            // Each round goes Idle, Counting, Idle, Quiet, Idle. The steps are written out instead
            // of using BackToIdle, which would run an assertion inside the measured stretch.
            rig.Coach.OnNumber?.Invoke(i);
            rig.Coach.OnWhistle?.Invoke();
            rig.Coach.OnWhistle?.Invoke();
            rig.Driver.GetState<Quiet>().Back.Fire();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.IsType<Idle>(rig.Current);
    }
}
