using System.Globalization;
using System.Text;
using Kickabout.Engine;
using Kickabout.Game.Entities;

namespace Kickabout.Game.Diagnostics;

/// <summary>
/// Runs a scenario headless: builds its scene from a seed, steps it at a fixed frame of 1/60 s, waits for conditions
/// with a time-out and checks rules. A failure says which condition, at what simulated time, how the scene stood
/// and the last leaf states each involved player went through, and what the log caught; so does any error logged
/// while it runs.
/// </summary>
/// <typeparam name="TScene">What the scenario's builder returns.</typeparam>
public sealed class ScenarioRun<TScene>
    where TScene : IScenario
{
    public const float Frame = 1f / 60f;

    /// <summary>Leaf states kept per player for a failure message.</summary>
    public const int LeafHistory = 4;

    private readonly List<LeafVisit>[] _leaves;
    private readonly Type?[] _currentLeaf;

    public ScenarioRun(ulong seed, Func<Kickabout.Engine.Engine, TScene> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Engine = new Kickabout.Engine.Engine(seed);
        Engine.Log.AddSink(Log);
        Scene = build(Engine);
        var players = Scene.Players;
        _leaves = new List<LeafVisit>[players.Count];
        _currentLeaf = new Type?[players.Count];
        for (var i = 0; i < players.Count; i++)
        {
            _leaves[i] = new List<LeafVisit>(LeafHistory + 1);
        }
    }

    public Kickabout.Engine.Engine Engine { get; }

    public TScene Scene { get; }

    /// <summary>Everything the run logged.</summary>
    public MemoryLogSink Log { get; } = new();

    /// <summary>Simulated (game) time.</summary>
    public float Time => Engine.Time.Time;

    /// <summary>Frames stepped so far.</summary>
    public int Frames { get; private set; }

    /// <summary>
    /// Steps until the condition holds (it is also tested before the first frame) and returns the time it held at;
    /// fails once <paramref name="timeout"/> seconds of simulated time have passed without it.
    /// </summary>
    public float RunUntil(string condition, Func<TScene, bool> holds, float timeout)
    {
        ArgumentNullException.ThrowIfNull(holds);
        var end = Time + timeout;
        while (!holds(Scene))
        {
            if (Time >= end - 1e-4f)
            {
                throw Failure("\"" + condition + "\" did not come true within " + timeout.ToString("F2", CultureInfo.InvariantCulture) + " s");
            }

            Step();
        }

        return Time;
    }

    /// <summary>Steps for a span of simulated time; a rule given with it must hold after every frame.</summary>
    public void RunFor(float seconds, string? rule = null, Func<TScene, bool>? holds = null)
    {
        var end = Time + seconds;
        while (Time < end - 1e-4f)
        {
            Step();
            if (holds is not null && !holds(Scene))
            {
                throw Failure("\"" + rule + "\" stopped holding");
            }
        }
    }

    /// <summary>Fails unless the rule holds now.</summary>
    public void Check(string rule, Func<TScene, bool> holds)
    {
        ArgumentNullException.ThrowIfNull(holds);
        if (!holds(Scene))
        {
            throw Failure("\"" + rule + "\" does not hold");
        }
    }

    /// <summary>Fails if anything was logged as an error.</summary>
    public void CheckNoErrors()
    {
        if (Log.ErrorCount > 0)
        {
            throw Failure("errors were logged");
        }
    }

    /// <summary>One frame, then the players' leaf states are noted; an error logged in it fails the run.</summary>
    public void Step()
    {
        var errors = Log.ErrorCount;
        Engine.Step(Frame);
        Frames++;
        NoteLeaves();
        if (Log.ErrorCount > errors)
        {
            throw Failure("an error was logged");
        }
    }

    /// <summary>The innermost current state of a player's machine, by class name, or "no state".</summary>
    public static string LeafOf(Player player) => StatePath.Leaf(StepChecksum.MachineOf(player))?.GetType().Name ?? "no state";

    private void NoteLeaves()
    {
        var players = Scene.Players;
        for (var i = 0; i < players.Count && i < _leaves.Length; i++)
        {
            var leaf = StatePath.Leaf(StepChecksum.MachineOf(players[i]))?.GetType();
            if (leaf == _currentLeaf[i])
            {
                continue;
            }

            _currentLeaf[i] = leaf;
            var visits = _leaves[i];
            if (visits.Count == LeafHistory)
            {
                visits.RemoveAt(0);
            }

            visits.Add(new LeafVisit(leaf?.Name ?? "no state", Time));
        }
    }

    private ScenarioFailedException Failure(string what)
    {
        var text = new StringBuilder()
            .Append("Scenario \"").Append(Scene.Rule).Append("\": ").Append(what)
            .Append(string.Format(CultureInfo.InvariantCulture, " (simulated time {0:F2} s, frame {1}).", Time, Frames))
            .Append("\nScene: ").Append(Scene.Describe())
            .Append("\nPlayers involved, last leaf states:");
        var players = Scene.Players;
        if (players.Count == 0)
        {
            text.Append(" none");
        }

        for (var i = 0; i < players.Count; i++)
        {
            text.Append("\n  ").Append(players[i].SceneObject.Name).Append(": ");
            var visits = i < _leaves.Length ? _leaves[i] : null;
            if (visits is null || visits.Count == 0)
            {
                text.Append(LeafOf(players[i])).Append(" (not yet run)");
                continue;
            }

            for (var v = visits.Count - 1; v >= 0; v--)
            {
                text.Append(visits[v].State).Append(string.Format(CultureInfo.InvariantCulture, " since {0:F2} s", visits[v].Since));
                if (v > 0)
                {
                    text.Append(", before it ");
                }
            }
        }

        var errors = Log.Messages(LogLevel.Error).ToList();
        text.Append("\nErrors logged: ").Append(errors.Count == 0 ? "none" : string.Join("\n  ", errors));
        return new ScenarioFailedException(text.ToString());
    }

    private readonly record struct LeafVisit(string State, float Since);
}
