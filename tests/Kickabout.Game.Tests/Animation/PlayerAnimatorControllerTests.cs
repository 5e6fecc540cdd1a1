/*
 * Drives the in-field player's and the goalkeeper's animator controllers frame by frame and checks
 * the states, contact times and return times that come out. Each test that plays clips builds its
 * own FigureFixture, sets triggers, bools or floats on its Animator, and then advances with Step,
 * Run or RunUntil. A parameter has to be set before the step that should react to it, since states
 * are read only after that step. Results are read from the animator's current state, from the
 * recorded contact times, from the listeners' counters and from the log sink. No test depends on
 * another's figure.
 */
using Kickabout.Engine.Animation;
using Kickabout.Game.Animation;
using Kickabout.Game.Figures;
using P = Kickabout.Game.Animation.PlayerAnimatorParameters;
using S = Kickabout.Game.Animation.PlayerAnimatorStates;

namespace Kickabout.Game.Tests.Animation;

public class PlayerAnimatorControllerTests
{
    /// <summary>
    /// Slack in seconds for accumulated time, well below one frame of about 0.0167 s, so it cannot
    /// hide a result that is a whole frame off.
    /// </summary>
    private const double Tolerance = 1e-3;

    [Theory]
    [InlineData(PlayerTypes.InFieldPlayer)]
    [InlineData(PlayerTypes.Goalkeeper)]
    public void BothControllersDeclareEveryParameterTheStatesUse(PlayerTypes type)
    {
        var c = PlayerAnimatorControllers.For(type);
        Assert.True(c.IsValidated);
        // Looks the parameter up by name and compares its kind, so a parameter declared under the
        // right name but with the wrong kind fails as well.
        void Has(string name, AnimatorParameterType t) => Assert.Equal(t, c.Parameters[c.IndexOfParameter(name)].Type);
        foreach (var t in P.Triggers)
        {
            Has(t, AnimatorParameterType.Trigger);
        }

        foreach (var b in P.Bools)
        {
            Has(b, AnimatorParameterType.Bool);
        }

        foreach (var f in P.Floats)
        {
            Has(f, AnimatorParameterType.Float);
        }

        Has(P.RandomState, AnimatorParameterType.Int);
        // Pins the length of the trigger list, so adding or removing a trigger means changing this
        // number too.
        Assert.Equal(18, P.Triggers.Length);
        // Starts at 1 because layer 0 rests in Idle rather than in the empty "New State", as the
        // tackle rows of Actions show.
        for (var l = 1; l < c.Layers.Count; l++)
        {
            Assert.Equal(S.NewState, c.Layers[l].DefaultState);
        }
    }

    /// <summary>
    /// Every action the game waits on, as its states start it: the setup, the trigger, an optional second cue
    /// (the throw-in's go-ahead, a dive's "Exit", the end of a slide or of lying down) and the timing measured from
    /// the last cue: the contact event (or none) and the return of the layer to its rest state.
    /// </summary>
    public static TheoryData<string, PlayerTypes, int, string, string, string?, double, double, double, string> Actions() => new()
    {
        { "short pass", PlayerTypes.InFieldPlayer, 1, P.IsShortPass, P.PassBall, null, 0, 0.25, 0.6, S.NewState },
        { "long pass", PlayerTypes.InFieldPlayer, 1, P.IsLongPass, P.PassBall, null, 0, 0.30, 0.7, S.NewState },
        { "pass of no type", PlayerTypes.InFieldPlayer, 1, "", P.PassBall, null, 0, 0.25, 0.6, S.NewState },
        { "shot", PlayerTypes.InFieldPlayer, 1, P.IsShortPass, P.ShootBall, null, 0, 0.30, 0.7, S.NewState },
        { "throw-in", PlayerTypes.InFieldPlayer, 1, P.IsDoubleHandThrow, P.ThrowBall, P.CanContinueWithThrow, 1.5, 0.35, 0.8, S.NewState },
        { "tackle", PlayerTypes.InFieldPlayer, 0, "", P.Tackle, P.ExitStartTackle, 0.5, -1, 0.4, S.Idle },
        { "tackled", PlayerTypes.InFieldPlayer, 0, "", P.Tackled, P.ExitStartTackled, 3.0, -1, 1.0, S.Idle },
        { "catch low", PlayerTypes.Goalkeeper, 1, "Height=0", P.CatchBall, null, 0, 0.20, 0.6, S.NewState },
        { "catch at the chest", PlayerTypes.Goalkeeper, 1, "Height=0.5", P.CatchBall, null, 0, 0.20, 0.6, S.NewState },
        { "catch high", PlayerTypes.Goalkeeper, 1, "Height=1", P.CatchBall, null, 0, 0.20, 0.6, S.NewState },
        { "scoop", PlayerTypes.Goalkeeper, 2, "", P.ScoopBall, null, 0, 0.30, 0.8, S.NewState },
        { "keeper kick", PlayerTypes.Goalkeeper, 2, P.IsLongPass, P.PassBall, null, 0, 0.30, 0.7, S.NewState },
        { "under-hand throw", PlayerTypes.Goalkeeper, 2, "", P.BelowHandThrow, null, 0, 0.45, 0.9, S.NewState },
        { "over-hand throw", PlayerTypes.Goalkeeper, 2, "", P.OverHandThrow, null, 0, 0.45, 0.9, S.NewState },
        { "drop kick", PlayerTypes.Goalkeeper, 2, "", P.DropBallKick, null, 0, 0.45, 0.9, S.NewState },
        { "goal kick", PlayerTypes.Goalkeeper, 2, "", P.TakeGoalKick, null, 0, 0.50, 1.0, S.NewState },
        { "dive right low", PlayerTypes.Goalkeeper, 3, "Turn=1", P.Dive, P.Exit, 0.8, -1, 0.5, S.NewState },
        { "dive left high", PlayerTypes.Goalkeeper, 3, "Turn=-1;Height=1", P.Dive, P.Exit, 1.6, -1, 0.5, S.NewState },
    };

