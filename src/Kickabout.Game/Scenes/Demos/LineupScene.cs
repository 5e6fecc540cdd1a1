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
/// the computer's team 1 in kit 1 away) standing in their formations, every player built and wired as in a match,
/// watched through the match camera following the ball. A demonstration runs them through every clip in turn while
/// the ball goes round. F1 shows the volumes, F2 freezes the camera, F3 shows the pass and shot decisions of the
/// player nearest the ball.
/// </summary>
public static class LineupScene
{
    public const string SceneName = "lineup";

    public const int UserTeamIndex = 0;
    public const int UserKitIndex = 0;
    public const int ComputerTeamIndex = 1;
    public const int ComputerKitIndex = 1;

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

        var difficulty = Difficulty(content);
        var home = Side(engine, content, UserTeamIndex, UserKitIndex);
        var away = Side(engine, content, ComputerTeamIndex, ComputerKitIndex);
        var homePlayers = new List<Player>(11);
        var awayPlayers = new List<Player>(11);
        var homeSlots = BuildTeam(engine, match.HomeTeam, home, difficulty.MatchDifficultyUserTeamParams, UserTeamIndex, homePlayers, isUser: true);
        var awaySlots = BuildTeam(engine, match.AwayTeam, away, difficulty.MatchDifficultyCPUTeamParams, ComputerTeamIndex, awayPlayers, isUser: false);
        Wire(match, homePlayers, awayPlayers, match.HomeTeam, match.AwayTeam);
        Wire(match, awayPlayers, homePlayers, match.AwayTeam, match.HomeTeam);

        // The kick-off taker stands beside the ball on the centre spot, on the side of the goal he attacks.
        var taker = homePlayers[10];
        var homeForward = match.HomeTeam.Goal.Transform.Forward;
        taker.Transform.SetPositionAndRotation(homeForward * (taker.BallContrallableDistance + LineupScenePlayerBuilder.CapsuleRadius), QuaternionMath.LookRotation(-homeForward, VectorMath.Up));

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

        var everyone = new List<Player>(22);
        everyone.AddRange(homePlayers);
        everyone.AddRange(awayPlayers);
        var demo = new SceneObject(engine, "LineupDemo");
        var director = demo.AddComponent<LineupSceneDirector>(d => d.Configure(everyone, match.Ball, status));
        for (var i = 0; i < 11; i++)
        {
            director.SetSlots(homePlayers[i], homeSlots.KickOff[i], homeSlots.Defending[i], homeSlots.Attacking[i]);
            director.SetSlots(awayPlayers[i], awaySlots.KickOff[i], awaySlots.Defending[i], awaySlots.Attacking[i]);
        }

        director.GiveBall(taker);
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
            Director = director,
            Decisions = decisions,
        };
    }

    /// <summary>The difficulty of the default settings.</summary>
    internal static MatchDifficulty Difficulty(GameContent content)
    {
        var wanted = content.DefaultSettings.MatchSettings?.MatchDifficulty ?? MatchDifficultyEnum.Normal;
        foreach (var d in content.MatchDifficulties)
        {
            if (d.MatchDifficultyType == wanted)
            {
                return d;
            }
        }

        return content.MatchDifficulties[0];
    }

    /// <summary>One side's in-game record, with its tactics and formation as the game manager hands them over.</summary>
    internal static InGameTeamDto Side(Kickabout.Engine.Engine engine, GameContent content, int teamIndex, int kitIndex)
    {
        var team = content.Teams[teamIndex];
        AttackTactic? attack = null;
        foreach (var t in content.AttackTactics)
        {
            if (t.AttackType == team.AttackType)
            {
                attack = t;
            }
        }

        DefendTactic? defend = null;
        foreach (var t in content.DefendTactics)
        {
            if (t.DefendType == team.DefenceType)
            {
                defend = t;
            }
        }

        Formation? formation = null;
        foreach (var f in content.Formations)
        {
            if (f.Type == team.FormationType)
            {
                formation = Formations.CreateTemplate(engine, f).GetComponent<Formation>();
                break;
            }
        }

        return new InGameTeamDto(attack, defend, formation, team.Kits[kitIndex], team);
    }

    /// <summary>The three slot roots of a team's copy of its formation.</summary>
    private sealed record SlotRoots(Transform[] KickOff, Transform[] Defending, Transform[] Attacking);

    /// <summary>
    /// A team's copy of its formation under the team's formation root and its eleven players under its players' root,
    /// each set up with Init and then brought to life in slot order.
    /// </summary>
    private static SlotRoots BuildTeam(Kickabout.Engine.Engine engine, Team team, InGameTeamDto side, MatchDifficultyTeamParam values, int teamIndex, List<Player> players, bool isUser)
    {
        var rootFormations = team.RootFormations!.Transform;
        var formation = engine.Instantiate(side.Formation!.SceneObject, rootFormations, Vector3.Zero, rootFormations.Rotation).GetComponent<Formation>()!;
        var kickOff = Children(formation.PositionsKickOffRoot!);
        var defending = Children(formation.PositionsDefendingRoot!);
        var attacking = Children(formation.PositionsAttackingRoot!);
        var currentHome = Children(formation.PositionsCurrentHomeRoot!);

        players.AddRange(LineupScenePlayerBuilder.BuildSquad(team, side, teamIndex * 100, isUser ? "Home " : "Away ", kickOff));
        for (var i = 0; i < players.Count; i++)
        {
            var player = players[i];
            player.HomePosition = currentHome[i];
            LineupScenePlayerBuilder.Init(player, values, side, side.Players[i], team);
        }

        for (var i = 0; i < players.Count; i++)
        {
            players[i].SceneObject.SetActive(true);
        }

        return new SlotRoots(kickOff, defending, attacking);
    }

    /// <summary>Wires a side's players as the team's set-up does: goals, support spots, team-mates, opponents, who plays them.</summary>
    private static void Wire(GameOnSceneObjects match, List<Player> players, List<Player> opponents, Team team, Team opponent)
    {
        var spots = new List<SupportSpot>();
        team.PlayerSupportSpots?.GetComponentsInChildren(spots, includeInactive: true);
        var user = team == match.HomeTeam;
        foreach (var p in players)
        {
            p.OppGoal = opponent.Goal;
            p.PlayerSupportSpots = spots;
            p.TeamGoal = team.Goal;
            p.TeamMembers = players;
            p.OppositionMembers = opponents;
            p.IsUserControlled = user;
        }

        // The team's goalkeeper hears of every shot the ball announces.
        foreach (var p in players)
        {
            if (p.PlayerType == PlayerTypes.Goalkeeper)
            {
                match.Ball.OnBallShot += p.Invoke_OnShotTaken;
                break;
            }
        }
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

    private static Transform[] Children(SceneObject root)
    {
        var t = root.Transform;
        var children = new Transform[t.ChildCount];
        for (var i = 0; i < children.Length; i++)
        {
            children[i] = t.GetChild(i);
        }

        return children;
    }
}
