/*
 * Turns the Row table into a line of figures, each with its own rig, ball and
 * FigureShowcaseDirector. Build sets up light, camera and lawn, then for each entry looks up the
 * acts by name, places the figure, and creates its rig and ball before the director that needs
 * them. From then on the directors move the figures and balls each frame. The returned
 * FigureShowcaseObjects holds the directors in Row order and sums their counts per act.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Rendering;
using Kickabout.Game.Animation;
using Kickabout.Game.Figures;

namespace Kickabout.Game.Scenes.Demos;

/// <summary>
/// A small scene for looking at the figures: a row of footballers in two kits and two goalkeepers on a lawn, between
/// them playing every clip the players' states wait on, each in turn (running, passes, the shot, the throw-in,
/// tackles, catches, the scoop, throws, kicks, tending the goal and dives), with a ball that follows the feet or the
/// hands and flashes at each contact. Each act is watched until its layer hands back to its rest state.
/// </summary>
public static class FigureShowcaseScene
{
    public const string SceneName = "figures";

    public static readonly FigureLook HomeKit = new()
    {
        Shirt = Color.FromRgb(196, 28, 36),
        Pattern = KitPattern.Stripes,
        PatternColor = Color.FromRgb(244, 244, 240),
        Shorts = Color.FromRgb(24, 24, 28),
        Socks = Color.FromRgb(196, 28, 36),
    };

    public static readonly FigureLook AwayKit = new()
    {
        Shirt = Color.FromRgb(34, 78, 170),
        Sleeves = Color.FromRgb(240, 240, 236),
        Shorts = Color.FromRgb(240, 240, 236),
        Socks = Color.FromRgb(34, 78, 170),
        Boots = Color.FromRgb(236, 236, 230),
    };

    public static readonly FigureLook KeeperKit = new()
    {
        Shirt = Color.FromRgb(58, 176, 72),
        Pattern = KitPattern.Hoops,
        PatternColor = Color.FromRgb(28, 100, 44),
        Shorts = Color.FromRgb(28, 28, 30),
        Socks = Color.FromRgb(58, 176, 72),
        Gloves = true,
    };

    /// <summary>The figures left to right: what each does, its kit and shirt number.</summary>
    private static readonly (FigureShowcaseRole Role, string[] Acts, FigureLook Kit, int Number, bool Keeper)[] Row =
    [
        (FigureShowcaseRole.Run, [], HomeKit, 7, false),
        (FigureShowcaseRole.Acts, ["short pass", "lofted pass", "shot"], AwayKit, 10, false),
        (FigureShowcaseRole.Acts, ["throw-in"], HomeKit, 3, false),
        (FigureShowcaseRole.Acts, ["tackle"], AwayKit, 4, false),
        (FigureShowcaseRole.Acts, ["catch", "over-hand throw", "scoop", "under-hand throw", "high catch", "drop kick", "goal kick"], KeeperKit, 1, true),
        (FigureShowcaseRole.Acts, ["tending the goal", "dive to the left", "low catch", "keeper's kick", "dive to the right"], KeeperKit, 13, true),
        (FigureShowcaseRole.Acts, ["tackled"], HomeKit, 8, false),
        (FigureShowcaseRole.Sprint, [], AwayKit, 9, false),
    ];

    public static FigureShowcaseObjects Build(Engine.Engine engine)
    {
        var settings = RenderWorld.Of(engine).Settings;
        settings.LightDirection = new Vector3(-0.5f, -1f, 0.6f);
        settings.LightColor = new Color(236, 228, 212);
        settings.AmbientColor = new Color(104, 114, 134);
        settings.ShadowStrength = 0.6f;

        var camera = new SceneObject(engine, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 38f;
            c.Background = Color.FromHex("#8EC3EB");
            c.Far = 200f;
        });
        camera.Transform.Position = new Vector3(0f, 2.6f, -11.8f);
        camera.Transform.LookAt(new Vector3(0f, 0.75f, 0.9f));

        var lawn = new SceneObject(engine, "Lawn");
        lawn.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = Shape.Plane;
            r.Size = new Vector3(60f, 1f, 60f);
            r.Color = Color.FromHex("#4E8E40");
        });

        var directors = new List<FigureShowcaseDirector>(Row.Length);
        for (var i = 0; i < Row.Length; i++)
        {
            var (role, actNames, kit, number, keeper) = Row[i];
            var acts = new FigureShowcaseAct[actNames.Length];
            for (var a = 0; a < acts.Length; a++)
            {
                // Named throws on an unknown name, so a misspelt act in Row stops the build here
                // rather than being skipped.
                acts[a] = FigureShowcaseAct.Named(actNames[a]);
            }

            // Centres the row on x = 0: with eight figures the offsets run from -3.5 to 3.5, which
            // at 1.6 m apart gives x from -5.6 to 5.6.
            var offset = i - ((Row.Length - 1) * 0.5f);
            var player = new SceneObject(engine, (keeper ? "Keeper " : "Player ") + number);
            // Keepers stand 2.2 m further from the camera, which looks from z = -11.8 towards +z.
            player.Transform.Position = new Vector3(offset * 1.6f, 0f, keeper ? 2.2f : 0f);
            // A yaw of 180 faces the camera's side, and the offset fans the others by 6 degrees a
            // place: the second figure gets 180 - 15 = 165. Runner, sprinter and thrower have
            // fixed angles; the thrower is recognised by having "throw-in" as its sole act.
            var yaw = role is FigureShowcaseRole.Run or FigureShowcaseRole.Sprint ? 200f : actNames is ["throw-in"] ? 160f : 180f + (offset * 6f);
            player.Transform.Rotation = QuaternionMath.Euler(0f, yaw, 0f);
            var type = keeper ? PlayerTypes.Goalkeeper : PlayerTypes.InFieldPlayer;
            var rig = Figure.Create(player, PlayerAnimatorControllers.For(type), kit.ForPlayer(number * 7));
            var ball = new SceneObject(engine, "Ball " + i);
            var ballLook = ball.AddComponent<MeshRenderer>(r =>
            {
                r.Shape = Shape.Sphere;
                r.Size = new Vector3(0.22f);
                // Lifts the sphere by its radius, so the object's position is the ball's lowest
                // point and a ball placed at height 0 rests on the lawn.
                r.Offset = new Vector3(0f, 0.11f, 0f);
                r.Color = Color.FromRgb(246, 246, 240);
                r.CastShadow = true;
            });
            // Staggers the starts from 0 to 2.59 s; the director adds its own Pause in Start.
            var phase = i * 0.37f;
            // Goes on the rig's object, not the player's, because FigureName reads the name from
            // the parent. Rig, Ball and BallLook must be set here, as the director's first Update
            // uses them unchecked.
            directors.Add(rig.SceneObject.AddComponent<FigureShowcaseDirector>(d =>
            {
                d.Role = role;
                d.Acts = acts;
                d.Rig = rig;
                d.Ball = ball.Transform;
                d.BallLook = ballLook;
                d.Phase = phase;
            }));
        }

        return new FigureShowcaseObjects { Directors = directors };
    }
}
