using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kickabout.Game;
using Kickabout.Game.Content;
using Kickabout.Game.Data;
using Kickabout.Game.Entities;
using Kickabout.Game.Scenes;

namespace Kickabout.Bench;

/// <summary>
/// The team's side-wide work at a decision step, on the match scene with both default sides set up as a match brings
/// them in (players at their kick-off points, the home side's number 6 on the ball at his home point in midfield): the chaser search,
/// the loose opponents and their markers, the support search around the carrier, and pushing the shape up and back.
/// Everything here runs at every decision step and must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class TeamBenchmarks
{
    private Team _home = null!;
    private Team _away = null!;
    private Ball _ball = null!;
    private Player _chaser = null!;

    [GlobalSetup]
    public void Setup()
    {
        var engine = new Kickabout.Engine.Engine(11);
        var content = GameContent.LoadShipped();
        var match = GameOnScene.Build(engine);
        var values = MatchSides.Difficulty(content, MatchDifficultyEnum.Normal).MatchDifficultyCPUTeamParams;

        _home = match.HomeTeam;
        _away = match.AwayTeam;
        _ball = match.Ball;
        SetUp(engine, content, _home, values, GameContent.DefaultUserTeamId, GameContent.DefaultUserTeamKitId, "Home ");
        SetUp(engine, content, _away, values, GameContent.DefaultCpuTeamId, GameContent.DefaultCpuTeamKitId, "Away ");
        engine.Step(1f / 60f);

        // The carrier on his home point in midfield, with team-mates' homes within a pass of the ball.
        var carrier = _home.Players[6];
        carrier.Player.Position = carrier.CurrentHomePosition.Position;
        _home.ControllingPlayer = carrier.Player;
        _ball.Position = carrier.Player.Position + new Vector3(0f, 0f, 1.4f);
        _chaser = _home.GetClosestPlayerToPoint(_ball.NormalizedPosition)!.Player;
    }

    /// <summary>Both sides' chaser search, as the open-play states ask it.</summary>
    [Benchmark]
    public TeamPlayer? ClosestPlayersOfBothSides()
    {
        _home.GetClosestPlayerToPoint(_ball.Position);
        _home.Invoke_OnPlayerChaseBall(_chaser);
        return _away.GetClosestPlayerToPoint(_ball.NormalizedPosition);
    }

    /// <summary>The defending side's marking of every loose opponent (nobody takes the job here, so it repeats).</summary>
    [Benchmark]
    public int PickOutThreats()
    {
        _away.TriggerPlayersToPickOutThreats();
        return _away.GetThreateningPlayers().Count;
    }

    /// <summary>The side on the ball sending its players to support spots (a safe-pass test per spot tried).</summary>
    [Benchmark]
    public void SupportTheCarrier() => _home.TriggerPlayersToSupportAttacker();

    /// <summary>Pushing one side up and dropping the other back.</summary>
    [Benchmark]
    public void MoveTheShapes()
    {
        _home.MovePlayersUpField();
        _away.MovePlayersDownField();
    }

    private static void SetUp(Kickabout.Engine.Engine engine, GameContent content, Team team, MatchDifficultyTeamParam values, int teamId, int kitId, string prefix)
    {
        var side = MatchSides.FromContent(engine, content, teamId, kitId);
        team.Init(values, side);
        LineupScenePlayerBuilder.BuildSquad(team, side, teamId * 100, prefix);
        team.SceneObject.AddComponent<TeamSceneSetUp>();
    }
}
