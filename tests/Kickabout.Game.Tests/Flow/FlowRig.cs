using Kickabout.Engine;
using Kickabout.Engine.Storage;
using Kickabout.Game.Content;
using Kickabout.Engine.Services;
using Kickabout.Game.Data;
using Kickabout.Game.Flow;

namespace Kickabout.Game.Tests.Flow;

/// <summary>
/// The menu scene rig with a recording device, optionally the game's scenes registered as the desktop lists them and
/// the ads manager running, as after the loading screen.
/// </summary>
internal sealed class FlowRig : MenuSceneRig
{
    /// <param name="dataPath">The data folder.</param>
    /// <param name="seed">The engine's seed.</param>
    /// <param name="content">The content (the shipped one when null).</param>
    /// <param name="scenes">When given, the game's scenes are registered as the desktop lists them, every match with these options.</param>
    /// <param name="ads">When given, the ads manager runs on the local placeholder services with these settings, as after the loading screen.</param>
    public FlowRig(string dataPath, ulong seed = 1, GameContent? content = null, Kickabout.Game.Scenes.GameOnMatchOptions? scenes = null, Kickabout.Engine.Services.AdSettings? ads = null)
        : base(dataPath, seed, content, engine =>
        {
            engine.Device = new RecordingDevice(engine);
            if (scenes is not null)
            {
                GameScenes.Register(engine.Scenes, scenes);
            }

            if (ads is not null)
            {
                engine.ServiceSettings = new ServiceSettings { Ads = ads };
                new SceneObject(engine, "Ads").AddComponent<Kickabout.Game.Shell.Ads.AdsManager>();
            }
        })
    {
        DataPath = dataPath;
        Device = (RecordingDevice)Engine.Device;
    }

    public string DataPath { get; }

    public string SettingsPath => Path.Combine(DataPath, "Data", Content.SettingsFileName + ".binary");

    public RecordingDevice Device { get; }

    public Kickabout.Game.Ui.Menus.PreMatchMatchSettingsSubMenu PreMatchSettings => Graphics.PrepareForMatchMainMenu.PreMatchSubMenu.PreMatchMatchSettingsSubMenu;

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
