using Kickabout.Engine;
using Kickabout.Engine.Storage;
using Kickabout.Game.Content;
using Kickabout.Game.Data;
using Kickabout.Game.Managers;
using Kickabout.Game.Scenes;
using Kickabout.Game.Scenes.Demos.QuickMatch;
using Kickabout.Game.Tests.Data;

namespace Kickabout.Game.Tests.QuickMatch;

/// <summary>
/// The quick match takes the saved settings from the data folder: a match asked for without a half length plays the
/// saved one (3 minutes when nothing usable is saved), and its sounds start at the saved volumes.
/// </summary>
public sealed class QuickMatchSettingsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>What is saved (nothing, a file that is not settings, or settings with a half length) and the half length played.</summary>
    public static TheoryData<string, float> Saved => new()
    {
        { "nothing", 3f },
        { "garbage", 3f },
        { "half 5", 5f },
        { "half 1", 1f },
    };

    [Theory]
    [MemberData(nameof(Saved))]
    public void AMatchWithoutAHalfLengthPlaysTheSavedOneAndItsSoundsTheSavedVolumes(string saved, float expected)
    {
        var content = GameContent.LoadShipped();
        var engine = new Kickabout.Engine.Engine(3) { Storage = new PersistentStorage(_folder.Path) };
        if (saved == "garbage")
        {
            var folder = Path.Combine(_folder.Path, RecordStore.FolderName);
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(Path.Combine(folder, content.SettingsFileName + RecordStore.Extension), [1, 2, 3, 4, 5]);
        }
        else if (saved != "nothing")
        {
            var writer = new SceneObject(engine, "Writer").AddComponent<DataManager>();
            var settings = new SettingsDto { SoundSettings = new SoundSettingsDto(true, 0.25f, 0.75f) };
            if (saved.StartsWith("half ", StringComparison.Ordinal))
            {
                settings.MatchSettings = new MatchSettingsDto(true, float.Parse(saved[5..], System.Globalization.CultureInfo.InvariantCulture), MatchDifficultyEnum.Normal);
            }

            Assert.True(writer.SaveData(settings, content.SettingsFileName));
        }

        var halfLength = QuickMatchScene.SavedHalfLength(engine, content);
        var scene = QuickMatchScene.Build(engine, new QuickMatchOptions
        {
            Spectate = true,
            Match = new MatchSceneOptions { Content = content, HalfLength = halfLength },
        });
        for (var i = 0; i < 600 && !scene.Match.Host.HasStarted; i++)
        {
            engine.Step(1f / 60f);
        }

        Assert.True(scene.Match.Host.HasStarted);
        Assert.Equal(expected, scene.Match.Host.HalfLength);
        var volumes = saved is "nothing" or "garbage"
            ? (content.DefaultSettings.SoundSettings!.MusicVolume, content.DefaultSettings.SoundSettings.SfxVolume)
            : (0.25f, 0.75f);
        Assert.Equal(volumes, (scene.Sounds.MusicVolume, scene.Sounds.SoundVolume));
    }
}
