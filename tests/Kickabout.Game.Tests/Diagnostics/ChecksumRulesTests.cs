/*
 * Tests the rules by which game state becomes checksum words, from single floats up to whole
 * steps. The first tests call the static helpers for float bits, state ids and state paths
 * directly. The later ones build a StepChecksum over a scene from OpenPlayRecording, where Compute
 * must run before a part's fields, words or hash can be read. ShiftingSource stands in for the
 * match, so that a test can change the values or the very fields written between two calls of
 * Compute. The last tests cover the recorder: no allocation, growth and the range of valid steps.
 */
using System.Numerics;
using Kickabout.Game.Diagnostics;
using Kickabout.Game.Entities;
using Kickabout.Game.Tests.Framework;

namespace Kickabout.Game.Tests.Diagnostics;

/// <summary>How the checksum reads what it hashes: float bits, players, state paths and the fixed fields of a part.</summary>
public sealed class ChecksumRulesTests
{
    /// <summary>
    /// The last column says whether the two floats must give the same bits; the text becomes the
    /// failure message.
    /// </summary>
    public static TheoryData<string, float, float, bool> FloatPairs() => new()
    {
        { "0 and -0 are one value", 0f, -0f, true },
        { "every NaN is one value", float.NaN, BitConverter.UInt32BitsToSingle(0xFFC00001u), true },
        { "a signalling NaN is that value too", BitConverter.UInt32BitsToSingle(0x7F800001u), float.NaN, true },
        { "one bit apart differs", 1f, BitConverter.UInt32BitsToSingle(BitConverter.SingleToUInt32Bits(1f) + 1), false },
        { "infinities keep their sign", float.PositiveInfinity, float.NegativeInfinity, false },
        { "the smallest subnormal is not 0", float.Epsilon, 0f, false },
    };

    [Theory]
    [MemberData(nameof(FloatPairs))]
    public void FloatsHashByTheirBitsWithZeroAndNaNCanonical(string why, float a, float b, bool same)
    {
        Assert.True(same == (ChecksumWriter.Bits(a) == ChecksumWriter.Bits(b)), why);
    }

    /// <summary>Standard FNV-1a 64 vectors: the ids are the published hash of the class's full name.</summary>
    [Theory]
    [InlineData("", 0xcbf29ce484222325UL)]
    [InlineData("a", 0xaf63dc4c8601ec8cUL)]
    [InlineData("foobar", 0x85944171f73967e8UL)]
    public void StateIdsAreFnv1aOfTheFullName(string text, ulong expected) => Assert.Equal(expected, StateIds.Fnv1a(text));

    [Fact]
    public void StatesOfOneShortNameInTwoMachinesHaveTwoIds()
    {
        var outfield = StateIds.Of(typeof(States.InField.InitMainState));
        var keeper = StateIds.Of(typeof(States.GoalKeeper.InitMainState));
        // Both classes have the same short name, so only a hash over the full name, namespace
        // included, keeps them apart.
        Assert.NotEqual(outfield, keeper);
        Assert.Equal(StateIds.Fnv1a(typeof(States.InField.InitMainState).FullName!), outfield);
        Assert.Equal("InitMainState", StateIds.NameOf(keeper));
        // An id that belongs to no known state is printed as 16 hexadecimal digits, so a report
        // can still show it.
        Assert.Equal("state 0x0000000000000001", StateIds.NameOf(1));
    }

    /// <summary>A driver's path through a hierarchical state two levels deep, read without allocating.</summary>
    [Fact]
    public void AStatePathReadsEveryLevelOutermostFirstWithoutAllocating()
    {
        var rig = Rig.Started();
        var driver = rig.Driver;
        Span<ulong> ids = stackalloc ulong[StatePath.MaxDepth];

        // Read returns the number of levels and fills the span from the outermost inwards; only
        // the first depth entries are meaningful.
        Assert.Equal(1, StatePath.Read(driver, ids));
        Assert.Equal(StateIds.Of(typeof(A)), ids[0]);

        driver.ChangeState<H>();
        Assert.Equal(2, StatePath.Read(driver, ids));
        Assert.Equal("H / HA", StatePath.Describe(ids, 2));

        var h = driver.GetState<H>();
        h.ChangeState<HN>();
        var depth = StatePath.Read(driver, ids);
        Assert.Equal("H / HN / HNA", StatePath.Describe(ids, depth));
        Assert.IsType<HNA>(StatePath.Leaf(driver));
        // Without a driver the path is empty, depth 0, and there is no leaf; neither call throws.
        Assert.Equal(0, StatePath.Read(null, ids));
        Assert.Null(StatePath.Leaf(null));

        // Measured only now because the reads above have already done any first-use work. The
        // counter belongs to this thread, so tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            depth = StatePath.Read(driver, ids);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(3, depth);
    }

