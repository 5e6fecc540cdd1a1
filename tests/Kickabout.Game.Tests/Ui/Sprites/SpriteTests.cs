/*
 * Checks the drawn menu pictures by reading their pixels back, and checks that the cache shares
 * them. Badges and kit icons are sampled at places given as fractions of their size, so the tests
 * hold at other resolutions. Formation pictures are taken apart by Dots, which finds the connected
 * pieces in the dot colours and their centres, to be matched with the formation's attacking
 * positions. The tests share the shipped content, which is loaded once and only read.
 */
using Kickabout.Engine.Rendering;
using Kickabout.Game.Content;
using Kickabout.Game.Data;
using Kickabout.Game.Entities;
using Kickabout.Game.Scenes;
using Kickabout.Game.Ui.Sprites;

namespace Kickabout.Game.Tests.Ui.Sprites;

public class SpriteTests
{
    private static readonly GameContent Content = GameContent.LoadShipped();

    public static TheoryData<KitPattern> Patterns => [KitPattern.Plain, KitPattern.Stripes, KitPattern.Hoops, KitPattern.Halves];

    [Fact]
    public void TheShippedBadgesDifferPairwiseAndRepeatExactly()
    {
        var badges = new List<Texture>();
        foreach (var team in Content.Teams)
        {
            var badge = team.Icon!;
            var first = BadgeSprite.Make(badge);
            // Drawing the same badge again must give the same bytes, so the picture may depend on
            // nothing but its source.
            Assert.Equal(first.Rgba, BadgeSprite.Make(badge).Rgba);

            // Band across the middle, field above it, nothing in the corner, and the border somewhere.
            var size = first.Width;
            Assert.Equal(badge.Band, first.GetPixel(size / 2, size / 2));
            Assert.Equal(badge.Field, first.GetPixel(size / 2, size / 4));
            Assert.Equal(0, first.GetPixel(0, 0).A);
            Assert.Contains(badge.Border, Pixels(first));
            badges.Add(first);
        }

        Assert.Equal(8, badges.Count);
        // Starting j at i + 1 compares each pair once: 28 pairs for eight badges.
        for (var i = 0; i < badges.Count; i++)
        {
            for (var j = i + 1; j < badges.Count; j++)
            {
                Assert.False(badges[i].Rgba.AsSpan().SequenceEqual(badges[j].Rgba), "Badges " + i + " and " + j + " are the same picture.");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Patterns))]
    public void AKitIconShowsItsShirtPatternAndShorts(KitPattern pattern)
    {
        // Shirt, trim and shorts have clearly different colours, so a sampled pixel tells which
        // part it belongs to.
        var kit = new KitLook
        {
            Pattern = pattern,
            Shirt = Color.FromRgb(200, 30, 40),
            ShirtTrim = Color.FromRgb(250, 250, 250),
            Shorts = Color.FromRgb(20, 40, 160),
            Socks = Color.Black,
        };
        var icon = KitIconSprite.Make(kit);
        var s = icon.Width;
        var shirt = new HashSet<Color>();
        // Collects the colours in a window inside the shirt, away from its edges. Both axes use
        // the width, which relies on the icon being square.
        for (var y = (int)(0.2f * s); y < (int)(0.55f * s); y++)
        {
            for (var x = (int)(0.32f * s); x < (int)(0.68f * s); x++)
            {
                shirt.Add(icon.GetPixel(x, y));
            }
        }

        Assert.Contains(kit.Shirt, shirt);
        // The trim colour must appear in the window for stripes, hoops and halves, and must be
        // absent on a plain shirt.
        Assert.Equal(pattern != KitPattern.Plain, shirt.Contains(kit.ShirtTrim));
        if (pattern == KitPattern.Halves)
        {
            Assert.Equal(kit.Shirt, icon.GetPixel((int)(0.35f * s), s / 3));
            Assert.Equal(kit.ShirtTrim, icon.GetPixel((int)(0.65f * s), s / 3));
        }

        Assert.Equal(kit.Shorts, icon.GetPixel((int)(0.4f * s), (int)(0.8f * s)));
        // One pixel in from the left edge of the shorts, where the outline runs.
        Assert.Equal(KitIconSprite.Outline, icon.GetPixel((int)(0.28f * s) + 1, (int)(0.8f * s)));
        Assert.Equal(0, icon.GetPixel(2, 2).A);
    }

