using Kickabout.Engine;
using Kickabout.Game.Content;
using Kickabout.Game.Data;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework;
using Kickabout.Game.Managers;
using Kickabout.Game.Scenes;
using Kickabout.Game.Scenes.Demos;
using Kickabout.Game.States.Match;
using Kickabout.Game.Ui;

namespace Kickabout.Game.Tests.Match;

/// <summary>
/// The match scene with the match manager, its machine and the clock on one object, wired to the built teams, volumes
/// and centre spot; both shipped default sides with their elevens built, the team objects inactive until the match
/// brings them to life. Each team carries a stand-in for its machine that sets the side up on its first frame and
/// reports it ready, so the manager's flow runs without the teams' own play. Headless, seeded, 1/60 s frames.
/// </summary>
internal sealed class MatchScene
{
    public const float Frame = 1f / 60f;

    public MatchScene(ulong seed = 3, float halfLength = 1f, float? draw = null, bool homeIsUser = false, bool reportReady = true, bool host = false)
    {
        Engine = new Kickabout.Engine.Engine(seed);
        Engine.Log.AddSink(Log);
        Content = GameContent.LoadShipped();
        Objects = GameOnScene.Build(Engine, teamsActive: false);
        Camera = LineupScene.SetUpCamera(Objects).Controller;
        var difficulty = Normal(Content);
        CpuValues = difficulty.MatchDifficultyCPUTeamParams;
        UserValues = difficulty.MatchDifficultyUserTeamParams;
        HomeSide = Side(GameContent.DefaultUserTeamId, GameContent.DefaultUserTeamKitId);
        AwaySide = Side(GameContent.DefaultCpuTeamId, GameContent.DefaultCpuTeamKitId);
        Home.IsUserControlled = homeIsUser;
        Home.Init(CpuValues, HomeSide);
        Away.Init(CpuValues, AwaySide);
        LineupScenePlayerBuilder.BuildSquad(Home, HomeSide, 0, "Home ");
        LineupScenePlayerBuilder.BuildSquad(Away, AwaySide, 100, "Away ");
        if (reportReady)
        {
            Home.SceneObject.AddComponent<ReportReadyOnStart>();
            Away.SceneObject.AddComponent<ReportReadyOnStart>();
        }

        var o = new SceneObject(Engine, "MatchManager");
        o.SetActive(false);
        Manager = o.AddComponent<MatchManager>(m =>
        {
            m.TeamHome = Home;
            m.TeamAway = Away;
            m.RootTeam = Objects.RootTeam;
            m.LeftThrowInTrigger = Objects.LeftThrowInTrigger;
            m.RightThrowInTrigger = Objects.RightThrowInTrigger;
            m.TransformCentreSpot = Home.PitchCenterSpot;
            if (draw is { } d)
            {
                m.KickOffDraw = () => d;
            }
        });
        Clock = o.AddComponent<TimeManager>();
        Machine = o.AddComponent<MatchManagerFSM>();
        if (host)
        {
            Host = o.AddComponent<MatchHost>(h =>
            {
                h.Content = Content;
                h.HalfLength = halfLength;
            });
        }

        o.SetActive(true);
        if (!host)
        {
            Step();
            Manager.Init(CpuValues, UserValues, new MatchSettingsDto(false, halfLength, MatchDifficultyEnum.Normal), AwaySide, HomeSide);
        }
    }

    public Kickabout.Engine.Engine Engine { get; }

    public MemoryLogSink Log { get; } = new();

    public GameContent Content { get; }

    public GameOnSceneObjects Objects { get; }

    public MatchDifficultyTeamParam CpuValues { get; }

    public MatchDifficultyTeamParam UserValues { get; }

    public InGameTeamDto HomeSide { get; }

    public InGameTeamDto AwaySide { get; }

    public MatchManager Manager { get; }

    /// <summary>The stand-in for the game flow, when the scene was made with one.</summary>
    public MatchHost? Host { get; }

    /// <summary>The match camera, set up as the line-up scene does.</summary>
    public CameraController Camera { get; }

    public MatchManagerFSM Machine { get; }