    [Theory]
    [MemberData(nameof(Actions))]
    public void EachActionRaisesItsContactOnceAndReturnsToRestWithinItsClip(
        string action, PlayerTypes type, int layer, string setup, string trigger, string? cue, double cueAfter, double contact, double back, string rest)
    {
        var f = new FigureFixture(type);
        // Half a second of plain running first, so the action starts from a figure that has
        // already been updating.
        f.Run(0.5);
        Setup(f.Animator, setup);

        // A cue is set during a frame's updates; its animator phase starts the clip, which plays from the start of
        // that frame. Contacts are timed from the start of the cue's frame, returns from its animator phase.
        var frameStart = f.Engine.Time.TimeAsDouble;
        f.Animator.SetTrigger(trigger);
        f.Step();
        var start = f.Time;
        // Leaving the rest state in this one step shows that the trigger was taken at once;
        // otherwise the later wait for rest would succeed immediately and prove nothing.
        Assert.False(f.Animator.IsInState(layer, rest), action + " did not start");
        var cueAt = start;
        if (cue is not null)
        {
            f.Run(cueAfter - (f.Time - start));
            // The hold has to outlast the wait for its cue. For the throw-in it must still be
            // running 1.5 s after its start.
            Assert.False(f.Animator.IsInState(layer, rest), action + " ended before its cue");
            if (cue == P.CanContinueWithThrow)
            {
                // As the thrower does: go ahead, and clear the go-ahead at the release.
                f.Animator.SetBool(cue, true);
                // A bool stays set until it is cleared, unlike a trigger that a transition uses
                // up, so the contact callback lowers it at the moment of release.
                f.Contacts.OnContact = () => f.Animator.SetBool(P.CanContinueWithThrow, false);
            }
            else
            {
                f.Animator.SetTrigger(cue);
            }

            // Both time origins move to the cue's frame, because the contact and return times in
            // the table count from the last cue and not from the first trigger.
            frameStart = f.Engine.Time.TimeAsDouble;
            f.Step();
            cueAt = f.Time;
        }

        var took = f.RunUntil(layer, rest, back + 1, cueAt);
        // The clip plays from the start of the cue's frame but is timed from that frame's end, so
        // the return may come up to one frame early. For a back time of 0.6 s the accepted range
        // is about 0.582 to 0.601 s.
        Assert.InRange(took, back - (1.0 / 60.0) - Tolerance, back + Tolerance);
        if (contact >= 0)
        {
            var only = Assert.Single(f.Contacts.Times);
            // A contact is noticed in the first frame that reaches it, so it may be up to one
            // frame late but not early. For 0.25 s the accepted range is about 0.249 to 0.268 s.
            Assert.InRange(only - frameStart, contact - Tolerance, contact + (1.0 / 60.0) + Tolerance);
        }
        else
        {
            Assert.Empty(f.Contacts.Times);
        }

        // One more second at rest would expose a contact raised late or an action that started
        // over; the count is therefore checked again afterwards.
        f.Run(1.0);
        Assert.Equal(contact >= 0 ? 1 : 0, f.Contacts.Times.Count);
        Assert.Equal(0, f.Sink.ErrorCount);
        Assert.Equal(0, f.Sink.WarningCount);
    }

