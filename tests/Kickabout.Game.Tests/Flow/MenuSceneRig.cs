using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Audio;
using Kickabout.Engine.Storage;
using Kickabout.Engine.Ui;
using Kickabout.Game.Content;
using Kickabout.Game.Flow;
using Kickabout.Game.Framework;
using Kickabout.Game.Managers;

namespace Kickabout.Game.Tests.Flow;

/// <summary>
/// The menu scene in a headless engine at 1/60 s frames and a 1280 × 720 window, with its data folder, the real
/// screens (pressed as a person would: a click at a widget's centre through the event system, or a key) and the null
/// audio backend's record. The rigs built on it add what their tests need before the scene is built.
/// </summary>
internal abstract class MenuSceneRig
{
    public const float Frame = 1f / 60f;

    public static readonly Vector2 Window = new(1280f, 720f);

    /// <param name="dataPath">The data folder.</param>
    /// <param name="seed">The engine's seed.</param>
    /// <param name="content">The content (the shipped one when null).</param>
    /// <param name="prepare">Runs on the engine just before the menu scene is built (scenes to register, services).</param>
    protected MenuSceneRig(string dataPath, ulong seed, GameContent? content, Action<Kickabout.Engine.Engine>? prepare)
    {
        Engine = new Kickabout.Engine.Engine(seed) { Storage = new PersistentStorage(dataPath) };
        Engine.Log.AddSink(Log);
        Engine.EventSystem.ScreenSize = Window;
        Engine.Input.Pointer.ScreenSize = Window;
        Content = content ?? GameContent.LoadShipped();
        prepare?.Invoke(Engine);
        Objects = MenuScene.Build(Engine, Content);
        Step();
    }

    public Kickabout.Engine.Engine Engine { get; }

    public MemoryLogSink Log { get; } = new();

    public GameContent Content { get; }

    public MenuSceneObjects Objects { get; }

    public GameManager Game => Objects.GameManager;

    public GraphicsManager Graphics => Objects.Screens.Graphics;

    public NullAudioBackend Audio => (NullAudioBackend)Engine.Audio;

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

    /// <summary>The top-level state and its sub-states: "PrepareForMatchMainState/PreMatch/PreMatchMatchInfo".</summary>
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

    /// <summary>One of the input's buttons (the event system's keys are <see cref="UiInput"/>) held for a frame, then let go for a frame.</summary>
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
        var count = 0;
        foreach (var e in Audio.Events)
        {
            if (e.Kind == AudioEventKind.Play && ReferenceEquals(e.Source, source))
            {
                count++;
            }
        }

        return count;
    }
}