    public TimeManager Clock { get; }

    public Team Home => Objects.HomeTeam;

    public Team Away => Objects.AwayTeam;

    public Ball Ball => Objects.Ball;

    /// <summary>The current state's path from the top: "MatchOnMainState/MatchStoppedMainState/HalfTime".</summary>
    public string StatePath
    {
        get
        {
            var parts = new List<string>();
            IState? state = Machine.CurrentState;
            while (state is not null)
            {
                parts.Add(state.GetType().Name);
                state = (state as IHState)?.CurrentState;
            }

            return string.Join("/", parts);
        }
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Step(Frame);
        }
    }

    /// <summary>Steps until the condition holds; fails after <paramref name="maxFrames"/>.</summary>
    public int StepUntil(Func<bool> done, int maxFrames = 20_000, string what = "the condition")
    {
        var frames = 0;
        while (!done())
        {
            Assert.True(frames < maxFrames, $"{what} did not come within {maxFrames} frames; the match is in {StatePath}");
            Engine.Step(Frame);
            frames++;
        }

        return frames;
    }

    /// <summary>Initialises the match and steps until it waits for the go-ahead.</summary>
    public void Initialise()
    {
        Manager.Invoke_OnInitialize();
        StepUntil(() => StatePath.EndsWith("WaitForMatchOnInstruction", StringComparison.Ordinal), 10, "the wait for the go-ahead");
    }

    /// <summary>From set-up to open play: the go-ahead, both messages, the kick-off instruction and a team's kick-off.</summary>
    public void KickOff()
    {
        Initialise();
        Manager.Instance_OnMessagedSwitchToMatchOn();
        StepUntil(() => StatePath.EndsWith("WaitForKickOffToComplete", StringComparison.Ordinal), 200, "the kick-off wait");
        TakeKickOffWhenTold();
    }

    /// <summary>Waits for the kick-off instruction, then has the side told to kick off do it.</summary>
    public void TakeKickOffWhenTold()
    {
        var told = 0;
        Action heard = () => told++;
        Away.OnMessagedToTakeKickOff += heard;
        StepUntil(() => told > 0, 200, "the kick-off instruction");
        Away.OnMessagedToTakeKickOff -= heard;
        (Away.HasKickOff ? Away : Home).Invoke_OnTakeKickOff();
        Assert.EndsWith("ExhaustHalf", StatePath, StringComparison.Ordinal);
    }

    /// <summary>In open play: puts the clock two seconds before the end of the half and plays until play stops.</summary>
    public void PlayOutHalf()
    {
        Assert.EndsWith("ExhaustHalf", StatePath, StringComparison.Ordinal);
        Clock.Minutes = (int)Manager.NextStopTime - 1;
        Clock.Seconds = 58;
        StepUntil(() => !StatePath.EndsWith("ExhaustHalf", StringComparison.Ordinal), 60, "the end of the half");
    }

    /// <summary>Listens to the messages shown, as the HUD would.</summary>
    public List<string> RecordMessages()
    {
        var shown = new List<string>();
        Manager.OnStartBroadcastMessage += shown.Add;
        return shown;
    }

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

    private InGameTeamDto Side(int teamId, int kitId)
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

        var attack = new AttackTactic { ForwardRunProbability = 0.4f, LongBallProbability = 0.3f, PushForwardFrequency = 1f, PushAheadRatio = 1f };
        var defend = new DefendTactic { TightPressFrequency = 0.6f, PushBackRatio = 1f };
        return new InGameTeamDto(attack, defend, formation, team.Kits[kitId], team);
    }

    /// <summary>
    /// Stands in for a team's machine at the start of a match: on its first frame the side hooks itself up, sets up its
    /// players and reports ready; when told that the other side is ready it gives its players their opponents.
    /// </summary>
    internal sealed class ReportReadyOnStart : Behaviour
    {
        protected override void Start()
        {
            var team = GetComponent<Team>()!;
            team.HookBallAndOpponent();
            team.SetUpPlayers();
            team.OnOppFinishedInit += team.Instance_OnOppFinishedInit;
            team.Invoke_OnInit();
        }
    }
}
