using Kickabout.Engine.Rendering;
using Kickabout.Game.Data;
using Kickabout.Game.Entities;

namespace Kickabout.Game.Ui.Sprites;

/// <summary>
/// The menus' sprites, each drawn once per source and then handed out as the same texture, so the renderer's
/// texture cache (keyed by the texture object) uploads each picture once however often a list is rebuilt.
/// </summary>
public sealed class SpriteCache
{
    private readonly Dictionary<Badge, Texture> _badges = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<KitLook, Texture> _kits = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Formation, Texture> _formations = new(ReferenceEqualityComparer.Instance);

    /// <summary>Sprites drawn so far.</summary>
    public int Count => _badges.Count + _kits.Count + _formations.Count;

    public Texture Badge(Badge badge)
    {
        ArgumentNullException.ThrowIfNull(badge);
        if (!_badges.TryGetValue(badge, out var texture))
        {
            texture = BadgeSprite.Make(badge);
            _badges.Add(badge, texture);
        }

        return texture;
    }

    public Texture KitIcon(KitLook kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        if (!_kits.TryGetValue(kit, out var texture))
        {
            texture = KitIconSprite.Make(kit);
            _kits.Add(kit, texture);
        }

        return texture;
    }

    /// <summary>The icon of a team's kit (its <see cref="KitDto.ImgIcon"/>).</summary>
    public Texture KitIcon(KitDto kit) => KitIcon(KitIconSprite.IconOf(kit));

    public Texture FormationPicture(Formation formation)
    {
        ArgumentNullException.ThrowIfNull(formation);
        if (!_formations.TryGetValue(formation, out var texture))
        {
            texture = FormationSprite.Make(formation);
            _formations.Add(formation, texture);
        }

        return texture;
    }
}
