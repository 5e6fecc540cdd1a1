using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Ui;
using Kickabout.Game.Content;
using Kickabout.Game.Data;
using Kickabout.Game.Entities;

namespace Kickabout.Game.Scenes.Demos.Keeper;

/// <summary>
/// The goalkeeper on his own: the match scene's home goal (z = −45) with its volumes, the computer team's keeper at a
/// chosen difficulty, and a striker of the user's team who shoots at him from random spots, with the keeper's own
/// shot handler, dive and step doing the rest. Keys 1, 2 and 3 pick Easy, Normal and Hard; "ShortPass/Press" shoots at once.
/// </summary>
public static class KeeperScene
{
    public const string SceneName = "keeper";

    public const string Rule = "the keeper tends his goal and saves what his dive or step reaches of shots from random spots";

    /// <summary>The keeper is the computer team's, in its kit; the shooter is the user team's striker.</summary>
    public const int KeeperTeamIndex = LineupScene.ComputerTeamIndex;
    public const int KeeperKitIndex = LineupScene.ComputerKitIndex;
    public const int ShooterTeamIndex = LineupScene.UserTeamIndex;
    public const int ShooterKitIndex = LineupScene.UserKitIndex;
    public const int ShooterSlot = 9;

    // Buttons the desktop keyboard gives the digit keys, and the shot button.
    public const string EasyButton = "1";
    public const string NormalButton = "2";
    public const string HardButton = "3";
    public const string ShootNowButton = "ShortPass/Press";

    public const string Controls =
        "1 Easy - 2 Normal - 3 Hard - Space or J shoot now - arrows pan, Shift+arrows orbit, K/L zoom";

    public static KeeperSceneObjects Build(Kickabout.Engine.Engine engine) => Build(engine, MatchDifficultyEnum.Normal);

    public static KeeperSceneObjects Build(Kickabout.Engine.Engine engine, MatchDifficultyEnum difficulty)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var content = GameContent.LoadShipped();
        var match = GameOnScene.Build(engine);
        match.Ball.IsAutoRotatingBall = true;
        var goal = match.HomeTeam.Goal;

        var keeperSide = MatchSides.FromContent(engine, content, KeeperTeamIndex, KeeperKitIndex);
        var shooterSide = MatchSides.FromContent(engine, content, ShooterTeamIndex, ShooterKitIndex);
        var levels = Difficulties(content);
        var level = levels[(int)difficulty];
        var tending = goal.Transform.TransformPoint(new Vector3(0f, 0f, level.MatchDifficultyCPUTeamParams.DistanceTendGoal));
        var keeper = AddKeeper(match, match.HomeTeam, level.MatchDifficultyCPUTeamParams, keeperSide, keeperSide.Players[0], tending, "Keeper");
        var shooter = AddShooter(match, match.AwayTeam, level.MatchDifficultyUserTeamParams, shooterSide, shooterSide.Players[ShooterSlot], goal.Transform.TransformPoint(new Vector3(0f, 0f, 20f)), "Shooter");

        keeper.OppositionMembers.Add(shooter);
        shooter.OppositionMembers.Add(keeper);

        var camera = match.Camera.SceneObject.AddComponent<PitchCamera>(c =>
        {
            c.Follow = false;
            c.Focus = goal.Transform.TransformPoint(new Vector3(0f, 0f, 9f));
            c.Yaw = 195f;
            c.Tilt = 27f;
            c.Distance = 25f;
        });

        var hud = new SceneObject(engine, "Hud");
        var title = Text(hud, new Vector2(24f, 16f), 26f, Color.White);
        var counts = Text(hud, new Vector2(24f, 50f), 22f, new Color(255, 230, 60));
        var decision = Text(hud, new Vector2(24f, 80f), 20f, new Color(120, 200, 255));
        var state = Text(hud, new Vector2(1256f, 16f), 20f, Color.White);
        state.Alignment = TextAlignment.Right;
        var help = Text(hud, new Vector2(24f, 686f), 18f, new Color(235, 235, 235));
        help.Text = Controls;

        var demo = new SceneObject(engine, "KeeperDemo");
        var director = demo.AddComponent<KeeperSceneDirector>(d => d.Configure(match, keeper, shooter, keeperSide, shooterSide, levels, difficulty));
        demo.AddComponent<KeeperSceneHud>(h => h.Configure(director, title, counts, decision, state));

