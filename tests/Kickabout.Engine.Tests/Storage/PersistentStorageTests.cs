/*
 * Checks PersistentStorage from both ends: which record names and folders it turns into paths, and
 * whether the storage it opens may write. Open either yields a writable storage or, if the folder
 * cannot be used, one that is read-only and gives the reason. The preferences and file system
 * handed out by a storage must follow the same state, so the tests write through both and compare
 * the disk afterwards.
 */
using Kickabout.Engine.Storage;

namespace Kickabout.Engine.Tests.Storage;

public class PersistentStorageTests
{
    /// <summary>
    /// Besides separators and dots, the rows cover a trailing line break, which a .NET pattern
    /// ending in a dollar sign would let through, and a non-ASCII letter.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("..")]
    [InlineData(".")]
    [InlineData("../settings")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("/etc/passwd")]
    [InlineData("settings.binary")]
    [InlineData("settings\n")]
    [InlineData("set tings")]
    [InlineData("réglages")]
    public void Refused_record_names(string name)
    {
        var storage = new PersistentStorage("/tmp/kickabout-names");

        Assert.False(PersistentStorage.IsValidRecordName(name));
        // GetRecordPath repeats the name check and answers null instead of throwing, so callers
        // have to handle null.
        Assert.Null(storage.GetRecordPath("Data", name, ".binary"));
    }

    [Theory]
    [InlineData("settings")]
    [InlineData("Game_Settings-2")]
    public void Accepted_names_stay_inside_the_folder(string name)
    {
        var storage = new PersistentStorage("/tmp/kickabout-names");

        Assert.Equal("/tmp/kickabout-names/Data/" + name + ".binary", storage.GetRecordPath("Data", name, ".binary"));
    }

    [Fact]
    public void Names_are_at_most_64_characters()
    {
        Assert.True(PersistentStorage.IsValidRecordName(new string('a', 64)));
        Assert.False(PersistentStorage.IsValidRecordName(new string('a', 65)));
    }

    [Fact]
    public void A_folder_outside_the_data_folder_is_refused()
    {
        var storage = new PersistentStorage("/tmp/kickabout-names");
        // The record name is valid here, so null can only come from the folder argument.
        Assert.Null(storage.GetRecordPath("..", "settings", ".binary"));
    }

    [Fact]
    public void Opening_a_missing_folder_makes_it_and_saves_there()
    {
        using var temp = new TempFolder();
        var storage = PersistentStorage.Open(temp.Combine("a", "b"));

        Assert.False(storage.IsReadOnly);
        Assert.Null(storage.ReadOnlyReason);
        Assert.True(Directory.Exists(temp.Combine("a", "b")));
        // Opening tries the folder out but leaves nothing in it; the preferences file appears with
        // the first value set.
        Assert.Empty(Directory.GetFileSystemEntries(temp.Combine("a", "b")));
        Assert.True(storage.Preferences.SetInt("firsttime", 1));
        Assert.True(File.Exists(temp.Combine("a", "b", PersistentStorage.PreferencesFileName)));
    }

    /// <summary>
    /// For "file/below" the reason still names "file", the entry that is in the way.
    /// </summary>
    [Theory]
    [InlineData("file")]
    [InlineData("file/below")]
    public void A_folder_that_cannot_be_used_gives_a_storage_that_keeps_values_for_the_run_and_writes_nothing(string relative)
    {
        using var temp = new TempFolder();
        var file = temp.Combine("file");
        File.WriteAllText(file, "mine");

        var storage = PersistentStorage.Open(temp.Combine(relative));

        Assert.True(storage.IsReadOnly);
        Assert.Equal(file + " is a file, not a folder", storage.ReadOnlyReason);
        var preferences = storage.Preferences;
        Assert.True(preferences.IsReadOnly);
        // False means not saved, not rejected: the value is still readable on the next line.
        Assert.False(preferences.SetInt("firsttime", 1));
        Assert.Equal(1, preferences.GetInt("firsttime"));
        Assert.Equal("Nothing is saved in this run: " + file + " is a file, not a folder.", preferences.LastError);
        // DeleteAll follows the same rule: it returns false because nothing reaches the disk, yet
        // the values in memory are gone.
        Assert.False(preferences.DeleteAll());
        Assert.Equal(0, preferences.Count);
        Assert.Equal("mine", File.ReadAllText(file));
        Assert.Equal([file], Directory.GetFileSystemEntries(temp.Path));
    }

    [Fact]
    public void A_read_only_storage_reads_what_was_saved_and_refuses_every_write_through_its_files()
    {
        using var temp = new TempFolder();
        var saved = new PersistentStorage(temp.Path);
        // Saved through a writable storage first, so that the read-only one has something to read.
        saved.Preferences.SetInt("gfxGraphics", 2);
        var path = temp.Combine(PersistentStorage.PreferencesFileName);
        var bytes = File.ReadAllBytes(path);

        var storage = PersistentStorage.ReadOnly(temp.Path, "the disk is read-only");

        Assert.Equal(2, storage.Preferences.GetInt("gfxGraphics"));
        Assert.False(AtomicFile.TryWrite(storage.FileSystem, temp.Combine("Data", "x.binary"), [1, 2, 3], out var error));
        Assert.Contains("the disk is read-only", error);
        Assert.False(AtomicFile.TryWrite(storage.FileSystem, path, [1, 2, 3], out _));
        Assert.Equal(bytes, File.ReadAllBytes(path));
        // The refused write to "Data/x.binary" must not leave an empty "Data" folder either.
        Assert.Equal([path], Directory.GetFileSystemEntries(temp.Path));
        // A blank reason is rejected, since the reason is what users of the storage get to see in
        // its errors.
        Assert.Throws<ArgumentException>(() => PersistentStorage.ReadOnly(temp.Path, " "));
    }
}
