using Kickabout.Game.Flow;
using Kickabout.Game.Scenes;
using Kickabout.Game.Tests.Flow;
using Kickabout.Game.Ui.Menus;

namespace Kickabout.Game.Tests.GameOn;

/// <summary>
/// The whole game headless at 1/60 s frames in a 1280 × 720 window: the game's scenes as the desktop lists them, the
/// menu scene's surviving root with the game manager and the real screens, and "GameOnScene" built from the flow's
/// choices. Buttons are pressed as a person presses them: a click at the widget's centre through the event system.
/// </summary>
internal sealed class GameOnRig(string dataPath, ulong seed = 3, GameOnMatchOptions? options = null)
    : MenuSceneRig(dataPath, seed, null, engine => GameScenes.Register(engine.Scenes, options))
{
    public GameOnMainMenu GameOnMenu => Graphics.GameOnMainMenu;

    public MatchSceneObjects Match => GameOnMatchScene.LastBuilt ?? throw new InvalidOperationException("No match scene has been loaded.");

    /// <summary>Steps until <paramref name="done"/> holds, failing with <paramref name="what"/> after <paramref name="maxFrames"/>.</summary>
    public void StepUntil(Func<bool> done, int maxFrames, string what, Action? eachFrame = null)
    {
        for (var frames = 0; !done(); frames++)
        {
            Assert.True(frames < maxFrames, "Never reached " + what + " within " + maxFrames + " frames (at " + StatePath + ").");
            eachFrame?.Invoke();
            Step();
        }
    }

    public void StepUntilState(string pathEnd, int maxFrames, Action? eachFrame = null) =>
        StepUntil(() => StatePath.EndsWith(pathEnd, StringComparison.Ordinal), maxFrames, pathEnd, eachFrame);

    /// <summary>A touch for one frame.</summary>
    public void Touch()
    {
        Engine.Input.TouchCount = 1;
        Step();
        Engine.Input.TouchCount = 0;
    }

    public bool IsPlaying(int id) => Objects.Sounds.GetAudioSource(id).Source?.IsPlaying ?? false;

    /// <summary>How many handlers an event of the match holds.</summary>
    public static int Handlers(Delegate? handlers) => handlers?.GetInvocationList().Length ?? 0;
}
