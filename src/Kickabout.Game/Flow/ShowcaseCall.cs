namespace Kickabout.Game.Flow;

/// <summary>The character system's operations that team and kit selection call.</summary>
public enum ShowcaseCall
{
    PlayerActive,
    AIActive,
    ChangePlayerKit,
    ChangeAIKit,
}
