using Kickabout.Engine;
using Kickabout.Engine.Animation;
using Kickabout.Game.Figures;

namespace Kickabout.Game.Shell.Looks;

/// <summary>
/// Builds a showcase character: a standing figure without hair of its own, and under its head a "Hair" object
/// holding one child per hair variant, of which one is shown at a time.
/// </summary>
public static class ShowcaseCharacter
{
    public const string ModelName = "Model";

    public const string HairRootName = "Hair";

    /// <summary>Makes the character under parent and returns its root; hair variant 0 is shown.</summary>
    public static SceneObject Build(Transform parent, string name, CharacterLooks looks, FigureLook? look = null)
    {
        ArgumentNullException.ThrowIfNull(looks);
        var root = new SceneObject(name, parent);
        var model = new SceneObject(ModelName, root.Transform);
        var rig = HumanoidRig.Build(model);
        FigureSkin.Dress(rig, (look ?? new FigureLook()) with { HairStyle = HairStyle.None });
        var hair = new SceneObject(HairRootName, rig.Bone(HumanBone.Head));
        for (var i = 0; i < looks.HairVariants.Count; i++)
        {
            looks.HairVariants[i].Build(hair.Transform, HairRootName + " " + i);
        }

        hair.Transform.GetChild(0).SceneObject.SetActive(true);
        return root;
    }

    /// <summary>The hair variant objects of a character built by <see cref="Build"/>, in variant order.</summary>
    public static void FindHair(SceneObject character, List<SceneObject> results)
    {
        results.Clear();
        var hair = FindByName(character.Transform, HairRootName);
        if (hair is null)
        {
            return;
        }

        for (var i = 0; i < hair.ChildCount; i++)
        {
            results.Add(hair.GetChild(i).SceneObject);
        }
    }

    private static Transform? FindByName(Transform t, string name)
    {
        if (t.SceneObject.Name == name)
        {
            return t;
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            if (FindByName(t.GetChild(i), name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
