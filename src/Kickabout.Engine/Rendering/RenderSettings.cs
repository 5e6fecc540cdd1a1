using System.Numerics;

namespace Kickabout.Engine.Rendering;

/// <summary>Scene-wide lighting and shadow settings the renderer reads every frame.</summary>
public sealed class RenderSettings
{
    /// <summary>Direction the sunlight travels, in world space (normalised by the renderer).</summary>
    public Vector3 LightDirection { get; set; } = new(-0.35f, -1f, 0.45f);

    public Color LightColor { get; set; } = new(255, 250, 240);

    /// <summary>Light that reaches surfaces facing away from the sun.</summary>
    public Color AmbientColor { get; set; } = new(110, 115, 130);

    /// <summary>Height of the ground that blob shadows are laid on.</summary>
    public float ShadowPlaneY { get; set; }

    /// <summary>Opacity of a blob shadow of an object standing on the ground, in [0, 1].</summary>
    public float ShadowStrength { get; set; } = 0.45f;

    /// <summary>How quickly lit shapes fade into the camera's background with distance, per metre (0: no fog).</summary>
    public float FogDensity { get; set; }
}
