namespace Kickabout.Bench;

/// <summary>
/// The pages the UI benchmarks draw, by name: each builds a scene whose UI tree the pass then draws. A new page (the
/// team-management page, say) is one more line here and one more value in <see cref="UiPassBenchmarks.Page"/>.
/// </summary>
public static class UiBenchPages
{
    public const string TestPage = "uitest";

    /// <summary>The menu gallery's page of open play: the scoreboard, the clock, the pause button and the radar.</summary>
    public const string MatchPlay = "match";

    /// <summary>The menu gallery's team-management page, squad section open on both sides.</summary>
    public const string TeamManagement = "team-management";

    /// <summary>Builds the named page into an engine; frames are stepped afterwards until it has settled.</summary>
    public static Action<Kickabout.Engine.Engine> Find(string name) => name switch
    {
        TestPage => static e => Kickabout.Game.Scenes.Demos.UiTest.UiTestScene.Build(e),
        MatchPlay => static e => Kickabout.Game.Scenes.Demos.Menus.MenuGalleryScene.Build(e, "match-play"),
        TeamManagement => static e => Kickabout.Game.Scenes.Demos.Menus.MenuGalleryScene.Build(e, "team-squad"),
        _ => throw new ArgumentException("no UI bench page is called '" + name + "'; known: " + TestPage + ", " + MatchPlay + ", " + TeamManagement, nameof(name)),
    };
}
