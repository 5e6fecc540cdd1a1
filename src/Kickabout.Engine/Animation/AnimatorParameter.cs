namespace Kickabout.Engine.Animation;

/// <summary>A named value of a controller: its type and the value every animator starts with.</summary>
public sealed class AnimatorParameter
{
    public AnimatorParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        Name = name;
        Type = type;
        DefaultValue = defaultValue;
    }

    public string Name { get; }

    public AnimatorParameterType Type { get; }

    /// <summary>The starting value: a float, an integer (truncated), or a bool (non-zero is true). Triggers start unset.</summary>
    public float DefaultValue { get; }

    public override string ToString() => Name + " (" + Type + ")";
}
