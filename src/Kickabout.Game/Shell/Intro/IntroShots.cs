using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Rendering;
using Kickabout.Game.Figures;
using Kickabout.Game.Shell.Behaviours;
using Kickabout.Game.Shell.Looks;

namespace Kickabout.Game.Shell.Intro;

/// <summary>
/// The intro's four shots under its root, each with a camera of its own (untagged, so it is the view only while
/// its shot shows and the match camera is off): 1, the ground from high up on a slowly turning rig; 2, the two
/// character sets of five facing each other at halfway, each before its flag; 3, both sets walking out; 4, the
/// centre spot. The first set ("Player") shows the computer's side, the second ("AI") the user's.
/// </summary>
public static class IntroShots
{
    /// <summary>Figures in each character set.</summary>
    public const int SetSize = 5;

    /// <summary>The walk-out's pace, in metres per second.</summary>
    public const float WalkSpeed = 1.1f;

    /// <summary>Degrees per frame the first shot's rig turns.</summary>
    public const float RigTurn = 0.08f;

    private static readonly Color Sky = Color.FromHex("#6E9FD8");

    /// <summary>Builds the root and its shots (all hidden) and hands their objects and dressable parts to the manager.</summary>
    public static void Build(Kickabout.Engine.Engine engine, MyGameManager manager, CharacterLooks looks)
    {
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(looks);
        var root = new SceneObject(engine, "MainScene");
        root.SetActive(false);
        manager.MainScene = root;
        manager.CharacterKitsmats = looks.CharacterKitsmats;
        var flags = new List<Texture>(looks.AllFlags.Count);
        for (var i = 0; i < looks.AllFlags.Count; i++)
        {
            flags.Add(UpsideDown(looks.AllFlags[i]));
        }

        manager.AllFlags = flags;
        manager.Scene1 = GroundShot(root.Transform);
        manager.Scene2 = FacingShot(root.Transform, manager, looks);
        manager.Scene3 = WalkShot(root.Transform, manager, looks);
        manager.Scene4 = CentreShot(root.Transform);
    }

    private static SceneObject GroundShot(Transform root)
    {
        var shot = Shot(root, "Scene1");
        var rig = new SceneObject("Rig", shot.Transform);
        rig.AddComponent<WheelRotator>(w =>
        {
            w.Wheels.Add(rig.Transform);
            w.Speed = RigTurn;
            w.Direction = Vector3.UnitY;
        });
        ShotCamera(rig.Transform, new Vector3(-38f, 62f, -58f), new Vector3(0f, 0f, 0f), 42f);
        return shot;
    }

    private static SceneObject FacingShot(Transform root, MyGameManager manager, CharacterLooks looks)
    {
        var shot = Shot(root, "Scene2");

        // The computer's set on the left of the view, the user's on the right, a stride either side of halfway.
        Set(shot.Transform, "PlayerSet", new Vector3(-1.6f, 0f, 0f), 90f, looks, manager.AllFlags[0], manager.PlayerKitmesh, manager.PlayerFlagsMeshes, new Vector3(-3.4f, 2.3f, 3.2f));
        Set(shot.Transform, "AISet", new Vector3(1.6f, 0f, 0f), -90f, looks, manager.AllFlags[0], manager.AIKitmesh, manager.AIFlagsMeshes, new Vector3(3.4f, 2.3f, 3.2f));
        ShotCamera(shot.Transform, new Vector3(0f, 2.2f, -9.5f), new Vector3(0f, 1.2f, 0f), 48f);
        return shot;
    }

    private static SceneObject WalkShot(Transform root, MyGameManager manager, CharacterLooks looks)
    {
        var shot = Shot(root, "Scene3");

        // Two files out of the tunnel side of the ground towards the centre, side by side.
        var player = Set(shot.Transform, "PlayerSet", new Vector3(-1f, 0f, -26f), 0f, looks, manager.AllFlags[0], manager.PlayerKitmesh, manager.PlayerFlagsMeshes, flagAt: null);
        var ai = Set(shot.Transform, "AISet", new Vector3(1f, 0f, -26f), 0f, looks, manager.AllFlags[0], manager.AIKitmesh, manager.AIFlagsMeshes, flagAt: null);
        player.AddComponent<walkforward>(w => w.Speed = WalkSpeed);
        ai.AddComponent<walkforward>(w => w.Speed = WalkSpeed);
        ShotCamera(shot.Transform, new Vector3(5.5f, 2.4f, -14f), new Vector3(0f, 1f, -22f), 46f);
        return shot;
    }

