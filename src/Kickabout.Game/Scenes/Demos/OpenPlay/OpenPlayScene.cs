using System.Globalization;
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Ui;

namespace Kickabout.Game.Scenes.Demos.OpenPlay;

/// <summary>
/// Open play between two shipped sides, for watching and testing the players' and the teams' play: the whole match
/// (its manager, clock, team machines and host) played without set pieces, so the ball never leaves the pitch and no
/// keeper holds it, and with halves long enough that a watch sees nothing but open play and the kick-offs after goals.
/// Each side plays with the Normal difficulty's values, the computer's unless the home side is given to the user.
/// F1 shows the volumes, F4 labels every player with his state.
/// </summary>
public static class OpenPlayScene
{
    public const string SceneName = "openplay";

    /// <summary>Real-time minutes of a half: a match played at its full length, so a watch never reaches half time.</summary>
    public const float HalfLength = 45f;

    public const string Controls = "F1 volumes - F4 players' states - P pause";

    public const string UserControls = "Arrows or WASD run - Shift sprint - Space/J short pass, press - K long pass - L shoot - F1 volumes - F4 states - P pause";

    /// <summary>Builds the scene; <paramref name="homeIsUser"/> gives the home side to the keyboard.</summary>
    public static OpenPlaySceneObjects Build(Kickabout.Engine.Engine engine, bool homeIsUser = false)
    {
        var match = MatchScene.Build(engine, new MatchSceneOptions { NoSetPieces = true, HalfLength = HalfLength, HomeIsUser = homeIsUser });
        match.Ball.IsAutoRotatingBall = true;

        var labels = new SceneObject(engine, "OpenPlayLabels");
        labels.AddComponent<OpenPlayStateLabels>(l => l.Configure(match.Home, match.Away));
        BuildHud(engine, match, homeIsUser);
        return new OpenPlaySceneObjects { Match = match };
    }

    private static void BuildHud(Kickabout.Engine.Engine engine, MatchSceneObjects match, bool homeIsUser)
    {
        // Bottom left, under the match's own score line and clock.
        var hud = new SceneObject(engine, "OpenPlayHud");
        hud.AddComponent<ScreenText>(t =>
        {
            t.Text = "Open play: " + (match.HomeSide.Name ?? "Home") + (homeIsUser ? " (you)" : string.Empty) + " v " + (match.AwaySide.Name ?? "Away");
            t.Position = new Vector2(24f, 624f);
            t.FontSize = 24f;
        });
        var status = hud.AddComponent<ScreenText>(t =>
        {
            t.Text = "Kick-off";
            t.Position = new Vector2(24f, 656f);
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

        // The status line changes only at a kick-off and a goal.
        var kickOffs = 0;
        Action kickedOff = () => status.Text = "In play (kick-offs: " + (++kickOffs).ToString(CultureInfo.InvariantCulture) + ")";
        match.Home.OnTakeKickOff += kickedOff;
        match.Away.OnTakeKickOff += kickedOff;
        match.Manager.OnGoalScored += line => status.Text = "Goal: " + line.Trim();
    }
}
