namespace Kickabout.Engine.Physics;

/// <summary>How <see cref="RigidBody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons held over the next step: divided by the mass and scaled by the step.</summary>
    Force,

    /// <summary>An acceleration held over the next step, whatever the mass.</summary>
    Acceleration,

    /// <summary>An impulse, applied at once: the velocity changes by impulse / mass.</summary>
    Impulse,

    /// <summary>A change of velocity, applied at once, whatever the mass.</summary>
    VelocityChange,
}
