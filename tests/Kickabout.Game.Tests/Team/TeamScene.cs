using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content;
using Kickabout.Game.Data;
using Kickabout.Game.Entities;
using Kickabout.Game.Scenes;
using Kickabout.Game.States.InField;
using Kickabout.Game.States.Teams;

namespace Kickabout.Game.Tests.Teams;

/// <summary>
/// The match scene with both shipped default sides on it as a match brings them in: each team Init'ed with the Normal
/// computer values and its record (tactics of its own, so a test may tune them), its eleven built inactive under its
/// players' root, and (unless asked not to) the scene's set-up behaviour on each team object, run by the first frame;
/// or, asked for machines, a team machine on each team object instead, started by the first frame, which the test
/// then drives with the match's messages by hand. Headless, seeded, at 1/60 s frames.
/// </summary>
internal sealed class TeamScene
{
    public const float Frame = 1f / 60f;

    public TeamScene(ulong seed = 5, bool setUp = true, AttackTactic? homeAttack = null, DefendTactic? homeDefend = null, bool homeIsUser = false, bool machines = false)
    {
        Engine = new Kickabout.Engine.Engine(seed);
        Engine.Log.AddSink(Log);
        Content = GameContent.LoadShipped();
        Match = GameOnScene.Build(Engine);
        Values = Normal(Content).MatchDifficultyCPUTeamParams;

        HomeSide = Side(GameContent.DefaultUserTeamId, GameContent.DefaultUserTeamKitId, homeAttack, homeDefend);
        AwaySide = Side(GameContent.DefaultCpuTeamId, GameContent.DefaultCpuTeamKitId, null, null);
        Home.IsUserControlled = homeIsUser;
        Home.Init(Values, HomeSide);
        Away.Init(Values, AwaySide);
        HomeSquad = LineupScenePlayerBuilder.BuildSquad(Home, HomeSide, 0, "Home ");
        AwaySquad = LineupScenePlayerBuilder.BuildSquad(Away, AwaySide, 100, "Away ");

        if (machines)
        {
            HomeMachine = Home.SceneObject.AddComponent<TeamFSM>();
            AwayMachine = Away.SceneObject.AddComponent<TeamFSM>();
            Step();
        }
        else if (setUp)
        {
            Home.SceneObject.AddComponent<TeamSceneSetUp>();
            Away.SceneObject.AddComponent<TeamSceneSetUp>();
            Step();
        }
    }

    public Kickabout.Engine.Engine Engine { get; }

    /// <summary>The home side's machine, when the scene was asked for machines.</summary>
    public TeamFSM? HomeMachine { get; }

    public TeamFSM? AwayMachine { get; }

    public MemoryLogSink Log { get; } = new();

    public GameContent Content { get; }

    public GameOnSceneObjects Match { get; }

    public MatchDifficultyTeamParam Values { get; }

    public InGameTeamDto HomeSide { get; }

    public InGameTeamDto AwaySide { get; }

    public Team Home => Match.HomeTeam;

    public Team Away => Match.AwayTeam;

    public Ball Ball => Match.Ball;

    /// <summary>The home eleven as built, in slot order.</summary>
    public List<Player> HomeSquad { get; }

