namespace Kickabout.Engine.Physics;

/// <summary>The local axis a cylinder runs along.</summary>
public enum CylinderAxis
{
    Y,
    X,
    Z,
}
