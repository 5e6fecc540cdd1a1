/*
 * Hangs simple shapes on a posed rig's bones and colours them, so the figure moves with the
 * skeleton and needs no animation code of its own. Dress is the way in: it attaches the component
 * with its rig, builds the fixed parts once, then calls Apply. Apply can be called again with
 * another look; it repaints the fixed parts through their Part tag and replaces the hair and
 * half-shirt renderers. Multi-coloured surfaces get shared textures from FigureTextures, while the
 * rest use a flat colour.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Animation;
using Kickabout.Engine.Rendering;

namespace Kickabout.Game.Figures;

/// <summary>
/// The visible figure: a mesh renderer per body part on the rig's bones (cylinder limbs, box torso and shorts,
/// sphere head, hair), coloured from a <see cref="FigureLook"/>. Dressing again recolours it in place (a kit
/// change at half time); the parts that depend on the look's shape (hair style, kit pattern, gloves) are rebuilt.
/// </summary>
public sealed class FigureSkin : Behaviour
{
    /// <summary>
    /// Filled once by BuildParts; the tag tells Apply how to paint each renderer, so its colour
    /// need not be known when it is built.
    /// </summary>
    private readonly List<(MeshRenderer Renderer, Part Part)> _parts = [];
    /// <summary>
    /// Renderers that exist only for the current look; Apply destroys and recreates them.
    /// </summary>
    private readonly List<MeshRenderer> _styled = [];
    private HumanoidRig _rig = null!;

    /// <summary>
    /// Groups renderers by how they are painted, not by where they sit: Skin covers both the neck
    /// and the forearms, Shirt both the spine and chest boxes.
    /// </summary>
    private enum Part
    {
        Shirt,
        Shorts,
        Socks,
        Boots,
        Skin,
        Face,
        Hands,
        UpperArm,
        Thigh,
    }

    public FigureLook Look { get; private set; } = new();

    /// <summary>Every renderer of the figure (for tests and tools).</summary>
    public int RendererCount => _parts.Count + _styled.Count;

    /// <summary>Adds the parts to the rig's bones and colours them.</summary>
    public static FigureSkin Dress(HumanoidRig rig, FigureLook look)
    {
        // The rig is handed over in the initialiser because BuildParts and Apply both look up
        // bones through it.
        var skin = rig.SceneObject.AddComponent<FigureSkin>(s => s._rig = rig);
        skin.BuildParts();
        skin.Apply(look);
        return skin;
    }

    public void Apply(FigureLook look)
    {
        Look = look;
        // The bones are children of this transform, so one uniform scale resizes skeleton and
        // parts together: a height of 0.94 makes the 1.8 m figure about 1.69 m.
        _rig.Transform.LocalScale = new Vector3(look.Height);
        // Null for plain and halved shirts, which then take the flat shirt colour below; otherwise
        // the texture already holds both colours and the renderer stays white.
        var shirt = FigureTextures.Shirt(look.Pattern, look.Shirt, look.PatternColor);
        foreach (var (renderer, part) in _parts)
        {
            renderer.Texture = null;
            renderer.Color = part switch
            {
                Part.Shirt => shirt is null ? look.Shirt : Color.White,
                Part.Shorts => look.Shorts,
                Part.Socks => look.Socks,
                Part.Boots => look.Boots,
                Part.Hands => look.Gloves ? look.GloveColor : look.Skin,
                Part.UpperArm or Part.Thigh or Part.Face => Color.White,
                _ => look.Skin,
            };
            switch (part)
            {
                case Part.Shirt:
                    renderer.Texture = shirt;
                    break;
                case Part.Face:
                    renderer.Texture = FigureTextures.Face(look.Skin, look.Hair);
                    break;
                case Part.UpperArm:
                    // A short sleeve over the upper half of the arm.
                    renderer.Texture = FigureTextures.Limb(look.Sleeves ?? look.Shirt, look.Skin, 0.5f);
                    break;
                case Part.Thigh:
                    // The shorts' leg over the top of the thigh.
                    renderer.Texture = FigureTextures.Limb(look.Shorts, look.Skin, 0.45f);
                    break;
                case Part.Hands:
                    // Gloves are bigger than bare hands. This overrides the size given in
                    // BuildParts, so a change to the hand size must be made here too.
                    renderer.Size = look.Gloves ? new Vector3(0.07f, 0.125f, 0.1f) : new Vector3(0.05f, 0.1f, 0.08f);
                    break;
            }
        }

        // The old pieces must go before new ones are added, or hair from successive looks would
        // pile up on the head.
        foreach (var r in _styled)
        {
            Destroy(r);
        }

        _styled.Clear();
        AddHair(look);
        AddPattern(look);
    }

    public void SetVisible(bool visible)
    {
        foreach (var (renderer, _) in _parts)
        {
            renderer.Visible = visible;
        }

        foreach (var r in _styled)
        {
            r.Visible = visible;
        }
    }

    /// <summary>
    /// Must run once per figure, as it only ever adds. Sizes are full extents in metres and offsets
    /// are from the bone's joint. Limbs hang along −y: the upper arm, 0.31 long and centred at
    /// −0.135, runs from 0.02 to −0.29, just where the elbow joint sits.
    /// </summary>
    private void BuildParts()
    {
        Add(HumanBone.Hips, Part.Shorts, Shape.Box, new Vector3(0.35f, 0.2f, 0.22f), new Vector3(0f, -0.03f, 0f)).CastShadow = true;
        Add(HumanBone.Spine, Part.Shirt, Shape.Box, new Vector3(0.34f, 0.25f, 0.205f), new Vector3(0f, 0.09f, 0f));
        Add(HumanBone.Chest, Part.Shirt, Shape.Box, new Vector3(0.42f, 0.29f, 0.23f), new Vector3(0f, 0.13f, 0f));
        Add(HumanBone.Head, Part.Skin, Shape.Cylinder, new Vector3(0.1f, 0.12f, 0.1f), new Vector3(0f, 0.03f, 0f));
        Add(HumanBone.Head, Part.Face, Shape.Sphere, new Vector3(0.2f, 0.245f, 0.22f), new Vector3(0f, 0.15f, 0.01f));
        // These offsets have no sideways part, so the same numbers serve both sides.
        foreach (var side in new[] { Side.Left, Side.Right })
        {
            var right = side == Side.Right;
            Add(right ? HumanBone.RightUpperArm : HumanBone.LeftUpperArm, Part.UpperArm, Shape.Cylinder, new Vector3(0.1f, 0.31f, 0.1f), new Vector3(0f, -0.135f, 0f));
            Add(right ? HumanBone.RightLowerArm : HumanBone.LeftLowerArm, Part.Skin, Shape.Cylinder, new Vector3(0.08f, 0.27f, 0.08f), new Vector3(0f, -0.13f, 0f));
            Add(right ? HumanBone.RightHand : HumanBone.LeftHand, Part.Hands, Shape.Box, new Vector3(0.05f, 0.1f, 0.08f), new Vector3(0f, -0.055f, 0.005f));
            Add(right ? HumanBone.RightUpperLeg : HumanBone.LeftUpperLeg, Part.Thigh, Shape.Cylinder, new Vector3(0.155f, 0.46f, 0.155f), new Vector3(0f, -0.2f, 0f));
            Add(right ? HumanBone.RightLowerLeg : HumanBone.LeftLowerLeg, Part.Socks, Shape.Cylinder, new Vector3(0.11f, 0.38f, 0.11f), new Vector3(0f, -0.2f, 0f));
            Add(right ? HumanBone.RightFoot : HumanBone.LeftFoot, Part.Boots, Shape.Box, new Vector3(0.1f, 0.075f, 0.25f), new Vector3(0f, -0.04f, 0.06f));
        }
    }

    /// <summary>
    /// Hair is a sphere slightly wider than the head, raised and set back so that the face stays
    /// clear: short hair ends at z 0.106, the head at 0.12.
    /// </summary>
    private void AddHair(FigureLook look)
    {
        var head = _rig.Bone(HumanBone.Head).SceneObject;
        switch (look.HairStyle)
        {
            case HairStyle.Short:
                Styled(head, Shape.Sphere, new Vector3(0.214f, 0.2f, 0.236f), new Vector3(0f, 0.2f, -0.012f), look.Hair);
                break;
            case HairStyle.Crop:
                Styled(head, Shape.Sphere, new Vector3(0.207f, 0.17f, 0.23f), new Vector3(0f, 0.215f, -0.01f), look.Hair);
                break;
            case HairStyle.None:
                break;
            case HairStyle.Long:
                Styled(head, Shape.Sphere, new Vector3(0.222f, 0.21f, 0.24f), new Vector3(0f, 0.2f, -0.014f), look.Hair);
                // A second, flatter sphere lower down behind the head forms the hanging length.
                Styled(head, Shape.Sphere, new Vector3(0.2f, 0.24f, 0.12f), new Vector3(0f, 0.1f, -0.07f), look.Hair);
                break;
            default:
                // Shaved lands here: a thin cap whose colour is 45% of the way from hair to skin.
                Styled(head, Shape.Sphere, new Vector3(0.203f, 0.15f, 0.226f), new Vector3(0f, 0.225f, -0.008f), Color.Lerp(look.Hair, look.Skin, 0.45f));
                break;
        }
    }

    /// <summary>Stripes, hoops and the sash are painted on the shirt; halves are a second box over its left half.</summary>
    private void AddPattern(FigureLook look)
    {
        if (look.Pattern != KitPattern.Halves)
        {
            return;
        }

        var c = look.PatternColor;
        // The chest box is 0.42 wide, so its left edge is at −0.21; this one spans −0.212 to 0.002
        // and is slightly taller and deeper, so it covers the shirt's surface instead of
        // coinciding with it.
        Styled(_rig.Bone(HumanBone.Chest).SceneObject, Shape.Box, new Vector3(0.214f, 0.294f, 0.236f), new Vector3(-0.105f, 0.13f, 0f), c);
        Styled(_rig.Bone(HumanBone.Spine).SceneObject, Shape.Box, new Vector3(0.174f, 0.254f, 0.211f), new Vector3(-0.085f, 0.09f, 0f), c);
    }

    private MeshRenderer Add(HumanBone bone, Part part, Shape shape, Vector3 size, Vector3 offset)
    {
        var o = _rig.Bone(bone).SceneObject;
        var r = o.AddComponent<MeshRenderer>(m =>
        {
            m.Shape = shape;
            m.Size = size;
            m.Offset = offset;
        });
        _parts.Add((r, part));
        return r;
    }

    /// <summary>
    /// Unlike Add, takes the colour at once, because Apply replaces these renderers and never
    /// repaints them.
    /// </summary>
    private MeshRenderer Styled(SceneObject o, Shape shape, Vector3 size, Vector3 offset, Color color)
    {
        var r = o.AddComponent<MeshRenderer>(m =>
        {
            m.Shape = shape;
            m.Size = size;
            m.Offset = offset;
            m.Color = color;
        });
        _styled.Add(r);
        return r;
    }
}
