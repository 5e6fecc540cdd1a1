using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Ui;
using Kickabout.Game.Content;
using Kickabout.Game.Data;
using Kickabout.Game.Entities;
using Kickabout.Game.Ui;

namespace Kickabout.Game.Scenes.Demos;

/// <summary>
/// The line-up: the match scene's pitch and goals with the game's default pairing (the user's team 0 in kit 0 at home,
/// the computer's team 1 in kit 1 away), each side set up as a match sets it up and standing at its kick-off points,
/// driven by the players' own machines (told to wait, then each stands at home facing the ball), the home side's
/// taker beside the ball on the centre spot, watched through the match camera. F1 shows the volumes, F2 freezes the
/// camera, F3 shows the pass and shot decisions of the player nearest the ball.
/// </summary>
public static class LineupScene
{
    public const string SceneName = "lineup";

    public const int UserTeamIndex = GameContent.DefaultUserTeamId;
    public const int UserKitIndex = GameContent.DefaultUserTeamKitId;
    public const int ComputerTeamIndex = GameContent.DefaultCpuTeamId;
    public const int ComputerKitIndex = GameContent.DefaultCpuTeamKitId;

    // The match camera: on the +x side looking along −x, 33° down, sliding along the touch line after the ball.
    public static readonly Vector3 CameraStart = new(45f, 24f, 0f);
    public const float CameraPitch = 33f;
    public const float CameraX = 45f;
    public const float CameraHeight = 24f;
    public const float CameraZDisplacement = 25f;
    public const float CameraFollowSpeed = 12f;
    public const float CameraFieldOfView = 50f;

    public const string Controls = "F1 volumes - F2 freeze the camera - F3 pass and shot decisions of the player nearest the ball";

    public static LineupSceneObjects Build(Kickabout.Engine.Engine engine)
    {
        var content = GameContent.LoadShipped();
        var match = GameOnScene.Build(engine);
        match.Ball.IsAutoRotatingBall = true;

        // As a match sets the sides up: the user's at home with the user's values, the computer's away with its own.
        var difficulty = MatchSides.DefaultDifficulty(content);
        var home = MatchSides.FromContent(engine, content, UserTeamIndex, UserKitIndex);
        var away = MatchSides.FromContent(engine, content, ComputerTeamIndex, ComputerKitIndex);
        match.HomeTeam.IsUserControlled = true;
        match.HomeTeam.Init(difficulty.MatchDifficultyUserTeamParams, home);
        match.AwayTeam.Init(difficulty.MatchDifficultyCPUTeamParams, away);

        // The home side kicks off.
        match.HomeTeam.HasInitialKickOff = true;
        match.HomeTeam.HasKickOff = true;
        var homePlayers = LineupScenePlayerBuilder.BuildSquad(match.HomeTeam, home, UserTeamIndex * 100, "Home ");
        var awayPlayers = LineupScenePlayerBuilder.BuildSquad(match.AwayTeam, away, ComputerTeamIndex * 100, "Away ");
        match.HomeTeam.SceneObject.AddComponent<TeamSceneSetUp>();
        match.AwayTeam.SceneObject.AddComponent<TeamSceneSetUp>();

        var (camera, controller) = SetUpCamera(match);
        var hud = new SceneObject(engine, "Hud");
        hud.AddComponent<ScreenText>(t =>
        {
            t.Text = (home.Name ?? "Home") + " v " + (away.Name ?? "Away");
            t.Position = new Vector2(24f, 16f);
            t.FontSize = 26f;
        });
        var status = hud.AddComponent<ScreenText>(t =>
        {
            t.Position = new Vector2(24f, 50f);
            t.FontSize = 20f;
            t.Color = PlayerWidgetsBuilder.ControlColor;
        });
        hud.AddComponent<ScreenText>(t =>
        {
            t.Text = Controls;
            t.Position = new Vector2(24f, 688f);
            t.FontSize = 18f;
            t.Color = new Color(235, 235, 235);
        });
        var notice = hud.AddComponent<ScreenText>(t =>
        {
            t.Position = new Vector2(1256f, 16f);
            t.FontSize = 20f;
            t.Alignment = TextAlignment.Right;
        });
        hud.AddComponent<LineupSceneCameraFreeze>(f =>
        {
            f.Controller = controller;
            f.Notice = notice;
        });

        var demo = new SceneObject(engine, "Lineup");
        var kickOff = demo.AddComponent<LineupSceneKickOff>(k => k.Configure(match.HomeTeam, match.AwayTeam, status));
        var decisions = demo.AddComponent<LineupSceneDecisions>(d => d.Configure(homePlayers, awayPlayers, match.Ball));

        return new LineupSceneObjects
        {
            Match = match,
            HomeSide = home,
            AwaySide = away,
            HomePlayers = homePlayers,
            AwayPlayers = awayPlayers,
            CameraController = controller,
            Camera = camera,
            Hud = hud,
            KickOff = kickOff,
            Decisions = decisions,
        };
    }

    internal static (Camera Camera, CameraController Controller) SetUpCamera(GameOnSceneObjects match)
    {
        var camera = match.Camera;
        camera.FieldOfView = CameraFieldOfView;
        var t = camera.Transform;
        t.SetPositionAndRotation(CameraStart, QuaternionMath.Euler(CameraPitch, -90f, 0f));
        var controller = camera.SceneObject.AddComponent<CameraController>(c =>
        {
            c.Target = match.Ball.SceneObject;
            c.DistanceMinXDisplacement = CameraX;
            c.DistanceMaxXDisplacement = CameraX;
            c.Height = CameraHeight;
            c.DistanceMaxZDisplacement = CameraZDisplacement;
            c.SpeedFollow = CameraFollowSpeed;
        });
        return (camera, controller);
    }
}
