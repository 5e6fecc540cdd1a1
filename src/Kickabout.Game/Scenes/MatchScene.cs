using Kickabout.Engine;
using Kickabout.Game.Content;
using Kickabout.Game.Entities;
using Kickabout.Game.Managers;
using Kickabout.Game.Scenes.Demos;
using Kickabout.Game.Shell.Intro;
using Kickabout.Game.States.Match;
using Kickabout.Game.States.Teams;
using Kickabout.Game.Ui;

namespace Kickabout.Game.Scenes;

/// <summary>
/// The whole match on the match pitch: the match manager, the clock and the match machine on one object, wired to
/// the built teams, throw-in volumes, centre spot and team root; a team machine on each team object and its eleven
/// under its players' root; the team objects left inactive, for the match's set-up to bring them to life once it has
/// given them their values and drawn the kick-off. A <see cref="MatchHost"/> stands in for the game flow, with the
/// default sides of the content (computer against computer); the match camera follows the ball; the HUD shows the
/// score, the clock, the broadcasts and the result, and the "Pause" button pauses and resumes.
/// </summary>
public static class MatchScene
{
    public const string SceneName = "match";

    public static MatchSceneObjects Build(Kickabout.Engine.Engine engine, MatchSceneOptions? options = null)
    {
        options ??= new MatchSceneOptions();
        var content = options.Content ?? GameContent.LoadShipped();
        var pitch = GameOnScene.Build(engine, teamsActive: false);
        var (_, camera) = LineupScene.SetUpCamera(pitch);
        var home = pitch.HomeTeam;
        var away = pitch.AwayTeam;

        var homeSide = options.HomeSide ?? MatchSides.FromContent(engine, content, options.HomeTeam, options.HomeKit);
        var awaySide = options.AwaySide ?? MatchSides.FromContent(engine, content, options.AwayTeam, options.AwayKit);
        home.IsUserControlled = options.HomeIsUser;
        var homePlayers = LineupScenePlayerBuilder.BuildSquad(home, homeSide, 0, "Home ");
        var awayPlayers = LineupScenePlayerBuilder.BuildSquad(away, awaySide, 100, "Away ");

        // The machines come to life with their team objects, after the match has set the teams up.
        var homeMachine = home.SceneObject.AddComponent<TeamFSM>();
        var awayMachine = away.SceneObject.AddComponent<TeamFSM>();

        InPlayBounds? bounds = null;
        if (options.NoSetPieces)
        {
            pitch.LeftThrowInTrigger.SceneObject.SetActive(false);
            pitch.RightThrowInTrigger.SceneObject.SetActive(false);
            home.CornerGoalKickTriggers.SceneObject.SetActive(false);
            away.CornerGoalKickTriggers.SceneObject.SetActive(false);
            home.HooksGoalKeeperToShots = false;
            away.HooksGoalKeeperToShots = false;
            var referee = new SceneObject(engine, "InPlayBounds");
            bounds = referee.AddComponent<InPlayBounds>(b => b.Configure(pitch.Ball));
        }

        var o = new SceneObject(engine, "MatchManager");
        o.SetActive(false);
        var manager = o.AddComponent<MatchManager>(m =>
        {
            m.TeamHome = home;
            m.TeamAway = away;
            m.RootTeam = pitch.RootTeam;
            m.LeftThrowInTrigger = pitch.LeftThrowInTrigger;
            m.RightThrowInTrigger = pitch.RightThrowInTrigger;
            m.TransformCentreSpot = home.PitchCenterSpot;
        });
        var clock = o.AddComponent<TimeManager>();
        var machine = o.AddComponent<MatchManagerFSM>();
        var host = o.AddComponent<MatchHost>(h =>
        {
            h.Content = content;
            h.HomeSide = homeSide;
            h.AwaySide = awaySide;
            h.HalfLength = options.HalfLength;
            h.Difficulty = options.Difficulty;
            h.ContinueDelay = options.ContinueDelay;
            h.AutoStart = options.HostAnswers;
            h.AutoContinue = options.HostAnswers;
            h.SetsUp = options.HostSetsUp;
        });
        MatchHud? hud = null;
        if (options.Hud)
        {
            var hudObject = new SceneObject(engine, "MatchHud");
            hud = hudObject.AddComponent<MatchHud>(h => h.Configure(manager));
            hudObject.AddComponent<MatchPauseControl>(p => p.Configure(manager));
        }
        var intro = IntroBuilder.Build(engine, pitch, options, content, homeSide, awaySide, hud?.SceneObject);
        o.SetActive(true);

        return new MatchSceneObjects
        {
            Pitch = pitch,
            HomeSide = homeSide,
            AwaySide = awaySide,
            HomePlayers = homePlayers,
            AwayPlayers = awayPlayers,
            HomeMachine = homeMachine,
            AwayMachine = awayMachine,
            Manager = manager,
            Clock = clock,
            Machine = machine,
            Host = host,
            CameraController = camera,
            Bounds = bounds,
            Hud = hud,
            GameManager = intro,
        };
    }
}
