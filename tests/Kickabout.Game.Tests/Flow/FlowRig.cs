using Kickabout.Engine;
using Kickabout.Engine.Audio;
using Kickabout.Engine.Services;
using Kickabout.Engine.Storage;
using Kickabout.Game.Content;
using Kickabout.Game.Data;
using Kickabout.Game.Flow;
using Kickabout.Game.Framework;

namespace Kickabout.Game.Tests.Flow;

/// <summary>
/// The menu scene in a headless engine at 1/60 s frames, with its data folder at <see cref="DataPath"/>, headless
/// screens whose controls the test presses, the null audio backend's record and a recording device.
/// </summary>
internal sealed class FlowRig
{
    public const float Frame = 1f / 60f;

    public FlowRig(string dataPath, ulong seed = 1)
    {
        DataPath = dataPath;
        Engine = new Kickabout.Engine.Engine(seed) { Storage = new PersistentStorage(dataPath) };
        Engine.Log.AddSink(Log);
        Device = new RecordingDevice(Engine);
        Engine.Device = Device;
        Content = GameContent.LoadShipped();
        Objects = MenuScene.Build(Engine, Content, Menus);
        Step();
    }

    public string DataPath { get; }

    public string SettingsPath => Path.Combine(DataPath, "Data", Content.SettingsFileName + ".binary");

    public Kickabout.Engine.Engine Engine { get; }

    public MemoryLogSink Log { get; } = new();

    public RecordingDevice Device { get; }

    public GameContent Content { get; }

    public HeadlessFlowMenus Menus { get; } = new();

    public MenuSceneObjects Objects { get; }

    public Kickabout.Game.Managers.GameManager Game => Objects.GameManager;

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
