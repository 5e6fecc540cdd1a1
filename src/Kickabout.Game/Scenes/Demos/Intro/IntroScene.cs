using Kickabout.Engine;
using Kickabout.Game.Content;
using Kickabout.Game.Managers;
using Kickabout.Game.Simulation;

namespace Kickabout.Game.Scenes.Demos.Intro;

/// <summary>
/// The match with its intro, computer against computer: the match scene for the given sides with the intro built,
/// a sound manager, the match's sounds and the simulator's rule checks; the intro starts, the keys are written and
/// the sets dressed in the frame the match goes ahead, as the flow's touch does.
/// </summary>
public static class IntroScene
{
    public const string SceneName = "intro";

    public static IntroSceneObjects Build(Kickabout.Engine.Engine engine, int? homeTeam = null, int? awayTeam = null, float halfLength = 3f)
    {
        var content = GameContent.LoadShipped();
        var home = homeTeam ?? GameContent.DefaultUserTeamId;
        var away = awayTeam ?? GameContent.DefaultCpuTeamId;
        var awayKit = homeTeam is null && awayTeam is null
            ? GameContent.DefaultCpuTeamKitId
            : MatchSides.AwayKit(content.Teams[home].Kits[0], content.Teams[away]);
        var match = MatchScene.Build(engine, new MatchSceneOptions
        {
            Content = content,
            Intro = true,
            HalfLength = halfLength,
            HomeTeam = home,
            HomeKit = 0,
            AwayTeam = away,
            AwayKit = awayKit,
        });

        var o = new SceneObject(engine, "IntroDemo");
        var sounds = o.AddComponent<SoundManager>();
        sounds.Init(SoundManager.SavedOrDefaultSettings(DataManager.Instance, content));
        o.AddComponent<MatchSounds>(m => m.Configure(match.Manager, sounds));
        var checks = o.AddComponent<MatchChecks>();
        checks.Watch(match);
        var starter = o.AddComponent<IntroStarter>(s =>
        {
            s.Intro = match.GameManager;
            s.PlayerTeam = away;
            s.PlayerKit = awayKit;
            s.AiTeam = home;
            s.AiKit = 0;
        });
        starter.Follow(match.Manager);
        return new IntroSceneObjects { Match = match, Sounds = sounds, Checks = checks, Starter = starter };
    }
}
