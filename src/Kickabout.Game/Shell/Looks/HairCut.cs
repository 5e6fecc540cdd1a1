namespace Kickabout.Game.Shell.Looks;

/// <summary>The shapes a showcase character's hair can take.</summary>
public enum HairCut
{
    Short,
    Crop,
    Long,
    Shaved,
    Afro,
    Bun,
    Crest,
    Curls,
}
