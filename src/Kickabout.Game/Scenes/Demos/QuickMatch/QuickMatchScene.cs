using Kickabout.Engine;

namespace Kickabout.Game.Scenes.Demos.QuickMatch;

/// <summary>
/// A match to play in the window until the game's own flow exists: the match scene with the home side the user's
/// (or both the computer's, to watch), and <see cref="QuickMatchScreen"/> in place of the match's own HUD: the start
/// prompt, the play HUD with the radar, the broadcasts and the panels.
/// </summary>
public static class QuickMatchScene
{
    public static QuickMatchSceneObjects Build(Kickabout.Engine.Engine engine, QuickMatchOptions? options = null)
    {
        options ??= new QuickMatchOptions();
        var o = options.Match;
        var match = MatchScene.Build(engine, new MatchSceneOptions
        {
            NoSetPieces = o.NoSetPieces,
            HalfLength = o.HalfLength,
            ContinueDelay = o.ContinueDelay,
            Content = o.Content,
            HomeTeam = o.HomeTeam,
            HomeKit = o.HomeKit,
            AwayTeam = o.AwayTeam,
            AwayKit = o.AwayKit,
            Difficulty = o.Difficulty,
            HomeIsUser = !options.Spectate,
            Hud = false,
            HostAnswers = options.Spectate,
        });

        var screenObject = new SceneObject(engine, "QuickMatchScreen");
        var players = new List<Entities.Player>(match.HomePlayers.Count + match.AwayPlayers.Count);
        players.AddRange(match.HomePlayers);
        players.AddRange(match.AwayPlayers);
        var screen = screenObject.AddComponent<QuickMatchScreen>(s => s.Configure(match.Manager, match.Host, players, options.Spectate, options.Radar));
        return new QuickMatchSceneObjects { Match = match, Screen = screen };
    }
}