    private static SceneObject CentreShot(Transform root)
    {
        var shot = Shot(root, "Scene4");
        ShotCamera(shot.Transform, new Vector3(0f, 5.5f, -9f), new Vector3(0f, 0f, 0f), 40f);
        return shot;
    }

    /// <summary>
    /// A set of five figures turned to face yaw: side by side, with the side's flag standing at flagAt behind them and
    /// facing the view; or, without one, in a file along their way with a pennant carried ahead. Their figures and
    /// flags are added to the lists the manager dresses.
    /// </summary>
    private static SceneObject Set(
        Transform parent,
        string name,
        Vector3 at,
        float yaw,
        CharacterLooks looks,
        Texture firstFlag,
        List<FigureSkin> kits,
        List<MeshRenderer> flags,
        Vector3? flagAt)
    {
        var set = new SceneObject(name, parent);
        set.Transform.LocalPosition = at;
        set.Transform.LocalRotation = QuaternionMath.Euler(0f, yaw, 0f);
        for (var i = 0; i < SetSize; i++)
        {
            var across = (i - ((SetSize - 1) / 2f)) * 1.1f;
            var figure = ShowcaseCharacter.Build(set.Transform, name + " " + i, looks);
            figure.Transform.LocalPosition = flagAt is null ? new Vector3(0f, 0f, -i * 1.4f) : new Vector3(across, 0f, 0f);
            if (figure.GetComponentInChildren<FigureSkin>() is { } skin)
            {
                kits.Add(skin);
            }
        }

        if (flagAt is { } flagPosition)
        {
            var flag = new SceneObject(name + " Flag", parent);
            flag.Transform.LocalPosition = flagPosition;
            flags.Add(flag.AddComponent<MeshRenderer>(r =>
            {
                r.Shape = Shape.Box;
                r.Size = new Vector3(4.2f, 4.2f * FlagDesign.Height / FlagDesign.Width, 0.04f);
                r.Texture = firstFlag;
                r.Lit = false;
            }));
        }
        else
        {
            // A small pennant carried ahead of each file.
            var pennant = new SceneObject("Pennant", set.Transform);
            pennant.Transform.LocalPosition = new Vector3(0f, 2.3f, 0.9f);
            flags.Add(pennant.AddComponent<MeshRenderer>(r =>
            {
                r.Shape = Shape.Box;
                r.Size = new Vector3(0.04f, 0.7f * FlagDesign.Height / FlagDesign.Width, 0.7f);
                r.Texture = firstFlag;
                r.Lit = false;
            }));
        }

        return set;
    }

    private static SceneObject Shot(Transform root, string name)
    {
        var shot = new SceneObject(name, root);
        shot.SetActive(false);
        return shot;
    }

    private static void ShotCamera(Transform parent, Vector3 at, Vector3 target, float fieldOfView)
    {
        var o = new SceneObject("Camera", parent);
        o.Transform.LocalPosition = at;
        o.Transform.LookAt(parent.TransformPoint(target));
        o.AddComponent<Camera>(c =>
        {
            c.FieldOfView = fieldOfView;
            c.Background = Sky;
        });
    }

    /// <summary>A copy with its rows the other way up: a box's face shows an image's first row at the bottom.</summary>
    private static Texture UpsideDown(Texture image)
    {
        var copy = new Texture(image.Width, image.Height) { Filter = image.Filter };
        var row = image.Width * 4;
        for (var y = 0; y < image.Height; y++)
        {
            Array.Copy(image.Rgba, y * row, copy.Rgba, (image.Height - 1 - y) * row, row);
        }

        copy.MarkChanged();
        return copy;
    }
}
