namespace Kickabout.Engine.Rendering;

/// <summary>
/// What a <see cref="MeshRenderer"/> draws. Every shape is centred on the renderer's offset and scaled by its size:
/// a box of side 1, a sphere of diameter 1, a cylinder and a capsule of diameter 1 and height 1 along local y,
/// a plane 1 by 1 in local x–z facing +y, or the renderer's <see cref="Mesh"/>.
/// </summary>
public enum Shape
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Mesh,
}
