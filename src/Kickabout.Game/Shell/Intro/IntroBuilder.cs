using Kickabout.Engine;
using Kickabout.Game.Content;
using Kickabout.Game.Data;
using Kickabout.Game.Scenes;
using Kickabout.Game.Shell.Looks;

namespace Kickabout.Game.Shell.Intro;

/// <summary>
/// Makes the match scene's intro manager on an object of its own (so hiding a shot never stops its routine), with
/// the match camera as the camera it switches off while the intro plays and the match's screen as the controls it
/// hides. With <see cref="MatchSceneOptions.Intro"/> the four shots and the intro's screens are built too, all hidden
/// until the intro starts; without it the manager is all there is, standing in for an intro that never plays.
/// </summary>
public static class IntroBuilder
{
    public static MyGameManager Build(
        Kickabout.Engine.Engine engine,
        GameOnSceneObjects pitch,
        MatchSceneOptions options,
        GameContent content,
        InGameTeamDto home,
        InGameTeamDto away,
        SceneObject? controls)
    {
        ArgumentNullException.ThrowIfNull(pitch);
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(content);
        var o = new SceneObject(engine, nameof(MyGameManager));
        o.SetActive(false);
        var manager = o.AddComponent<MyGameManager>(m =>
        {
            m.PlaysIntro = options.Intro;
            m.MainCam = pitch.Camera;
            m.MainController = controls;
        });

        if (options.Intro)
        {
            // The first set and the left of the screens are the computer's side, the away side when the home side is
            // the user's; the second set and the right are the home side's.
            var looks = CharacterLooks.Create(content.Teams);
            looks.Check();
            IntroShots.Build(engine, manager, looks);
            IntroPanels.Build(engine, manager, away, home);
            controls?.SetActive(false);
        }

        o.SetActive(true);
        return manager;
    }
}
