/*
 * Checks the walk over the game's state machines: MachineCatalog describes a machine class as
 * data, MachineCheck reads that description for problems, and MachineDiagram draws it as text. The
 * game's own machines must come out sound, while small broken drivers must each yield their own
 * message. One test steps a real engine instead, to see how a missing target fails when a machine
 * is built. The page test also needs the repository's docs folder on disk, which it finds by
 * climbing from the test binaries.
 */
using Kickabout.Engine;
using Kickabout.Game.Framework;
using Kickabout.Game.Framework.Machines;
using Kickabout.Game.States.GoalKeeper;
using Kickabout.Game.States.InField;

namespace Kickabout.Game.Tests.Framework;

using Engine = Kickabout.Engine.Engine;

public class MachineWalkTests
{
    [Fact]
    public void EveryMachineTheGameBuildsIsSound()
    {
        var machines = MachineCatalog.DescribeAll();

        // The walk must see the machines the game plays with; a catalog that finds none would pass any check.
        Assert.Contains(machines, m => m.Type == typeof(InFieldPlayerFSM));
        Assert.Contains(machines, m => m.Type == typeof(GoalKeeperFSM));
        var problems = MachineCheck.ProblemsOfAll();
        // The problems are joined into the failure text, so the test output names the broken
        // machines and not just their number.
        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }

    [Fact]
    public void TheWalkSeesEveryStateAtEveryDepthWithItsTable()
    {
        var robot = MachineCatalog.Describe(typeof(Kickabout.Game.Scenes.Demos.EngineDemo.DemoRobotFSM));
        var patrol = Assert.Single(robot.States, s => s.Name == "PatrolMainState");
        Assert.True(patrol.IsHierarchical);
        Assert.Equal("WalkToEnd", patrol.InitialSubState?.Name);
        Assert.Equal(["WalkToEnd", "WalkToStart"], patrol.SubStates.Select(s => s.Name));
        // Index 1 is WalkToStart, by the order asserted just above. Its single line leaves the
        // nested level, so TargetsMainState is true.
        var back = Assert.Single(patrol.SubStates[1].Transitions!);
        Assert.True(back.TargetsMainState);
        Assert.Equal("CelebrateMainState", back.Target?.Name);

        var init = MachineCatalog.Describe(typeof(InFieldPlayerFSM)).States.Single(s => s.Type == typeof(States.InField.InitMainState));
        var wait = init.Transitions!.First(t => t.Event is not null);
        Assert.Equal("OnInstructedToWait", wait.Event);
        Assert.Equal("owner", wait.Source);
        Assert.True(wait.TargetsMainState);
        Assert.Equal("WaitMainState", wait.Target?.Name);
    }

    /// <summary>
    /// Each row pairs a driver with a fragment of its expected problem text. The fragment is
    /// matched by Contains, so a driver may yield further problems without failing its row, but
    /// rewording a message in MachineCheck means changing it here too.
    /// </summary>
    public static TheoryData<Type, string> Broken => new()
    {
        { typeof(MissingTargetDriver), "LeadsNowhere leads to NeverAdded (on OnWhistle), which is not a top-level state of MissingTargetDriver" },
        { typeof(NoWayOutDriver), "NoWayOutDriver: Stuck has no way out" },
        { typeof(PlainStateDriver), "PlainStateDriver: PlainOld keeps no transition table" },
        { typeof(WrongScopeDriver), "Inner leads to TopLevel (on OnWhistle), which is not a sibling state in its machine" },
        { typeof(NoInitialSubDriver), "NoInitialSubDriver: Headless names no initial sub-state" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void TheWalkNamesWhatIsWrongWithAMachine(Type machine, string expected)
    {
        var problems = MachineCheck.Problems(MachineCatalog.Describe(machine));
        Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void ALineThatSaysNothingFailsTheWalk()
    {
        // Describe itself refuses such a line, so this expects an exception where the drivers in
        // Broken are described first and then listed with problems.
        var e = Assert.Throws<StateMachineException>(() => MachineCatalog.Describe(typeof(UnfinishedLineDriver)));
        Assert.Contains("Unfinished: a transition table line listens to an event but says neither", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingTargetFailsWhenTheMachineIsBuiltNotWhenFirstReached()
    {
        var engine = new Engine();
        var sink = new MemoryLogSink();
        engine.Log.AddSink(sink);
        var o = new SceneObject(engine, "Coach");
        var coach = o.AddComponent<Coach>();
        var driver = o.AddComponent<MissingTargetDriver>();
        engine.Step(Rig.Frame);

        // The build failure reaches the log as an error instead of escaping Step, which is why it
        // is read from the sink.
        var error = Assert.Single(sink.Messages(LogLevel.Error));
        Assert.Contains("could not find 'NeverAdded' in the state machine", error, StringComparison.Ordinal);

        // The machine stays inert and deaf: the event that would have reached the missing state finds no listener.
        Assert.Null(driver.CurrentState);
        Assert.Null(coach.OnWhistle);
    }

    [Fact]
    public void TheMachinesPageIsDrawnFromTheCode()
    {
        var page = Path.Combine(RepositoryRoot(), "docs", "machines.md");
        var drawn = MachineDiagram.Document(MachineCatalog.DescribeAll());
        // Only the page's line endings are normalised, so a CRLF checkout still matches while the
        // drawn text must use plain \n. File.Exists comes first so that a missing page fails with
        // this message and not with an exception from ReadAllText.
        Assert.True(
            File.Exists(page) && File.ReadAllText(page).ReplaceLineEndings("\n") == drawn,
            "docs/machines.md is not what the code draws: write it anew with "
            + "`dotnet run --project src/Kickabout.Sim -- --machines > docs/machines.md`.");
    }

    [Fact]
    public void TheDiagramShowsEveryKindOfLine()
    {
        var text = new System.Text.StringBuilder();
        MachineDiagram.Write(text, MachineCatalog.Describe(typeof(TableDriver)));
        var diagram = text.ToString();

        Assert.StartsWith("stateDiagram-v2\n    [*] --> Idle\n", diagram, StringComparison.Ordinal);
        Assert.Contains("    Idle --> Quiet : OnWhistle\n", diagram, StringComparison.Ordinal);
        Assert.Contains("    Idle --> Counting : OnNumber, handing over its values\n", diagram, StringComparison.Ordinal);
        Assert.Contains("    note right of Idle : OnRoar (c.Home) calls Instance_OnHomeRoar\n", diagram, StringComparison.Ordinal);
        Assert.Contains("    note right of Idle : OnRoar (each of c.Stands) calls Instance_OnRoar\n", diagram, StringComparison.Ordinal);
        Assert.Contains("    Quiet --> Idle : [the test says so]\n", diagram, StringComparison.Ordinal);
        // A sub-state's id is its parent's name, two underscores and its own name, so NestA inside
        // Nest becomes Nest__NestA.
        Assert.Contains("    state Nest {\n        [*] --> Nest__NestA\n", diagram, StringComparison.Ordinal);
        Assert.Contains("        Nest__NestA --> Nest__NestB : OnNumber\n", diagram, StringComparison.Ordinal);

        // An arrow out of a sub-state to a top-level state leaves from its enclosing state, outside the block.
        Assert.EndsWith("    Nest --> Quiet : [it is told to leave at once] in NestA\n", diagram, StringComparison.Ordinal);
    }

    private static string RepositoryRoot()
    {
        // Goes up one parent at a time from the folder of the test binaries. Parent is null above
        // the root directory, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Kickabout.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("No Kickabout.slnx above " + AppContext.BaseDirectory);
    }
}