    [Fact]
    public void APathDeeperThanTheSpanFoldsItsLastLevelsAndStillTellsThemApart()
    {
        var rig = Rig.Started();
        var driver = rig.Driver;
        driver.ChangeState<H>();
        driver.GetState<H>().ChangeState<HN>();
        Span<ulong> two = stackalloc ulong[2];
        // Three levels do not fit in two slots. Read still returns the true depth, 3, from which
        // Describe sees that levels are missing, and the last slot holds something other than the
        // second level's plain id.
        Assert.Equal(3, StatePath.Read(driver, two));
        var folded = two[1];
        Assert.NotEqual(StateIds.Of(typeof(HN)), folded);
        Assert.Equal("H / ... (3 levels)", StatePath.Describe(two, 3));

        driver.GetState<H>().ChangeState<HA>();
        Assert.Equal(2, StatePath.Read(driver, two));
        // The shorter path fits, and its second slot must differ from the folded one, or the
        // checksum would take the two paths for the same.
        Assert.NotEqual(folded, two[1]);
    }

    [Fact]
    public void PlayersAreTheirPlaceInTheRosterNoneOrAStranger()
    {
        var scene = new OpenPlayRecording(3).RunSteps(1).Scene;
        var ball = scene.Match.Ball;
        // Only the home players form the roster, which is what makes an away player a stranger
        // further down.
        var checksum = new StepChecksum(ball.Engine, ball, scene.HomePlayers, [scene.Pitch.HomeTeam, scene.Pitch.AwayTeam]);

        // The first step fixes the parts' fields.
        Assert.Empty(checksum.Parts[0].Fields);
        checksum.Compute();
        // The field is picked by position, so the label is checked at once; a field added before
        // it in the ball part would fail here and not in the texts below.
        var lastTouch = checksum.Parts[0].Fields[3];
        Assert.Equal("last touch", lastTouch.Label);

        string LastTouch(Player? p)
        {
            // The words are a snapshot of the last Compute, so each change of the ball has to be
            // followed by one.
            ball.OwnerWithLastTouch = p;
            checksum.Compute();
            return ChecksumText.Format(lastTouch, checksum.Parts[0].Words, checksum);
        }

        Assert.Equal("none", LastTouch(null));
        Assert.Equal("player 4 Home 4", LastTouch(scene.HomePlayers[4]));
        Assert.Equal("a player outside the roster", LastTouch(scene.AwayPlayers[4]));
        // Read straight after the away player was set: the helper below recomputes the part and
        // would replace this hash.
        var stranger = checksum.Parts[0].Hash;
        Assert.NotEqual(stranger, ChecksumWithLastTouch(null));
        // Roster index 0 is the value most easily confused with a marker for nobody or a stranger,
        // so it is compared on purpose.
        Assert.NotEqual(stranger, ChecksumWithLastTouch(scene.HomePlayers[0]));

        ulong ChecksumWithLastTouch(Player? p)
        {
            LastTouch(p);
            return checksum.Parts[0].Hash;
        }
    }

