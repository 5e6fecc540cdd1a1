using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Audio;
using Kickabout.Engine.Storage;
using Kickabout.Engine.Ui;
using Kickabout.Game.Content;
using Kickabout.Game.Flow;
using Kickabout.Game.Framework;
using Kickabout.Game.Managers;
using Kickabout.Game.Scenes;
using Kickabout.Game.Ui.Menus;

namespace Kickabout.Game.Tests.GameOn;

/// <summary>
/// The whole game headless at 1/60 s frames in a 1280 × 720 window: the game's scenes as the desktop lists them, the
/// menu scene's surviving root with the game manager and the real screens, and "GameOnScene" built from the flow's
/// choices. Buttons are pressed as a person presses them: a click at the widget's centre through the event system.
/// </summary>
internal sealed class GameOnRig
{
    public const float Frame = 1f / 60f;

    public static readonly Vector2 Window = new(1280f, 720f);

    public GameOnRig(string dataPath, ulong seed = 3, GameOnMatchOptions? options = null)
    {
        Engine = new Kickabout.Engine.Engine(seed) { Storage = new PersistentStorage(dataPath) };
        Engine.Log.AddSink(Log);
        Engine.EventSystem.ScreenSize = Window;
        Engine.Input.Pointer.ScreenSize = Window;
        Content = GameContent.LoadShipped();
        GameScenes.Register(Engine.Scenes, options);
        Objects = MenuScene.Build(Engine, Content);
        Step();
    }

    public Kickabout.Engine.Engine Engine { get; }

    public MemoryLogSink Log { get; } = new();

    public GameContent Content { get; }

    public MenuSceneObjects Objects { get; }

    public GameManager Game => Objects.GameManager;

    public GraphicsManager Graphics => Objects.Screens.Graphics;

    public GameOnMainMenu GameOnMenu => Graphics.GameOnMainMenu;

    public NullAudioBackend Audio => (NullAudioBackend)Engine.Audio;

    public MatchSceneObjects Match => GameOnMatchScene.LastBuilt ?? throw new InvalidOperationException("No match scene has been loaded.");

    /// <summary>The top-level screens shown now, by their object names, in id order.</summary>
    public List<string> Shown
    {
        get
        {
            var shown = new List<(int Id, string Name)>();
            foreach (var (id, root) in Objects.Screens.Menus.Menus)
            {
                if (root is { ActiveSelf: true })
                {
                    shown.Add((id, root.Name));
                }
            }

            shown.Sort();
            return shown.ConvertAll(s => s.Name);
        }
    }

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

    public void StepUntilState(string pathEnd, int maxFrames, Action? eachFrame = null) =>
        StepUntil(() => StatePath.EndsWith(pathEnd, StringComparison.Ordinal), maxFrames, pathEnd, eachFrame);

    /// <summary>A touch for one frame.</summary>
    public void Touch()
    {
        Engine.Input.TouchCount = 1;
        Step();
        Engine.Input.TouchCount = 0;
    }

    /// <summary>
    /// A person's click on a widget: the pointer goes down at the centre the last frame drew it at, a frame runs, the
    /// pointer comes up there and a frame runs (the click fires on the release). Fails when the widget is not the one
    /// a press at its centre reaches.
    /// </summary>
    public void Click(UiSelectable widget)
    {
        var centre = widget.Rect.ScreenRect.Center;
        Assert.True(ReferenceEquals(Engine.EventSystem.Hit(centre), widget), widget.SceneObject.Name + " is not what a click at its centre reaches (" + (Engine.EventSystem.Hit(centre)?.SceneObject.Name ?? "nothing") + ") at " + StatePath);
        Engine.Input.Pointer.Point(true, centre);
        Step();
        Engine.Input.Pointer.Point(false, centre);
        Step();
    }

    /// <summary>An input button held for a frame, then let go for a frame.</summary>
    public void Key(string button)
    {
        Engine.Input.SetButton(button, true);
        Step();
        Engine.Input.SetButton(button, false);
        Step();
    }

    public void ClickBack() => Click(Graphics.UtilityMainMenu.BtnBack);

    public void ClickContinue() => Click(Graphics.UtilityMainMenu.BtnContinue);

    /// <summary>How many times the sound with that id was started so far.</summary>
    public int Plays(int id)
    {
        var source = Objects.Sounds.GetAudioSource(id).Source;
        var n = 0;
        foreach (var e in Audio.Events)
        {
            if (e.Kind == AudioEventKind.Play && ReferenceEquals(e.Source, source))
            {
                n++;
            }
        }

        return n;
    }

    public bool IsPlaying(int id) => Objects.Sounds.GetAudioSource(id).Source?.IsPlaying ?? false;

    /// <summary>How many handlers an event of the match holds.</summary>
    public static int Handlers(Delegate? handlers) => handlers?.GetInvocationList().Length ?? 0;
}
