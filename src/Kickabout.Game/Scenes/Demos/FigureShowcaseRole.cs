namespace Kickabout.Game.Scenes.Demos;

/// <summary>What a figure of the figures scene does.</summary>
public enum FigureShowcaseRole
{
    /// <summary>Plays its acts in turn.</summary>
    Acts,

    /// <summary>Jogs for a while, then stands for a while.</summary>
    Run,

    /// <summary>Sprints on the spot.</summary>
    Sprint,
}
