namespace Kickabout.Engine.Animation;

/// <summary>What a layer is playing: the state, its normalised time since entry (growing past 1), its length and loop flag.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool Loop, float SecondsInState, float DeltaTime)
{
    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}
