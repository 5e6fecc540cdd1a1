using Kickabout.Engine;

#pragma warning disable CS8981 // The game's own name for this behaviour is all lower case.

namespace Kickabout.Game.Shell.Behaviours;

/// <summary>Walks its object forward along its own z axis at <see cref="Speed"/> metres per second (the intro's walk-out).</summary>
public sealed class walkforward : Behaviour
{
    public float Speed { get; set; }

    protected override void Update() => Transform.Position += Transform.Forward * (Speed * Engine.Time.DeltaTime);
}
