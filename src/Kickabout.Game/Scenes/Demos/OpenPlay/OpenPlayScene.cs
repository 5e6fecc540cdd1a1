using System.Globalization;
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Ui;
using Kickabout.Game.Content;
using Kickabout.Game.Data;
using Kickabout.Game.Entities;
using Kickabout.Game.Scenes.Demos.Scenarios;

namespace Kickabout.Game.Scenes.Demos.OpenPlay;

/// <summary>
/// Open play between two shipped sides on the match pitch, for watching and testing the players' states before the
/// teams and the match have machines of their own: each side set up as a match sets it up (its values from the
/// Normal difficulty, the computer's unless the home side is given to the user), driven by a stand-in for the team's
/// open-play decisions, and a referee that puts the ball back on the centre spot whenever it leaves play or a keeper
/// takes it. F1 shows the volumes, F4 labels every player with his state.
/// </summary>
public static class OpenPlayScene
{
    public const string SceneName = "openplay";

    public const string Controls = "F1 volumes - F4 players' states";

    public const string UserControls = "Arrows or WASD run - Shift sprint - Space/J short pass, press - K long pass - L shoot - F1 volumes - F4 states";

    /// <summary>Builds the scene; <paramref name="homeIsUser"/> gives the home side to the keyboard.</summary>
    public static OpenPlaySceneObjects Build(Kickabout.Engine.Engine engine, bool homeIsUser = false)
    {
        var content = GameContent.LoadShipped();
        var match = GameOnScene.Build(engine);
        match.Ball.IsAutoRotatingBall = true;

        var difficulty = MatchSides.Difficulty(content, MatchDifficultyEnum.Normal);
        var homeSide = MatchSides.FromContent(engine, content, GameContent.DefaultUserTeamId, GameContent.DefaultUserTeamKitId);
        var awaySide = MatchSides.FromContent(engine, content, GameContent.DefaultCpuTeamId, GameContent.DefaultCpuTeamKitId);
        match.HomeTeam.IsUserControlled = homeIsUser;
        match.HomeTeam.Init(homeIsUser ? difficulty.MatchDifficultyUserTeamParams : difficulty.MatchDifficultyCPUTeamParams, homeSide);
        match.AwayTeam.Init(difficulty.MatchDifficultyCPUTeamParams, awaySide);
        var homePlayers = LineupScenePlayerBuilder.BuildSquad(match.HomeTeam, homeSide, 0, "Home ");
        var awayPlayers = LineupScenePlayerBuilder.BuildSquad(match.AwayTeam, awaySide, 100, "Away ");
        match.HomeTeam.SceneObject.AddComponent<TeamSceneSetUp>();
        match.AwayTeam.SceneObject.AddComponent<TeamSceneSetUp>();

        var homeStandIn = match.HomeTeam.SceneObject.AddComponent<OpenPlayTeamStandIn>(s => s.Configure(match.HomeTeam, match.Ball));
        var awayStandIn = match.AwayTeam.SceneObject.AddComponent<OpenPlayTeamStandIn>(s => s.Configure(match.AwayTeam, match.Ball));

        var referee = new SceneObject(engine, "Referee");
        var reports = referee.AddComponent<OutOfPlayReports>(r => r.Configure(match));
        var whistle = referee.AddComponent<OpenPlayReferee>(r => r.Configure(match, reports));
        referee.AddComponent<OpenPlayStateLabels>(l => l.Configure(match.HomeTeam, match.AwayTeam));

        var (camera, controller) = LineupScene.SetUpCamera(match);
        BuildHud(engine, homeSide, awaySide, whistle, homeIsUser);

        return new OpenPlaySceneObjects
        {
            Match = match,
            HomeSide = homeSide,
            AwaySide = awaySide,
            HomePlayers = homePlayers,
            AwayPlayers = awayPlayers,
            HomeStandIn = homeStandIn,
            AwayStandIn = awayStandIn,
            Referee = whistle,
            Reports = reports,
            CameraController = controller,
            Camera = camera,
        };
    }

    private static void BuildHud(Kickabout.Engine.Engine engine, InGameTeamDto home, InGameTeamDto away, OpenPlayReferee referee, bool homeIsUser)
    {
        var hud = new SceneObject(engine, "Hud");
        hud.AddComponent<ScreenText>(t =>
        {
            t.Text = "Open play: " + (home.Name ?? "Home") + (homeIsUser ? " (you)" : string.Empty) + " v " + (away.Name ?? "Away");
            t.Position = new Vector2(24f, 16f);
            t.FontSize = 26f;
        });
        var status = hud.AddComponent<ScreenText>(t =>
        {
            t.Text = "In play";
            t.Position = new Vector2(24f, 50f);
            t.FontSize = 20f;
            t.Color = PlayerWidgetsBuilder.ControlColor;
        });
        hud.AddComponent<ScreenText>(t =>
        {
            t.Text = homeIsUser ? UserControls : Controls;
            t.Position = new Vector2(24f, 688f);
            t.FontSize = 18f;
            t.Color = new Color(235, 235, 235);
        });

        // The status line changes only at a stoppage and a restart.
        referee.OnStopped += why => status.Text = "Stopped: " + why;
        referee.OnRestarted += () => status.Text = "In play (restarts: " + referee.Resets.ToString(CultureInfo.InvariantCulture) + ")";
    }
}