    [Fact]
    public void AFormationPictureHasElevenDotsOnePerAttackingPosition()
    {
        var engine = new Kickabout.Engine.Engine();
        var formations = Formations.CreateTemplates(engine, Content.Formations);
        Assert.Equal(4, formations.Count);
        foreach (var formation in formations)
        {
            var picture = FormationSprite.Make(formation);
            var dots = Dots(picture);
            Assert.Equal(11, dots.Count);
            // The attacking positions are the children of this root. Their order matters, because
            // child 0 is the goalkeeper.
            var root = formation.PositionsAttackingRoot!.Transform;
            for (var i = 0; i < root.ChildCount; i++)
            {
                var expected = FormationSprite.PixelOf(root.GetChild(i).LocalPosition);
                // Exactly one dot may lie within a pixel of the expected place on both axes; a
                // missing dot or a second one fails.
                var dot = Assert.Single(dots, d => MathF.Abs(d.X - expected.X) < 1f && MathF.Abs(d.Y - expected.Y) < 1f);
                Assert.Equal(i == 0, dot.Keeper);
            }

            // The line-up text is written in the strip under the pitch.
            var label = 0;
            for (var y = FormationSprite.PitchHeight; y < FormationSprite.Height; y++)
            {
                for (var x = 0; x < FormationSprite.Width; x++)
                {
                    label += picture.GetPixel(x, y) != FormationSprite.LabelBackground ? 1 : 0;
                }
            }

            // The label need only come near an estimate from the text's length. Five characters at
            // scale 2 give 5 × 4 × 2 × 2 = 80, so 40 to 320 differing pixels pass.
            var glyphPixels = formation.Icon!.Length * 4 * FormationSprite.LabelScale * FormationSprite.LabelScale;
            Assert.InRange(label, glyphPixels / 2, glyphPixels * 4);
        }
    }

    [Fact]
    public void TheCacheDrawsEachSourceOnce()
    {
        var cache = new SpriteCache();
        var team = Content.Teams[0];
        var kit = team.Kits[0].ImgIcon!;
        Assert.Same(cache.Badge(team.Icon!), cache.Badge(team.Icon!));
        Assert.Same(cache.KitIcon(kit), cache.KitIcon(kit));
        Assert.NotSame(cache.Badge(team.Icon!), cache.Badge(Content.Teams[1].Icon!));
        // Asking by the kit must reach the entry already made for its icon, and not draw another.
        Assert.Same(cache.KitIcon(kit), cache.KitIcon(team.Kits[0]));
        // Two badges and one kit icon; the repeated requests added nothing.
        Assert.Equal(3, cache.Count);
        var bare = new KitDto { Name = "Training" };
        // A kit without an icon is refused with an error that names the kit, so the culprit can be
        // found in the content.
        var refused = Assert.Throws<ArgumentException>(() => cache.KitIcon(bare));
        Assert.Contains("'Training' has no icon", refused.Message, StringComparison.Ordinal);
    }

    private static IEnumerable<Color> Pixels(Texture t)
    {
        for (var y = 0; y < t.Height; y++)
        {
            for (var x = 0; x < t.Width; x++)
            {
                yield return t.GetPixel(x, y);
            }
        }
    }

    /// <summary>The dots of a formation picture: connected pieces of the two dot colours, with their centres.</summary>
    private static List<(float X, float Y, bool Keeper)> Dots(Texture t)
    {
        // One flag per pixel, at y × width + x, so that each dot is collected once, from the first
        // of its pixels the scan meets.
        var seen = new bool[t.Width * t.Height];
        var dots = new List<(float, float, bool)>();
        var stack = new Stack<(int, int)>();
        for (var y = 0; y < t.Height; y++)
        {
            for (var x = 0; x < t.Width; x++)
            {
                var c = t.GetPixel(x, y);
                if (seen[(y * t.Width) + x] || (c != FormationSprite.DotColor && c != FormationSprite.KeeperDotColor))
                {
                    continue;
                }

                float sx = 0f, sy = 0f;
                var n = 0;
                stack.Push((x, y));
                // A pixel is marked when pushed, not when popped. Otherwise two neighbours could
                // push it twice and pull the centre off.
                seen[(y * t.Width) + x] = true;
                while (stack.Count > 0)
                {
                    var (px, py) = stack.Pop();
                    // Half a pixel is added because the centre of pixel 10 is at 10.5: pixels 10
                    // and 11 together average to 11.
                    sx += px + 0.5f;
                    sy += py + 0.5f;
                    n++;
                    foreach (var (nx, ny) in new[] { (px + 1, py), (px - 1, py), (px, py + 1), (px, py - 1) })
                    {
                        // Only neighbours of the starting colour join, so a keeper's dot touching
                        // another stays separate. Diagonal contact does not join pieces either.
                        if (nx >= 0 && ny >= 0 && nx < t.Width && ny < t.Height && !seen[(ny * t.Width) + nx] && t.GetPixel(nx, ny) == c)
                        {
                            seen[(ny * t.Width) + nx] = true;
                            stack.Push((nx, ny));
                        }
                    }
                }

                // The mean of the pixel centres is the dot's centre. n is at least 1, since the
                // starting pixel is counted.
                dots.Add((sx / n, sy / n, c == FormationSprite.KeeperDotColor));
            }
        }

        return dots;
    }
}