    public List<Player> AwaySquad { get; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Step(Frame);
        }
    }

    /// <summary>
    /// What the match set-up does once both sides say they are ready (both machines having made their players): each
    /// side is told the set-up is over, away first; then, unless told not to, the first kick-off is broadcast to both
    /// (home kicks off unless <paramref name="homeKicksOff"/> is false).
    /// </summary>
    public void FinishInit(bool kickOff = true, bool homeKicksOff = true)
    {
        Away.Invoke_OnOppFinishedInit();
        Home.Invoke_OnOppFinishedInit();
        if (!kickOff)
        {
            return;
        }

        Home.HasKickOff = homeKicksOff;
        Away.HasKickOff = !homeKicksOff;
        BroadcastKickOff();
    }

    /// <summary>The match's kick-off broadcast, away then home.</summary>
    public void BroadcastKickOff()
    {
        Away.Invoke_OnMessagedToTakeKickOff();
        Home.Invoke_OnMessagedToTakeKickOff();
    }

    /// <summary>The match's stop, away then home.</summary>
    public void BroadcastStop()
    {
        Away.Invoke_OnMessagedToStop();
        Home.Invoke_OnMessagedToStop();
    }

    /// <summary>Steps until a condition holds, failing with what it waited for after a time-out.</summary>
    public void StepUntil(Func<bool> condition, string what, float seconds = 10f)
    {
        var frames = (int)(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return;
            }

            Step();
        }

        Assert.Fail("Waited " + seconds + " s for " + what + ".");
    }

    /// <summary>Puts the ball, at rest, on a ground point.</summary>
    public void PlaceBall(Vector3 position)
    {
        Ball.Trap();
        Ball.Position = position;
    }

    /// <summary>
    /// Clears the pitch for a situation: every player of both sides and every current home point is moved to its own
    /// spot where nobody is near anything a test places: the home side along the touch line at x = −29 (3 apart from
    /// z = −15), the away side along its own goal line at z = +40 (3 apart from x = −15).
    /// </summary>
    public void Park()
    {
        for (var i = 0; i < Home.Players.Count; i++)
        {
            Put(Home.Players[i], new Vector3(-29f, 0f, -15f + (3f * i)));
        }

        for (var i = 0; i < Away.Players.Count; i++)
        {
            Put(Away.Players[i], new Vector3(-15f + (3f * i), 0f, 40f));
        }
    }

    /// <summary>Puts a player and his current home on a ground point.</summary>
    public static void Put(TeamPlayer player, Vector3 position)
    {
        player.Player.Position = position;
        player.CurrentHomePosition.Position = position;
    }

    /// <summary>
    /// Makes a player mark an opponent the way the team's marking instruction does: told to wait first (his first state
    /// passes him on to his pause), then told to track the threat, which takes him to the marking state.
    /// </summary>
    public static void MakeMarker(Player marker, Player threat)
    {
        marker.Invoke_OnInstructedToWait();
        ActionUtility.Invoke_Action(threat, marker.OnTrackThreat);
        StartMarking(marker, threat);
    }

    /// <summary>
    /// What a marker's machine does on the instruction, for a handler that hears it after the machine: a machine that
    /// did not take the instruction in its current state is moved to the marking state directly, and the threat is
    /// marked by him.
    /// </summary>
    public static void StartMarking(Player marker, Player threat)
    {
        var machine = marker.InFieldPlayerFSM!;
        if (!machine.IsCurrentState<PickOutThreatMainState>())
        {
            machine.ChangeState<PickOutThreatMainState>();
        }

        threat.SupportSpot!.SetIsPickedOut(marker);
    }

    /// <summary>Lays a player on the ground tackled.</summary>
    public static void LayTackled(Player player) => player.InFieldPlayerFSM!.ChangeState<TackledMainState>();

    private static MatchDifficulty Normal(GameContent content)
    {
        foreach (var d in content.MatchDifficulties)
        {
            if (d.MatchDifficultyType == MatchDifficultyEnum.Normal)
            {
                return d;
            }
        }

        throw new InvalidOperationException("The shipped content has no Normal difficulty.");
    }

    private InGameTeamDto Side(int teamId, int kitId, AttackTactic? attack, DefendTactic? defend)
    {
        var team = Content.Teams[teamId];
        Formation? formation = null;
        foreach (var f in Content.Formations)
        {
            if (f.Type == team.FormationType)
            {
                formation = Formations.CreateTemplate(Engine, f).GetComponent<Formation>();
                break;
            }
        }

        attack ??= new AttackTactic { ForwardRunProbability = 0.4f, LongBallProbability = 0.3f, PushForwardFrequency = 1f, PushAheadRatio = 1f };
        defend ??= new DefendTactic { TightPressFrequency = 0.6f, PushBackRatio = 1f };
        return new InGameTeamDto(attack, defend, formation, team.Kits[kitId], team);
    }
}
