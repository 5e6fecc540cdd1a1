namespace Kickabout.Engine.Rendering;

/// <summary>What a recorded debug item draws.</summary>
public enum DebugItemKind
{
    Line,
    Sphere,
    Box,
    Ring,
    Text,
}
