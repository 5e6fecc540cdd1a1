using Kickabout.Engine;
using Kickabout.Engine.Audio;
using Kickabout.Engine.Storage;
using Kickabout.Engine.Ui;
using Kickabout.Game.Content;
using Kickabout.Game.Flow;
using Kickabout.Game.Framework;
using Kickabout.Game.Managers;
using Kickabout.Game.Scenes;
using Kickabout.Game.Scenes.Menus;
using Kickabout.Game.Ui.Menus;

namespace Kickabout.Game.Tests.GameOn;

/// <summary>
/// The whole game headless at 1/60 s frames: the menu scene's surviving root with the game manager, the screens of
/// the menus on a surviving root of their own, and "GameOnScene" built from the flow's choices. Buttons are clicked
/// as a user clicks them: only while shown.
/// </summary>
internal sealed class GameOnRig
{
    public const float Frame = 1f / 60f;

    public GameOnRig(string dataPath, ulong seed = 3, GameOnMatchOptions? options = null)
    {
        Engine = new Kickabout.Engine.Engine(seed) { Storage = new PersistentStorage(dataPath) };
        Engine.Log.AddSink(Log);
        Content = GameContent.LoadShipped();
        Screens = MenuSceneBuilder.Build(Engine);
        Screens.Root.DontDestroyOnLoad();
        Objects = Kickabout.Game.Flow.MenuScene.Build(Engine, Content, Menus);
        GameOnMatchScene.Register(Engine.Scenes, options);
        Step();
    }

    public Kickabout.Engine.Engine Engine { get; }

    public MemoryLogSink Log { get; } = new();

    public GameContent Content { get; }

    public HeadlessFlowMenus Menus { get; } = new();

    public Kickabout.Game.Scenes.Menus.MenuScene Screens { get; }

    public MenuSceneObjects Objects { get; }

    public GameManager Game => Objects.GameManager;

    public GameOnMainMenu GameOnMenu => Screens.Graphics.GameOnMainMenu;

    public NullAudioBackend Audio => (NullAudioBackend)Engine.Audio;

    public MatchSceneObjects Match => GameOnMatchScene.LastBuilt ?? throw new InvalidOperationException("No match scene has been loaded.");

    /// <summary>The top-level state and its sub-states: "GameOnMainState/MatchPausedState/MatchPausedInfoState".</summary>
    public string StatePath
    {
        get
        {
            var parts = new List<string>();
            IState? state = Objects.Machine.CurrentState;
            while (state is not null)
            {
                parts.Add(state.GetType().Name);
                state = (state as IHState)?.CurrentState;
            }

            return string.Join("/", parts);
        }
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Step(Frame);
        }
    }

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

    /// <summary>A touch for one frame.</summary>
    public void Touch()
    {
        Engine.Input.TouchCount = 1;
        Step();
        Engine.Input.TouchCount = 0;
    }

    /// <summary>Clicks a button as a user would; it must be shown.</summary>
    public static void Click(UiButton button)
    {
        Assert.True(button.IsActiveAndEnabled, button.SceneObject.Name + " is not shown, so it cannot be clicked.");
        button.Click();
    }

    /// <summary>The sound events of the sound with that id, in order.</summary>
    public List<AudioEventKind> SoundEvents(int id)
    {
        var source = Objects.Sounds.GetAudioSource(id).Source;
        var kinds = new List<AudioEventKind>();
        foreach (var e in Audio.Events)
        {
            if (ReferenceEquals(e.Source, source))
            {
                kinds.Add(e.Kind);
            }
        }

        return kinds;
    }

    public int Plays(int id)
    {
        var n = 0;
        foreach (var kind in SoundEvents(id))
        {
            if (kind == AudioEventKind.Play)
            {
                n++;
            }
        }

        return n;
    }

    public bool IsPlaying(int id) => Objects.Sounds.GetAudioSource(id).Source?.IsPlaying ?? false;
}