    /// <summary>Without the cue that ends them, holds and dives end by themselves within the layer's bound.</summary>
    [Theory]
    [InlineData(PlayerTypes.InFieldPlayer, 1, P.ThrowBall, S.ThrowInHold, S.NewState)]
    [InlineData(PlayerTypes.InFieldPlayer, 0, P.Tackle, S.TackleSlide, S.Idle)]
    [InlineData(PlayerTypes.InFieldPlayer, 0, P.Tackled, S.TackledFall, S.Idle)]
    [InlineData(PlayerTypes.Goalkeeper, 3, P.Dive, S.Dive, S.NewState)]
    public void AnActionWhoseEndingCueNeverComesStillReturns(PlayerTypes type, int layer, string trigger, string first, string rest)
    {
        var f = new FigureFixture(type);
        f.Step();
        f.Animator.SetTrigger(trigger);
        // Taken before the step that starts the action, so the measured time includes that frame.
        // The upper limit below allows two frames for this.
        var start = f.Time;
        f.Step();
        Assert.True(f.Animator.IsInState(layer, first));
        var bound = f.Animator.Controller!.Layers[layer].FindState(first)!.WorstCaseSecondsToRest;
        // A hold with no way out of its own would have no finite bound, so this fails before the
        // wait begins.
        Assert.True(double.IsFinite(bound) && bound < 20);
        var took = f.RunUntil(layer, rest, bound + 1, start);
        Assert.InRange(took, 0, bound + (2.0 / 60.0));
    }

    [Theory]
    [InlineData(PlayerTypes.Goalkeeper, 2, P.OverHandThrow)]
    [InlineData(PlayerTypes.Goalkeeper, 2, P.DropBallKick)]
    [InlineData(PlayerTypes.InFieldPlayer, 1, P.PassBall)]
    public void ATriggerSetAgainEveryOtherFrameDoesNotRestartThePlayingClip(PlayerTypes type, int layer, string trigger)
    {
        // The keeper's counter-kick re-checks his direction every other frame and sets the throw's trigger again.
        var f = new FigureFixture(type);
        f.Step();
        f.Animator.SetTrigger(trigger);
        f.Step();
        var state = f.Animator.GetCurrentStateName(layer);
        // Below any normalized time a clip can start with, so the first comparison passes even at
        // 0.
        var last = -1f;
        var frame = 0;
        // There is no frame limit here: should the contact never come, the checks inside fail once
        // the state is left or its time stops advancing.
        while (f.Contacts.Times.Count == 0)
        {
            // Sets the trigger on passes 0, 2, 4 and so on, leaving a frame between in which it is
            // not renewed.
            if (frame++ % 2 == 0)
            {
                f.Animator.SetTrigger(trigger);
            }

            var info = f.Animator.GetCurrentAnimatorStateInfo(layer);
            Assert.Equal(state, info.Name);
            // Time must strictly grow. A restart into the same state would keep the name equal,
            // and only the fall in normalized time would reveal it.
            Assert.True(info.NormalizedTime > last);
            last = info.NormalizedTime;
            f.Step();
        }

        // The release ends the re-checks and the state resets the trigger, as the throwing states do on exit.
        f.Animator.ResetTrigger(trigger);
        Assert.InRange(f.RunUntil(layer, S.NewState, 2, f.Time), 0, 1);
        f.Run(1);
        Assert.Single(f.Contacts.Times);
        Assert.True(f.Animator.IsInState(layer, S.NewState));
    }

    [Fact]
    public void IdleSetWithTackleDoesNotCutTheTackle()
    {
        var f = new FigureFixture(PlayerTypes.InFieldPlayer);
        f.Animator.SetTrigger(P.Move);
        f.Animator.SetFloat(P.Forward, 1f);
        f.Run(0.5);
        Assert.True(f.Animator.IsInState(0, S.Locomotion));

        // As the tackle state does on entry: "Idle" and "Tackle" together, and nobody resets "Idle" meanwhile.
        f.Animator.SetTrigger(P.Idle);
        f.Animator.SetTrigger(P.Tackle);
        f.Step();
        Assert.True(f.Animator.IsInState(0, S.TackleSlide));
        // Sixty frames are one second, with "Idle" renewed before each step, so a transition out
        // of the slide that listened to it would be taken here.
        for (var i = 0; i < 60; i++)
        {
            f.Animator.SetTrigger(P.Idle);
            f.Step();
            Assert.True(f.Animator.IsInState(0, S.TackleSlide));
        }

        f.Animator.SetTrigger(P.ExitStartTackle);
        f.Step();
        Assert.True(f.Animator.IsInState(0, S.TackleFinish));
        var took = f.RunUntil(0, S.Idle, 1, f.Time);
        // The finish lasts 0.4 s and up to two frames are allowed for where the measurement
        // starts, giving about 0.367 to 0.401 s.
        Assert.InRange(took, 0.4 - (2.0 / 60.0), 0.4 + Tolerance);
        Assert.Equal(1, f.Listeners[0].TackleFinished);
    }

