/*
 * Checks the look of the figures and the data behind their animation. One test dresses a player,
 * applies a second look and compares the renderers found in the hierarchy with the count the skin
 * keeps. Another walks the controllers' layers to see that clips carry poses, and the last checks
 * how a kit's look varies by player number.
 */
using Kickabout.Engine;
using Kickabout.Engine.Animation;
using Kickabout.Engine.Rendering;
using Kickabout.Game.Animation;
using Kickabout.Game.Figures;

namespace Kickabout.Game.Tests.Animation;

public class FigureSkinTests
{
    [Fact]
    public void RedressingForAnotherKitReplacesTheStyledPartsWithoutLeavingAnyBehind()
    {
        var engine = new Kickabout.Engine.Engine();
        var player = new SceneObject(engine, "Player");
        var home = new FigureLook { Pattern = KitPattern.Stripes, HairStyle = HairStyle.Long };
        var rig = Figure.Create(player, PlayerAnimatorControllers.InField, home);
        var skin = rig.GetComponent<FigureSkin>()!;
        engine.Step(1f / 60f);
        var renderers = new List<MeshRenderer>();
        player.GetComponentsInChildren(renderers);
        Assert.Equal(skin.RendererCount, renderers.Count);
        Assert.InRange(renderers.Count, 16, 20);
        // A part may have a tint or a texture but not both: a textured one must stay white.
        Assert.All(renderers, r => Assert.True(r.Color == Color.White || r.Texture is null, "a textured part is tinted"));

        var keeper = new FigureLook { Pattern = KitPattern.Halves, HairStyle = HairStyle.Crop, Gloves = true, Shirt = Color.Green };
        skin.Apply(keeper);
        // A frame passes before the recount. Any part left over from the striped look would push
        // the hierarchy's count above RendererCount.
        engine.Step(1f / 60f);
        renderers.Clear();
        player.GetComponentsInChildren(renderers);
        Assert.Equal(skin.RendererCount, renderers.Count);
        // The size condition keeps a tiny part that happens to share the glove colour from passing
        // as a glove.
        Assert.Contains(renderers, r => r.Color == keeper.GloveColor && r.Size.X > 0.06f);
        Assert.Contains(renderers, r => r.Color == Color.Green);
    }

    [Theory]
    [InlineData(PlayerTypes.InFieldPlayer)]
    [InlineData(PlayerTypes.Goalkeeper)]
    public void EveryStateThatPlaysSomethingHasPosesForItsClips(PlayerTypes type)
    {
        foreach (var layer in PlayerAnimatorControllers.For(type).Layers)
        {
            foreach (var state in layer.States)
            {
                // A state plays a single clip or a blend tree, whose children each hold a clip.
                // Anything else, null included, is accepted only for the layer's named empty
                // state.
                switch (state.Motion)
                {
                    case AnimationClip clip:
                        Assert.IsType<PoseTrack>(clip.Pose);
                        break;
                    case BlendTree tree:
                        Assert.All(tree.Children, c => Assert.IsType<PoseTrack>(c.Clip.Pose));
                        break;
                    default:
                        Assert.Equal(layer.EmptyState, state.Name);
                        break;
                }
            }
        }
    }

    [Fact]
    public void AFaceIsTheSameForTheSamePlayerAndTeamMatesDiffer()
    {
        var kit = new FigureLook();
        Assert.Equal(kit.ForPlayer(9), kit.ForPlayer(9));
        // Only skin, hair and hair style make up a face here. Eleven players must give at least
        // eight different combinations, so up to three repeats are tolerated.
        var looks = new HashSet<(Color, Color, HairStyle)>();
        for (var n = 1; n <= 11; n++)
        {
            var l = kit.ForPlayer(n);
            looks.Add((l.Skin, l.Hair, l.HairStyle));
            // Height may vary by six percent either way, while the shirt must stay the kit's own.
            Assert.InRange(l.Height, 0.94f, 1.06f);
            Assert.Equal(kit.Shirt, l.Shirt);
        }

        Assert.True(looks.Count >= 8);
    }
}
