/*
 * Turns a cut and a colour into simple geometry under a head transform. Build makes one object and
 * picks sizes and offsets by cut, and Part adds a renderer to that object for each primitive. A
 * cut of two primitives is therefore still shown or hidden by a single SetActive call on the
 * returned object.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Rendering;

namespace Kickabout.Game.Shell.Looks;

/// <summary>A hair variant of the showcase characters: a cut in a colour, built as an object on the head bone.</summary>
public sealed record HairVariant(HairCut Cut, Color Colour)
{
    /// <summary>Builds this hair as an inactive child of head named name: spheres and boxes in the hair's colour.</summary>
    public SceneObject Build(Transform head, string name)
    {
        var hair = new SceneObject(name, head);
        // The hair stays hidden until the caller activates it, so several variants can be built on
        // one head and one chosen.
        hair.SetActive(false);
        switch (Cut)
        {
            case HairCut.Short:
                Part(hair, Shape.Sphere, new Vector3(0.214f, 0.2f, 0.236f), new Vector3(0f, 0.2f, -0.012f));
                break;
            case HairCut.Crop:
                Part(hair, Shape.Sphere, new Vector3(0.207f, 0.17f, 0.23f), new Vector3(0f, 0.215f, -0.01f));
                break;
            case HairCut.Long:
                Part(hair, Shape.Sphere, new Vector3(0.222f, 0.21f, 0.24f), new Vector3(0f, 0.2f, -0.014f));
                // The second sphere sits 0.1 lower and further towards negative z than the cap,
                // which gives the cut its length.
                Part(hair, Shape.Sphere, new Vector3(0.2f, 0.24f, 0.12f), new Vector3(0f, 0.1f, -0.07f));
                break;
            case HairCut.Shaved:
                Part(hair, Shape.Sphere, new Vector3(0.203f, 0.15f, 0.226f), new Vector3(0f, 0.225f, -0.008f));
                break;
            case HairCut.Afro:
                Part(hair, Shape.Sphere, new Vector3(0.28f, 0.25f, 0.29f), new Vector3(0f, 0.225f, -0.025f));
                break;
            case HairCut.Bun:
                Part(hair, Shape.Sphere, new Vector3(0.21f, 0.18f, 0.232f), new Vector3(0f, 0.21f, -0.012f));
                Part(hair, Shape.Sphere, new Vector3(0.09f, 0.09f, 0.09f), new Vector3(0f, 0.28f, -0.1f));
                break;
            case HairCut.Crest:
                Part(hair, Shape.Sphere, new Vector3(0.203f, 0.15f, 0.226f), new Vector3(0f, 0.225f, -0.008f));
                // Over the same cap as Shaved, a narrow box centred 0.06 higher forms the ridge.
                Part(hair, Shape.Box, new Vector3(0.05f, 0.07f, 0.22f), new Vector3(0f, 0.285f, -0.012f));
                break;
            // Curls lands here, as would any value without a case: Short's cap with a flatter
            // sphere 0.085 above it.
            default:
                Part(hair, Shape.Sphere, new Vector3(0.214f, 0.2f, 0.236f), new Vector3(0f, 0.2f, -0.012f));
                Part(hair, Shape.Sphere, new Vector3(0.19f, 0.11f, 0.2f), new Vector3(0f, 0.285f, 0f));
                break;
        }

        return hair;
    }

    private void Part(SceneObject hair, Shape shape, Vector3 size, Vector3 offset) =>
        hair.AddComponent<MeshRenderer>(m =>
        {
            m.Shape = shape;
            m.Size = size;
            m.Offset = offset;
            m.Color = Colour;
        });
}
