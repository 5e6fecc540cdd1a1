using System.Diagnostics;
using Kickabout.Engine;
using Kickabout.Game;
using Kickabout.Game.Content;
using Kickabout.Game.Scenes;
using Kickabout.Game.States.Match;

namespace Kickabout.Bench;

/// <summary>
/// Where a whole headless match's frames go: one seeded match of two halves played as the match driver plays it
/// (the match scene, no delay at the breaks, 1/60 s frames to a few frames past the final whistle), with the engine's
/// phase timer attached, printed as microseconds per frame by phase, the match's CPU seconds and every step's
/// checksum folded into one (two builds that print the same one played the same match). Run with
/// <c>dotnet run -c Release --project bench/Kickabout.Bench -- --phases [half-length] [seed] [full] [every-frame]</c>;
/// without <c>full</c> the match is played without set pieces, and with <c>every-frame</c> every figure is posed in
/// every frame, as a window poses them (to compare with posing on demand).
/// </summary>
public static class PhaseSplit
{
    public static void Run(string[] args)
    {
        var halfLength = args.Length > 1 ? float.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 5f;
        var seed = args.Length > 2 ? ulong.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 1UL;
        var noSetPieces = !args.Contains("full");
        var everyFrame = args.Contains("every-frame");
        var content = GameContent.LoadShipped();

        // A warm-up match first, so that the measured one runs on settled code.
        Play(content, 1f, seed + 1000, noSetPieces, everyFrame, null);
        var times = new StepPhaseTimes();
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var threadCpu = ThreadCpuSeconds();
        var wall = Stopwatch.StartNew();
        var (frames, trail) = Play(content, halfLength, seed, noSetPieces, everyFrame, times);
        wall.Stop();
        var cpuSeconds = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds;
        var threadCpuSeconds = ThreadCpuSeconds() - threadCpu;

        Console.WriteLine($"match: half length {halfLength} min, seed {seed}, {(noSetPieces ? "no set pieces" : "full rules")}, {(everyFrame ? "figures posed every frame" : "figures posed on demand")}, {frames} frames");
        Console.WriteLine($"wall {wall.Elapsed.TotalSeconds:F2} s, this thread's CPU {threadCpuSeconds:F2} s, process CPU {cpuSeconds:F2} s, {wall.Elapsed.TotalMilliseconds * 1000 / frames:F1} µs a frame");
        for (var p = 0; p < StepPhaseTimes.Count; p++)
        {
            Console.WriteLine($"  {StepPhaseTimes.Names[p],-26} {times.MicrosPerStep(p),7:F1} µs");
        }

        Console.WriteLine($"  {"step total",-26} {times.TotalMicrosPerStep(),7:F1} µs");
        Console.WriteLine($"step checksums folded over the match: {trail:x16}");
    }

    // The processor time of the calling thread, from its Linux stat line (user and system ticks of 1/100 s); the
    // process's time elsewhere, where there is no such line.
    private static double ThreadCpuSeconds()
    {
        const string path = "/proc/thread-self/stat";
        if (!File.Exists(path))
        {
            return Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds;
        }

        var stat = File.ReadAllText(path);
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return (long.Parse(fields[11], System.Globalization.CultureInfo.InvariantCulture) + long.Parse(fields[12], System.Globalization.CultureInfo.InvariantCulture)) / 100d;
    }

    private static (int Frames, ulong Trail) Play(GameContent content, float halfLength, ulong seed, bool noSetPieces, bool everyFrame, StepPhaseTimes? times)
    {
        var engine = new Kickabout.Engine.Engine(seed) { PhaseTimes = times };
        var scene = MatchScene.Build(engine, new MatchSceneOptions
        {
            Content = content,
            NoSetPieces = noSetPieces,
            HalfLength = halfLength,
            ContinueDelay = 0f,
            Difficulty = MatchDifficultyEnum.Normal,
        });
        if (everyFrame)
        {
            foreach (var p in scene.HomePlayers.Concat(scene.AwayPlayers))
            {
                p.Animator!.PoseOnDemand = false;
            }
        }

        var checksum = GameOnSceneChecksum.Create(scene.Pitch, scene.HomeSide, scene.HomePlayers, scene.AwaySide, scene.AwayPlayers);
        var trail = 14695981039346656037UL;
        var frames = 0;
        var after = -1;
        while (frames < 10 * 60 * 60 * 150 && after < 5)
        {
            engine.Step(1f / 60f);
            frames++;
            trail = (trail ^ checksum.Compute()) * 1099511628211UL;
            if (after >= 0 || scene.Machine.CurrentState is MatchOverMainState)
            {
                after++;
            }
        }

        return (frames, trail);
    }
}