    [Fact]
    public void APartWritesTheSameFieldsEveryStepOrSaysWhatChanged()
    {
        var scene = new OpenPlayRecording(3).RunSteps(1).Scene;
        var ball = scene.Match.Ball;
        var source = new ShiftingSource();
        // Match is set in the initializer because the first Compute fixes the set of fields;
        // assigning it later throws, as the end of this test shows.
        var checksum = new StepChecksum(ball.Engine, ball, scene.HomePlayers, [scene.Pitch.HomeTeam]) { Match = source };
        checksum.Compute();
        Assert.Equal(["clock", "home goals"], checksum.Parts[checksum.MatchPartIndex].Fields.Select(f => f.Label));

        // From now on the source writes an integer where it wrote a float, so both label and type
        // differ from the first step.
        source.Shift = true;
        var e = Assert.Throws<InvalidOperationException>(() => checksum.Compute());
        Assert.Equal("Checksum part 'match' wrote 'minutes' (Integer) where it wrote 'clock' (Float) before: a part writes the same fields every step.", e.Message);

        var late = Assert.Throws<InvalidOperationException>(() => checksum.Match = null);
        Assert.Contains("before the first step", late.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AMatchSourceFillsItsOwnPartAndChangesTheStepsHash()
    {
        var scene = new OpenPlayRecording(3).RunSteps(1).Scene;
        var ball = scene.Match.Ball;
        // Both checksums look at the same ball and players, so the source is the only thing that
        // can make their totals differ.
        var without = new StepChecksum(ball.Engine, ball, scene.HomePlayers, [scene.Pitch.HomeTeam]);
        var source = new ShiftingSource();
        var with = new StepChecksum(ball.Engine, ball, scene.HomePlayers, [scene.Pitch.HomeTeam]) { Match = source };
        without.Compute();
        with.Compute();
        // The match part exists even without a source and simply has no fields, so part indexes do
        // not depend on it.
        Assert.Empty(without.Parts[without.MatchPartIndex].Fields);
        Assert.NotEqual(without.Total, with.Total);

        var first = with.Total;
        source.Goals = 1;
        with.Compute();
        Assert.NotEqual(first, with.Total);
        Assert.Equal("clock 12.500, home goals 1", ChecksumText.FormatPart(with.Parts[with.MatchPartIndex], with.Parts[with.MatchPartIndex].Words, with));
    }

    [Fact]
    public void ASteadyStepOfTheChecksumAndTheRecorderAllocatesNothing()
    {
        // The 60 steps warm everything up, and the capacity of 4096 is far above the 560 steps
        // reached, so the recorder has no need to grow while allocations are counted.
        var run = new OpenPlayRecording(5, capacity: 4096).RunSteps(60);
        var recorder = run.Recorder;
        var checksum = recorder.Checksum;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 500; i++)
        {
            checksum.Compute();
            recorder.Record();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 60 steps from the run plus 500 calls of Record; the extra Compute calls add none.
        Assert.Equal(560, recorder.Steps);
    }

    /// <summary>A recorder made small doubles as it goes and keeps every step's words where they were.</summary>
    [Fact]
    public void ARecorderThatOutgrowsItsRoomKeepsEveryStep()
    {
        // The two runs differ only in their room: 3 is outgrown early in the 70 steps, 1000 never
        // is.
        var small = new OpenPlayRecording(5, capacity: 3).RunSteps(70);
        var roomy = new OpenPlayRecording(5, capacity: 1000).RunSteps(70);

        var difference = small.Recorder.FirstDifferenceFrom(roomy.Recorder);
        Assert.True(difference is null, difference?.Message);
        for (var step = 1; step <= small.Recorder.Steps; step++)
        {
            for (var part = 0; part < small.Recorder.Checksum.Parts.Count; part++)
            {
                // Compares the stored words themselves, so a block copied to the wrong place
                // during growth is named by step and part. Steps count from 1, parts from 0.
                Assert.True(small.Recorder.PartWordsAt(step, part).SequenceEqual(roomy.Recorder.PartWordsAt(step, part)), "step " + step + " part " + part);
            }

            Assert.Equal(roomy.Recorder.TimeAt(step), small.Recorder.TimeAt(step));
        }
    }

    [Fact]
    public void StepsOutsideTheRecordingAreRefused()
    {
        var run = new OpenPlayRecording(5).RunSteps(3);
        // Steps run from 1 to Steps inclusive, so 0 and Steps + 1 are the nearest misses on either
        // side.
        Assert.Throws<ArgumentOutOfRangeException>(() => run.Recorder.TotalAt(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => run.Recorder.TotalAt(run.Recorder.Steps + 1));
        Assert.Equal(0.02f, run.Recorder.TimeAt(1), 5);
    }

    /// <summary>
    /// Writes a clock and a goal count, or a single other field once Shift is set; Goals changes a
    /// value without changing the fields.
    /// </summary>
    private sealed class ShiftingSource : IChecksumSource
    {
        public bool Shift;
        public int Goals;

        public void WriteChecksum(ChecksumWriter writer)
        {
            if (Shift)
            {
                writer.Add("minutes", 3);
                return;
            }

            writer.Add("clock", 12.5f);
            writer.Add("home goals", Goals);
        }
    }
}
