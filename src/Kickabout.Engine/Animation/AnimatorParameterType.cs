namespace Kickabout.Engine.Animation;

/// <summary>The kind of value an animator parameter holds.</summary>
public enum AnimatorParameterType
{
    Float,
    Bool,
    Int,

    /// <summary>A bool that stays set until a transition that tests it is taken, or until it is reset.</summary>
    Trigger,
}
