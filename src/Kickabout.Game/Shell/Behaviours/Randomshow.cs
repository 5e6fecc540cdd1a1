using Kickabout.Engine;
using Kickabout.Engine.Rendering;

namespace Kickabout.Game.Shell.Behaviours;

/// <summary>
/// Random decoration, drawn again whenever it is enabled: either one of its objects (the loading screen's
/// backdrops), or, on a ground, the ground's texture, whose index is drawn from [0, 1) and so is always the first.
/// Its draws come from the engine's cosmetic generator.
/// </summary>
public sealed class Randomshow : Behaviour
{
    public List<SceneObject> Objecttoshow { get; } = [];

    public bool IsGround { get; set; }

    public MeshRenderer? Ground { get; set; }

    public List<Texture> GroundMat { get; } = [];

    protected override void OnEnable()
    {
        var random = CosmeticRandom.For(Engine);
        if (IsGround)
        {
            if (Ground is not null)
            {
                if (GroundMat.Count == 0)
                {
                    throw new InvalidOperationException("Randomshow on " + SceneObject.Name + " dresses a ground but has no ground textures.");
                }

                Ground.Texture = GroundMat[random.Range(0, 1)];
            }

            return;
        }

        foreach (var o in Objecttoshow)
        {
            o.SetActive(false);
        }

        if (Objecttoshow.Count > 0)
        {
            Objecttoshow[random.Range(0, Objecttoshow.Count)].SetActive(true);
        }
    }
}
