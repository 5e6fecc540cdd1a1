/*
 * Exercises saving and loading of game settings through the data manager against a real temporary
 * folder. Each test builds a manager over persistent storage, saves or plants something at the
 * settings path, then checks three things together: the returned value, the bytes on disk and the
 * number of warnings logged. The shared rule is that a failed or refused operation gives false or
 * null instead of throwing, and leaves an earlier good file as it was. Storage has to be assigned
 * to the engine before the manager uses it, which the helper does; one test leaves it out on
 * purpose.
 */
using Kickabout.Engine;
using Kickabout.Engine.Storage;
using Kickabout.Game.Data;
using Kickabout.Game.Managers;

namespace Kickabout.Game.Tests.Data;

using Engine = Kickabout.Engine.Engine;

public sealed class DataManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so folder, engine and log
    /// start empty and the warning counts need no reset.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly Engine _engine = new();
    private readonly MemoryLogSink _log = new();

    public DataManagerTests() => _engine.Log.AddSink(_log);

    /// <summary>
    /// Where a record named "GameSettings" ends up: the manager adds the "Data" folder and the
    /// ".binary" ending to the name. Tests use this path to plant files and to read raw bytes.
    /// </summary>
    private string SettingsPath => Path.Combine(_folder.Path, "Data", "GameSettings.binary");

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The sound part is the same in each record, so tests tell two saves apart by half length and
    /// difficulty.
    /// </summary>
    private static SettingsDto Settings(float halfLength, MatchDifficultyEnum difficulty = MatchDifficultyEnum.Hard) => new()
    {
        MatchSettings = new MatchSettingsDto(false, halfLength, difficulty),
        SoundSettings = new SoundSettingsDto(true, 0.3f, 0.8f),
    };

    /// <summary>
    /// Gives the engine storage over the temporary folder, then adds the manager to a new scene
    /// object. Pass a file system to make writes or renames fail.
    /// </summary>
    private DataManager NewManager(IFileSystem? fileSystem = null)
    {
        _engine.Storage = new PersistentStorage(_folder.Path, fileSystem);
        return new SceneObject(_engine, "Data").AddComponent<DataManager>();
    }

    [Fact]
    public void First_run_reads_nothing_then_the_first_save_creates_the_folder_and_the_file()
    {
        var data = NewManager();
        Assert.Same(data, DataManager.Instance);

        Assert.Null(data.GetData<SettingsDto>("GameSettings"));
        // Reading must not create the folder; only a save does.
        Assert.False(Directory.Exists(Path.Combine(_folder.Path, "Data")));

        Assert.True(data.SaveData(Settings(4f), "GameSettings"));
        // The file has a fixed length, whatever values the record holds.
        Assert.Equal(SettingsFile.FileLength, new FileInfo(SettingsPath).Length);

        var read = data.GetData<SettingsDto>("GameSettings");
        Assert.Equal(4f, read!.MatchSettings!.HalfLength);
        Assert.Equal(MatchDifficultyEnum.Hard, read.MatchSettings.MatchDifficulty);
        Assert.Equal(0.8f, read.SoundSettings!.SfxVolume);
        Assert.Equal(0, _log.WarningCount + _log.ErrorCount);
    }

    [Fact]
    public void Saving_twice_keeps_only_the_second_record()
    {
        var data = NewManager();
        data.SaveData(Settings(3f), "GameSettings");
        data.SaveData(Settings(5f, MatchDifficultyEnum.Easy), "GameSettings");

        var read = data.GetData<SettingsDto>("GameSettings")!;
        Assert.Equal(5f, read.MatchSettings!.HalfLength);
        Assert.Equal(MatchDifficultyEnum.Easy, read.MatchSettings.MatchDifficulty);
        // Listing the whole folder also proves that the second save left no temporary file beside
        // the record.
        Assert.Equal(["GameSettings.binary"], Directory.GetFileSystemEntries(Path.Combine(_folder.Path, "Data")).Select(Path.GetFileName));
    }

    [Fact]
    public void Garbage_and_another_kind_of_record_read_as_absent()
    {
        var data = NewManager();
        Directory.CreateDirectory(Path.GetDirectoryName(SettingsPath)!);

        File.WriteAllText(SettingsPath, "radar=on");
        Assert.Null(data.GetData<SettingsDto>("GameSettings"));

        // Puts a preferences file at the settings path: well formed, but of another kind, so it
        // must read as absent just like the plain text.
        var preferences = new PreferenceStore(PhysicalFileSystem.Instance, SettingsPath);
        preferences.SetInt("firsttime", 1);
        Assert.Null(data.GetData<SettingsDto>("GameSettings"));

        // Asking for a different record type gives null too, not a cast error.
        Assert.Null(data.GetData<TeamDto>("GameSettings"));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_failed_save_warns_returns_false_and_keeps_the_old_file(bool failWrites, bool failRenames)
    {
        // Both failure switches are still off for the first save, which provides the old file that
        // the failing save must preserve.
        var fileSystem = new FailingFileSystem();
        var data = NewManager(fileSystem);
        Assert.True(data.SaveData(Settings(3f), "GameSettings"));
        var before = File.ReadAllBytes(SettingsPath);

        fileSystem.FailWrites = failWrites;
        fileSystem.FailRenames = failRenames;
        Assert.False(data.SaveData(Settings(5f), "GameSettings"));

        Assert.Equal(before, File.ReadAllBytes(SettingsPath));
        Assert.Equal(3f, data.GetData<SettingsDto>("GameSettings")!.MatchSettings!.HalfLength);
        Assert.Single(_log.Messages(LogLevel.Warning), m => m.Contains("Could not save SettingsDto", StringComparison.Ordinal));
        Assert.Equal(0, _log.ErrorCount);
        // The temporary file must be gone whether the write or the rename failed.
        Assert.False(File.Exists(SettingsPath + AtomicFile.TemporarySuffix));
    }

    [SkippableFact]
    public void A_named_pipe_in_the_settings_file_s_place_reads_as_no_settings_at_once()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the pipe is made the Linux way");
        var data = NewManager();
        Directory.CreateDirectory(Path.GetDirectoryName(SettingsPath)!);
        NamedPipe.Make(SettingsPath);

        // Opening a pipe for reading can block until a writer appears, so the load runs on a task
        // and the test can give up after five seconds instead of hanging.
        var read = Task.Run(() =>
        {
            // The load runs on a pool thread, so the engine is made current there before the
            // manager is used.
            _engine.MakeCurrent();
            return data.GetData<SettingsDto>("GameSettings");
        });
        if (!read.Wait(TimeSpan.FromSeconds(5)))
        {
            // Frees the reader stuck on the pipe before failing, with its own time limit so that
            // this cannot hang either.
            Task.Run(() => NamedPipe.Release(SettingsPath)).Wait(TimeSpan.FromSeconds(5));
            Assert.Fail("Loading the settings waited for a writer on the named pipe " + SettingsPath);
        }

        Assert.Null(read.Result);
        Assert.Contains("a named pipe, not a regular file", Assert.Single(_log.Messages(LogLevel.Warning)), StringComparison.Ordinal);
        Assert.Equal(0, _log.ErrorCount);
    }

    [Fact]
    public void A_target_that_is_a_folder_is_not_replaced()
    {
        var data = NewManager();
        // The child folder makes the target non-empty, and its survival shows that nothing was
        // deleted to make room.
        Directory.CreateDirectory(Path.Combine(SettingsPath, "keep"));

        Assert.False(data.SaveData(Settings(3f), "GameSettings"));

        Assert.True(Directory.Exists(Path.Combine(SettingsPath, "keep")));
        Assert.Null(data.GetData<SettingsDto>("GameSettings"));

        // One warning for the refused save, one for the folder that reads as no settings.
        Assert.Collection(
            _log.Messages(LogLevel.Warning),
            saving => Assert.Contains("Could not save SettingsDto", saving, StringComparison.Ordinal),
            reading => Assert.Contains("a folder, not a regular file", reading, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("../GameSettings")]
    [InlineData("..")]
    [InlineData("Data/GameSettings")]
    [InlineData("/tmp/GameSettings")]
    [InlineData("Game.Settings")]
    [InlineData("")]
    public void Names_with_separators_or_dots_are_refused(string name)
    {
        var data = NewManager();

        Assert.False(data.SaveData(Settings(3f), name));
        Assert.Null(data.GetData<SettingsDto>(name));

        // The storage folder stays completely empty: not even "Data" is created for a refused
        // name.
        Assert.Empty(Directory.GetFileSystemEntries(_folder.Path));
        // One warning covers both calls: the refused save warns and the read does not.
        Assert.Equal(1, _log.WarningCount);
    }

    [Fact]
    public void Without_storage_nothing_is_read_and_a_save_is_refused_with_a_warning()
    {
        // Built without the helper, so the engine has no storage assigned.
        var data = new SceneObject(_engine, "Data").AddComponent<DataManager>();

        Assert.Null(data.GetData<SettingsDto>("GameSettings"));
        Assert.False(data.SaveData(Settings(3f), "GameSettings"));
        Assert.Equal(1, _log.WarningCount);
    }

    /// <summary>
    /// Each row spoils a single field and keeps the others valid, so the field named in the warning
    /// must be the spoiled one. The rows cover non-finite numbers, half lengths outside the range
    /// on both sides (0.5 and 61), and a cast difficulty with no named value, which C# allows.
    /// </summary>
    public static TheoryData<string, SettingsDto, string> UnreadableSettings => new()
    {
        { "half length NaN", new() { MatchSettings = new(true, float.NaN, MatchDifficultyEnum.Easy), SoundSettings = new(true, 0.5f, 0.5f) }, "MatchSettings.HalfLength" },
        { "half length infinite", new() { MatchSettings = new(true, float.PositiveInfinity, MatchDifficultyEnum.Easy), SoundSettings = new(true, 0.5f, 0.5f) }, "MatchSettings.HalfLength" },
        { "half length 0.5", new() { MatchSettings = new(true, 0.5f, MatchDifficultyEnum.Easy), SoundSettings = new(true, 0.5f, 0.5f) }, "MatchSettings.HalfLength" },
        { "half length 61", new() { MatchSettings = new(true, 61f, MatchDifficultyEnum.Easy), SoundSettings = new(true, 0.5f, 0.5f) }, "MatchSettings.HalfLength" },
        { "unknown difficulty", new() { MatchSettings = new(true, 4f, (MatchDifficultyEnum)3), SoundSettings = new(true, 0.5f, 0.5f) }, "MatchSettings.MatchDifficulty" },
        { "music NaN", new() { MatchSettings = new(true, 4f, MatchDifficultyEnum.Easy), SoundSettings = new(true, float.NaN, 0.5f) }, "SoundSettings.MusicVolume" },
        { "sfx infinite", new() { MatchSettings = new(true, 4f, MatchDifficultyEnum.Easy), SoundSettings = new(true, 0.5f, float.NegativeInfinity) }, "SoundSettings.SfxVolume" },

        // A finite volume out of range would be read back clamped: not the record that was saved.
        { "music 1.5", new() { MatchSettings = new(true, 4f, MatchDifficultyEnum.Easy), SoundSettings = new(true, 1.5f, 0.5f) }, "SoundSettings.MusicVolume" },
        { "sfx -0.25", new() { MatchSettings = new(true, 4f, MatchDifficultyEnum.Easy), SoundSettings = new(true, 0.5f, -0.25f) }, "SoundSettings.SfxVolume" },
    };

    [Theory]
    [MemberData(nameof(UnreadableSettings))]
    public void Settings_the_next_start_could_not_read_are_not_saved_and_the_good_file_is_kept(string what, SettingsDto bad, string field)
    {
        var data = NewManager();
        Assert.True(data.SaveData(Settings(4f), "GameSettings"));
        // The raw bytes are compared as well as the loaded value, so a rewrite that changes the
        // file fails even if it still loads.
        var before = File.ReadAllBytes(SettingsPath);

        Assert.False(data.SaveData(bad, "GameSettings"), what);

        Assert.Equal(before, File.ReadAllBytes(SettingsPath));
        Assert.Equal(4f, data.GetData<SettingsDto>("GameSettings")!.MatchSettings!.HalfLength);
        // Exactly one warning: the save is refused with a reason, and the load that followed it
        // adds none.
        var warning = Assert.Single(_log.Messages(LogLevel.Warning));
        Assert.Contains("Not saving SettingsDto \"GameSettings\"", warning, StringComparison.Ordinal);
        Assert.Contains(field, warning, StringComparison.Ordinal);
        Assert.Equal(0, _log.ErrorCount);
    }

    [Fact]
    public void A_record_kind_without_a_file_format_and_an_incomplete_record_are_not_saved()
    {
        var data = NewManager();

        // The first record is of a type that has no file format; the second has the right type but
        // neither its match nor its sound part.
        Assert.False(data.SaveData(new TeamDto(), "Team"));
        Assert.False(data.SaveData(new SettingsDto(), "GameSettings"));

        Assert.False(File.Exists(SettingsPath));
        Assert.Equal(2, _log.WarningCount);
    }

    [Fact]
    public void A_read_only_storage_still_reads_the_saved_settings_and_saves_nothing_without_a_warning_per_save()
    {
        var data = NewManager();
        data.SaveData(Settings(4f), "GameSettings");
        var before = File.ReadAllBytes(SettingsPath);
        // Swaps the storage under the same manager, which must therefore follow the engine's
        // current storage and not the one it began with.
        _engine.Storage = PersistentStorage.ReadOnly(_folder.Path, _folder.Path + " cannot be written (Read-only file system)");

        Assert.Equal(4f, data.GetData<SettingsDto>("GameSettings")!.MatchSettings!.HalfLength);
        Assert.False(data.SaveData(Settings(7f), "GameSettings"));
        // A name without a file yet is tried as well: it must create nothing, as the folder
        // listing below confirms.
        Assert.False(data.SaveData(Settings(8f), "Other"));

        Assert.Equal(before, File.ReadAllBytes(SettingsPath));
        Assert.Equal(["GameSettings.binary"], Directory.GetFileSystemEntries(Path.Combine(_folder.Path, "Data")).Select(Path.GetFileName));
        Assert.True(_log.WarningCount + _log.ErrorCount == 0, string.Join("\n", _log.Entries));

        // A refused name is still a programming slip worth a warning, saving or not.
        Assert.False(data.SaveData(Settings(7f), "../escape"));
        Assert.Equal(1, _log.WarningCount);
    }
}
