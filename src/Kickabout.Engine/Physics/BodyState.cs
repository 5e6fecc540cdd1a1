using System.Numerics;

namespace Kickabout.Engine.Physics;

/// <summary>What the world remembers of a body between steps: where it was, which volumes hold it, what it touched.</summary>
internal sealed class BodyState
{
    public readonly List<TriggerVolume> Inside = new(16);
    public readonly Vector3[] Path = new Vector3[PhysicsWorld.MaxPathPoints];
    public List<Collider> TouchingNow = new(16);
    public List<Collider> TouchingBefore = new(16);
    public int PathCount;
    public Vector3 LastStepPosition;
    public bool HasLastStepPosition;
    public bool TeleportRequested;
    public bool WasKinematic;

    /// <summary>The body has been in the world before (it is being switched on again, not made).</summary>
    public bool WasRegistered;

    /// <summary>Switched on again since the last step: the volumes it lies in take it in without an entry.</summary>
    public bool Rejoining;

    public void AddPathPoint(Vector3 p)
    {
        if (PathCount < Path.Length)
        {
            Path[PathCount++] = p;
        }
        else
        {
            Path[^1] = p;
        }
    }

    public void EndTouching()
    {
        (TouchingBefore, TouchingNow) = (TouchingNow, TouchingBefore);
        TouchingNow.Clear();
    }

    public void Forget()
    {
        Inside.Clear();
        TouchingNow.Clear();
        TouchingBefore.Clear();
        HasLastStepPosition = false;
        TeleportRequested = false;
        Rejoining = false;
    }
}
