using System.Numerics;

namespace Kickabout.Engine.Rendering;

/// <summary>One recorded debug shape. A and B are the line's ends, the box's centre and size, or the centre.</summary>
public readonly record struct DebugItem(DebugItemKind Kind, Vector3 A, Vector3 B, Quaternion Rotation, float Radius, Color Color, string? Text);
