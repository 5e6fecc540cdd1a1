using BenchmarkDotNet.Attributes;
using Kickabout.Game.Diagnostics;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework;
using Kickabout.Game.Scenes;
using Kickabout.Game.Scenes.Demos.OpenPlay;

namespace Kickabout.Bench;

/// <summary>
/// The per-step checksum of a 22-player scene (open play, two seconds in, the players on their real states): one whole checksum
/// (ball, random generator, 22 players with their state paths, two teams, the match slot), and the state-path read
/// of all 22 machines on its own. Both must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class ChecksumBenchmarks
{
    private StepChecksum _checksum = null!;
    private IFSM?[] _machines = [];
    private ulong[] _ids = new ulong[StatePath.MaxDepth];

    [GlobalSetup]
    public void Setup()
    {
        var engine = new Kickabout.Engine.Engine(11);
        var scene = OpenPlayScene.Build(engine);
        _checksum = GameOnSceneChecksum.Create(scene.Pitch, scene.HomeSide, scene.HomePlayers, scene.AwaySide, scene.AwayPlayers);
        engine.Run(2f);
        _checksum.Compute();

        var players = new List<Player>(scene.HomePlayers);
        players.AddRange(scene.AwayPlayers);
        _machines = new IFSM?[players.Count];
        for (var i = 0; i < players.Count; i++)
        {
            _machines[i] = StepChecksum.MachineOf(players[i]);
        }
    }

    [Benchmark]
    public ulong Checksum() => _checksum.Compute();

    [Benchmark]
    public int StatePathsOf22Players()
    {
        var depth = 0;
        for (var i = 0; i < _machines.Length; i++)
        {
            depth += StatePath.Read(_machines[i], _ids);
        }

        return depth;
    }
}
