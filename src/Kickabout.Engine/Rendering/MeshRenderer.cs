using System.Numerics;

namespace Kickabout.Engine.Rendering;

/// <summary>
/// Describes how an object looks: a shape of a size, placed at an offset and turned by a rotation in the object's
/// local space, in a colour, optionally textured. The desktop renderer draws every enabled one on an active object
/// with its object's world transform; nothing here changes game state.
/// A figure is one renderer per bone object, so animated bones carry their parts with them.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    public Shape Shape { get; set; } = Shape.Box;

    /// <summary>Local extents: a box's sides, a sphere's diameters, a cylinder's or capsule's (diameter, height, diameter).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Where the shape's centre sits in the object's local space.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Turns the shape within the object's local space (a cylinder lying along x, a tilted plane).</summary>
    public Quaternion LocalRotationOffset { get; set; } = Quaternion.Identity;

    /// <summary>Tint; multiplies the texture when there is one.</summary>
    public Color Color { get; set; } = Color.White;

    public Texture? Texture { get; set; }

    /// <summary>The triangles to draw when <see cref="Shape"/> is <see cref="Rendering.Shape.Mesh"/>.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>Shaded by the sun (Lambert) when true; drawn in its flat colour when false.</summary>
    public bool Lit { get; set; } = true;

    /// <summary>Lays a soft blob shadow on the ground under the shape.</summary>
    public bool CastShadow { get; set; }

    public bool Visible { get; set; } = true;

    /// <summary>The shape's own transform: a unit shape to the object's local space (row-vector convention).</summary>
    public Matrix4x4 ShapeMatrix =>
        Matrix4x4.CreateScale(Size) * Matrix4x4.CreateFromQuaternion(LocalRotationOffset) * Matrix4x4.CreateTranslation(Offset);

    /// <summary>A unit shape to world space: the shape matrix followed by the object's local-to-world.</summary>
    public Matrix4x4 WorldMatrix => ShapeMatrix * Transform.LocalToWorld;

    protected internal override void OnEnable() => RenderWorld.Of(Engine).Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Engine).Remove(this);
}