    [Fact]
    public void TackleBehavioursBelongToOnePlayerEach()
    {
        var f = new FigureFixture(PlayerTypes.InFieldPlayer, count: 2);
        var a = f.Rigs[0].Animator!;
        var b = f.Rigs[1].Animator!;
        var finishA = a.GetBehaviour<FinishTackleAnimBehaviour>()!;
        var finishB = b.GetBehaviour<FinishTackleAnimBehaviour>()!;
        // If both animators shared one behaviour object, handlers added for one player would also
        // run for the other, and one tackle would end both.
        Assert.NotSame(finishA, finishB);
        Assert.NotSame(a.GetBehaviour<FinishTackledAnimBehaviour>(), b.GetBehaviour<FinishTackledAnimBehaviour>());
        int exitsA = 0, exitsB = 0;
        finishA.OnExit += () => exitsA++;
        finishB.OnExit += () => exitsB++;

        a.SetTrigger(P.Tackle);
        b.SetTrigger(P.Tackled);
        f.Run(0.5);
        a.SetTrigger(P.ExitStartTackle);
        // Long enough for the first player's 0.4 s finish to end while the second still lies
        // waiting for his own cue.
        f.Run(3);
        b.SetTrigger(P.ExitStartTackled);
        f.Run(1.5);
        // The second player's finish-tackle behaviour must stay silent even though he gets up,
        // because he went through the tackled states instead.
        Assert.Equal((1, 0), (exitsA, exitsB));
        Assert.Equal((1, 0), (f.Listeners[0].TackleFinished, f.Listeners[0].TackledFinished));
        Assert.Equal((0, 1), (f.Listeners[1].TackleFinished, f.Listeners[1].TackledFinished));
        Assert.Equal(0, f.Sink.ErrorCount);
    }

    [Fact]
    public void IdleBranchesIntoEachVariantByRandomStateDrawnFromOneToTwo()
    {
        // A fixed seed makes the random draws repeat, so the test gives the same result on every
        // run.
        var f = new FigureFixture(PlayerTypes.InFieldPlayer, seed: 5);
        var seen = new HashSet<int>();
        var states = new HashSet<string>();
        // 5400 frames, or 90 s of standing still, to give both variants time to be drawn.
        for (var i = 0; i < 60 * 90; i++)
        {
            f.Step();
            seen.Add(f.Animator.GetInteger(P.RandomState));
            states.Add(f.Animator.GetCurrentStateName(0));
        }

        // The first argument is the permitted set: a value outside 0, 1 and 2 fails, but a missing
        // one does not. That both variants really play is checked by the two state assertions
        // below.
        Assert.Subset(new HashSet<int> { 0, 1, 2 }, seen);
        Assert.Contains(S.IdleLookAround, states);
        Assert.Contains(S.IdleStretch, states);
        Assert.Equal(0, f.Sink.ErrorCount);
    }

    [Fact]
    public void RunningBlendsClampBeyondTheirEnds()
    {
        var f = new FigureFixture(PlayerTypes.InFieldPlayer);
        f.Animator.SetTrigger(P.Move);
        // Comes to 1.75, past the fast end of the running blend.
        f.Animator.SetFloat(P.Forward, 0.5f + (0.5f / 0.4f));
        f.Run(1);
        var samples = f.Animator.GetLayerSamples(0).ToArray();
        // Requires a single sample, so a sprint still mixed with a slower clip would fail too.
        Assert.Equal(FigureClips.Shared.Sprint, Assert.Single(samples).Clip);

        var k = new FigureFixture(PlayerTypes.Goalkeeper);
        k.Animator.SetTrigger(P.TendGoal);
        // The same check at the opposite end, with a backward value far past the blend's last clip
        // and no turn to mix in a sideways one.
        k.Animator.SetFloat(P.Forward, -3f);
        k.Animator.SetFloat(P.Turn, 0f);
        k.Run(1);
        Assert.Equal(FigureClips.Shared.Backpedal, Assert.Single(k.Animator.GetLayerSamples(0).ToArray()).Clip);
    }

    /// <summary>
    /// Applies a setup text from the table: parts are split at semicolons, a bare name sets a bool
    /// to true and name=value sets a float. "Turn=-1;Height=1" sets two floats, and an empty text
    /// sets nothing.
    /// </summary>
    private static void Setup(Animator a, string setup)
    {
        foreach (var part in setup.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = part.IndexOf('=');
            if (eq < 0)
            {
                a.SetBool(part, true);
            }
            else
            {
                // The invariant culture keeps "0.5" readable as a half on machines whose locale
                // uses a decimal comma.
                a.SetFloat(part[..eq], float.Parse(part[(eq + 1)..], System.Globalization.CultureInfo.InvariantCulture));
            }
        }
    }
}
