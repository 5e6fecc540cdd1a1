namespace Kickabout.Engine.Rendering;

/// <summary>How a texture is sampled when drawn larger or smaller than its pixels.</summary>
public enum TextureFilter
{
    /// <summary>Nearest pixel: crisp, blocky.</summary>
    Point,

    /// <summary>Bilinear, no mipmaps.</summary>
    Bilinear,

    /// <summary>Trilinear with mipmaps: the choice for large ground textures seen at a slant.</summary>
    Trilinear,
}
