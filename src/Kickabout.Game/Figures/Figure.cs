using Kickabout.Engine;
using Kickabout.Engine.Animation;

namespace Kickabout.Game.Figures;

/// <summary>Builds a footballer under a player object: a "Model" child with the rig, its skin and an animator.</summary>
public static class Figure
{
    public const string ModelName = "Model";

    /// <summary>
    /// Makes the model under player: bones, ball-carry points, the animator playing controller and, given a look,
    /// the renderers. Returns the rig; its <see cref="HumanoidRig.Animator"/> is the model's animator.
    /// </summary>
    public static HumanoidRig Create(SceneObject player, AnimatorController controller, FigureLook? look = null)
    {
        var model = new SceneObject(ModelName, player.Transform);
        var rig = HumanoidRig.Build(model);
        if (look is not null)
        {
            FigureSkin.Dress(rig, look);
        }

        model.AddComponent<Animator>(a =>
        {
            a.Rig = rig;
            a.Controller = controller;
        });
        return rig;
    }
}