        return new KeeperSceneObjects
        {
            Match = match,
            Goal = goal,
            Keeper = keeper,
            Shooter = shooter,
            Director = director,
            Camera = camera,
        };
    }

    /// <summary>The three difficulties of the game's content, by <see cref="MatchDifficultyEnum"/> value.</summary>
    public static MatchDifficulty[] Difficulties(GameContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        var levels = new MatchDifficulty[3];
        foreach (var d in content.MatchDifficulties)
        {
            levels[(int)d.MatchDifficultyType] = d;
        }

        for (var i = 0; i < levels.Length; i++)
        {
            levels[i] ??= content.MatchDifficulties[0];
        }

        return levels;
    }

    /// <summary>The shipped computer team's keeper in front of the home goal at a difficulty, set up as <see cref="AddKeeper"/> does.</summary>
    public static Player AddShippedKeeper(Kickabout.Engine.Engine engine, GameOnSceneObjects match, MatchDifficultyEnum difficulty, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(match);
        var content = GameContent.LoadShipped();
        var side = MatchSides.FromContent(engine, content, KeeperTeamIndex, KeeperKitIndex);
        var values = Difficulties(content)[(int)difficulty].MatchDifficultyCPUTeamParams;
        return AddKeeper(match, match.HomeTeam, values, side, side.Players[0], position, "Keeper");
    }

    /// <summary>
    /// Puts a side's goalkeeper in front of a team's goal, set up as the team's set-up does it: his side's values, kit
    /// and record, the goals, his home spot where he stands, every shot the ball announces forwarded to him, and his
    /// team not in control. His machine starts on the next frame and waits for its first instruction.
    /// </summary>
    public static Player AddKeeper(GameOnSceneObjects match, Team team, MatchDifficultyTeamParam values, InGameTeamDto side, InGamePlayerDto record, Vector3 position, string name)
    {
        ArgumentNullException.ThrowIfNull(match);
        ArgumentNullException.ThrowIfNull(team);
        var facing = team.Goal.Transform.Forward;
        var keeper = AddPlayer(team, values, side, record, position, facing, name, PlayerTypes.Goalkeeper);
        keeper.TeamGoal = team.Goal;
        keeper.OppGoal = (team.Opponent ?? team).Goal;
        keeper.IsTeamInControl = false;
        match.Ball.OnBallShot += keeper.Invoke_OnShotTaken;
        return keeper;
    }

    /// <summary>An outfield player of a side who attacks the other team's goal (his shots are at it).</summary>
    public static Player AddShooter(GameOnSceneObjects match, Team team, MatchDifficultyTeamParam values, InGameTeamDto side, InGamePlayerDto record, Vector3 position, string name)
    {
        ArgumentNullException.ThrowIfNull(match);
        ArgumentNullException.ThrowIfNull(team);
        var opponent = team.Opponent ?? team;
        var facing = VectorMath.Flat(opponent.Goal.Position - position);
        var shooter = AddPlayer(team, values, side, record, position, facing, name, PlayerTypes.InFieldPlayer);
        shooter.TeamGoal = team.Goal;
        shooter.OppGoal = opponent.Goal;
        return shooter;
    }

    private static Player AddPlayer(Team team, MatchDifficultyTeamParam values, InGameTeamDto side, InGamePlayerDto record, Vector3 position, Vector3 facing, string name, PlayerTypes type)
    {
        ArgumentNullException.ThrowIfNull(side);
        ArgumentNullException.ThrowIfNull(record);
        var keeper = type == PlayerTypes.Goalkeeper;
        var kit = keeper ? side.Kit.GoalKeeperKit : side.Kit.InFieldPlayerKit;
        var look = LineupScenePlayerBuilder.LookOf(kit, keeper, keeper ? 101 : 10);

        // Built under an inactive root, set up, then brought to life, as a team brings its players in.
        var root = new SceneObject(name + " root", team.Transform);
        root.SetActive(false);
        var rotation = QuaternionMath.LookRotation(VectorMath.Normalize(VectorMath.Flat(facing)), VectorMath.Up);
        var player = LineupScenePlayerBuilder.Build(root.Transform, name, type, look, position, rotation);
        var home = new SceneObject(name + " home", team.Transform).Transform;
        home.SetPositionAndRotation(position, rotation);
        player.HomePosition = home;
        LineupScenePlayerBuilder.Init(player, values, side, record, team);
        player.TeamMembers = [player];
        player.OppositionMembers = [];
        root.SetActive(true);
        return player;
    }

    private static ScreenText Text(SceneObject hud, Vector2 position, float size, Color color) =>
        hud.AddComponent<ScreenText>(t =>
        {
            t.Position = position;
            t.FontSize = size;
            t.Color = color;
        });
}
