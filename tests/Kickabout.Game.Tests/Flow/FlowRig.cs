using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Audio;
using Kickabout.Engine.Services;
using Kickabout.Engine.Storage;
using Kickabout.Game.Content;
using Kickabout.Game.Data;
using Kickabout.Game.Flow;
using Kickabout.Game.Framework;
using Kickabout.Game.Managers;
using Kickabout.Engine.Ui;

namespace Kickabout.Game.Tests.Flow;

/// <summary>
/// The menu scene in a headless engine at 1/60 s frames and a 1280 × 720 window, with its data folder at
/// <see cref="DataPath"/>, the real screens (pressed as a person would: a click at a widget's centre through the
/// event system, or a key), the null audio backend's record and a recording device.
/// </summary>
internal sealed class FlowRig
{
    public const float Frame = 1f / 60f;

    public static readonly Vector2 Window = new(1280f, 720f);

    /// <param name="dataPath">The data folder.</param>
    /// <param name="seed">The engine's seed.</param>
    /// <param name="content">The content (the shipped one when null).</param>
    /// <param name="scenes">When given, the game's scenes are registered as the desktop lists them, every match with these options.</param>
    /// <param name="ads">When given, the ads manager runs on the local placeholder services with these settings, as after the loading screen.</param>
    public FlowRig(string dataPath, ulong seed = 1, GameContent? content = null, Kickabout.Game.Scenes.GameOnMatchOptions? scenes = null, Kickabout.Engine.Services.AdSettings? ads = null)
    {
        DataPath = dataPath;
        Engine = new Kickabout.Engine.Engine(seed) { Storage = new PersistentStorage(dataPath) };
        Engine.Log.AddSink(Log);
        Device = new RecordingDevice(Engine);
        Engine.Device = Device;
        Engine.EventSystem.ScreenSize = Window;
        Engine.Input.Pointer.ScreenSize = Window;
        Content = content ?? GameContent.LoadShipped();
        if (scenes is not null)
        {
            GameScenes.Register(Engine.Scenes, scenes);
        }

        if (ads is not null)
        {
            Engine.ServiceSettings = new ServiceSettings { Ads = ads };
            new SceneObject(Engine, "Ads").AddComponent<Kickabout.Game.Shell.Ads.AdsManager>();
        }

        Objects = MenuScene.Build(Engine, Content);
        Step();
    }

    public string DataPath { get; }

    public string SettingsPath => Path.Combine(DataPath, "Data", Content.SettingsFileName + ".binary");

    public Kickabout.Engine.Engine Engine { get; }

    public MemoryLogSink Log { get; } = new();

    public RecordingDevice Device { get; }

    public GameContent Content { get; }

    public MenuSceneObjects Objects { get; }

    public GameManager Game => Objects.GameManager;

    public GraphicsManager Graphics => Objects.Screens.Graphics;

    public Kickabout.Game.Ui.Menus.PreMatchMatchSettingsSubMenu PreMatchSettings => Graphics.PrepareForMatchMainMenu.PreMatchSubMenu.PreMatchMatchSettingsSubMenu;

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

    public NullAudioBackend Audio => (NullAudioBackend)Engine.Audio;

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
        Assert.True(ReferenceEquals(Engine.EventSystem.Hit(centre), widget), widget.SceneObject.Name + " is not what a click at its centre reaches (" + (Engine.EventSystem.Hit(centre)?.SceneObject.Name ?? "nothing") + ")");
        Engine.Input.Pointer.Point(true, centre);
        Step();
        Engine.Input.Pointer.Point(false, centre);
        Step();
    }

    /// <summary>One of the event system's keys (<see cref="UiInput"/>) held for a frame, then let go for a frame.</summary>
    public void Key(string button)
    {
        Engine.Input.SetButton(button, true);
        Step();
        Engine.Input.SetButton(button, false);
        Step();
    }

    public void ClickBack() => Click(Graphics.UtilityMainMenu.BtnBack);

    public void ClickContinue() => Click(Graphics.UtilityMainMenu.BtnContinue);

    /// <summary>A key goes down and the frame runs.</summary>
    public void PressAnyKey()
    {
        Engine.Input.PressAnyKey();
        Step();
    }

    /// <summary>From the start-up prompt to the home screen.</summary>
    public void GoHome()
    {
        Assert.EndsWith("WaitForContinueInstruction", StatePath, StringComparison.Ordinal);
        PressAnyKey();
        Assert.Equal("HomeMainState", StatePath);
    }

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

    public SettingsDto? SavedSettings() => Objects.Data.GetData<SettingsDto>(Content.SettingsFileName);

    /// <summary>Saves settings as a file from an earlier run would hold them.</summary>
    public static void Save(string dataPath, SettingsDto settings)
    {
        var engine = new Kickabout.Engine.Engine(1) { Storage = new PersistentStorage(dataPath) };
        var data = new SceneObject(engine, "DataManager").AddComponent<Kickabout.Game.Managers.DataManager>();
        Assert.True(data.SaveData(settings, GameContent.LoadShipped().SettingsFileName));
    }

    public static SettingsDto Settings(MatchDifficultyEnum difficulty, float halfLength, bool radar = true, bool sound = true, float music = 0.5f, float sfx = 0.75f) => new()
    {
        MatchSettings = new MatchSettingsDto(radar, halfLength, difficulty),
        SoundSettings = new SoundSettingsDto(sound, music, sfx),
    };
}
