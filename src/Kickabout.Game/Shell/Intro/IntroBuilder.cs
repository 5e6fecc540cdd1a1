using Kickabout.Engine;
using Kickabout.Game.Scenes;

namespace Kickabout.Game.Shell.Intro;

/// <summary>
/// Makes the match scene's intro manager on an object of its own, with the match camera as the camera it switches
/// off while the intro plays. With <see cref="MatchSceneOptions.Intro"/> off the manager is all there is: it stands in
/// for an intro that never plays.
/// </summary>
public static class IntroBuilder
{
    public static MyGameManager Build(Kickabout.Engine.Engine engine, GameOnSceneObjects pitch, MatchSceneOptions options)
    {
        ArgumentNullException.ThrowIfNull(pitch);
        ArgumentNullException.ThrowIfNull(options);
        var o = new SceneObject(engine, nameof(MyGameManager));
        o.SetActive(false);
        var manager = o.AddComponent<MyGameManager>(m =>
        {
            m.PlaysIntro = options.Intro;
            m.MainCam = pitch.Camera;
        });
        o.SetActive(true);
        return manager;
    }
}
