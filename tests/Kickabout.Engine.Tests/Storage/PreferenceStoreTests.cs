/*
 * Checks that PreferenceStore keeps integer values by key across runs and copes with bad files.
 * Each SetInt or DeleteKey is written to the file at once, so the tests open a second store on the
 * same path to see what was really saved. A first store that still answers correctly proves only
 * what is in memory, and the failed-write test relies on that difference.
 */
using Kickabout.Engine.Storage;

namespace Kickabout.Engine.Tests.Storage;

public class PreferenceStoreTests
{
    [Fact]
    public void Values_survive_a_new_store_on_the_same_file()
    {
        using var temp = new TempFolder();
        var path = temp.Combine("nested", "preferences.binary");
        var store = new PreferenceStore(PhysicalFileSystem.Instance, path);

        Assert.Equal(-1, store.GetInt("firsttime", -1));
        Assert.True(store.SetInt("firsttime", 1));
        Assert.True(store.SetInt("myAiKits", int.MinValue));
        Assert.True(store.SetInt("clé", int.MaxValue));
        // Overwrites the first key, so four calls leave three entries. Reading 0 back with a
        // default of -1 shows that a stored zero is not mistaken for a missing key.
        Assert.True(store.SetInt("firsttime", 0));

        var reopened = new PreferenceStore(PhysicalFileSystem.Instance, path);
        Assert.Equal(3, reopened.Count);
        Assert.True(reopened.HasKey("firsttime"));
        Assert.Equal(0, reopened.GetInt("firsttime", -1));
        Assert.Equal(int.MinValue, reopened.GetInt("myAiKits"));
        Assert.Equal(int.MaxValue, reopened.GetInt("clé"));

        Assert.True(reopened.DeleteKey("clé"));
        Assert.False(new PreferenceStore(PhysicalFileSystem.Instance, path).HasKey("clé"));
    }

    [Fact]
    public void A_missing_garbage_or_corrupted_file_reads_as_empty()
    {
        using var temp = new TempFolder();
        var path = temp.Combine("preferences.binary");
        Assert.Equal(0, new PreferenceStore(PhysicalFileSystem.Instance, path).Count);

        File.WriteAllText(path, "firsttime=1");
        Assert.Equal(0, new PreferenceStore(PhysicalFileSystem.Instance, path).Count);

        var store = new PreferenceStore(PhysicalFileSystem.Instance, path);
        store.SetInt("gfxGraphics", 2);
        var bytes = File.ReadAllBytes(path);
        // Flips one bit in each byte in turn. Wherever the damage lies, the whole file must read
        // as empty, not as a wrong key or value, so no byte may go unchecked.
        for (var i = 0; i < bytes.Length; i++)
        {
            var copy = (byte[])bytes.Clone();
            copy[i] ^= 0x10;
            File.WriteAllBytes(path, copy);
            Assert.Equal(0, new PreferenceStore(PhysicalFileSystem.Instance, path).Count);
        }
    }

    [Fact]
    public void A_failed_write_keeps_the_value_for_this_run_and_the_old_file()
    {
        using var temp = new TempFolder();
        var path = temp.Combine("preferences.binary");
        var fileSystem = new FaultyFileSystem();
        var store = new PreferenceStore(fileSystem, path);
        Assert.True(store.SetInt("myplayerindex", 3));

        // The first save has put 3 on disk. From here the replacement fails, so 5 lives only in
        // this store, while a new one still reads 3.
        fileSystem.FailAt = FaultyFileSystem.Step.Replace;
        Assert.False(store.SetInt("myplayerindex", 5));

        Assert.NotNull(store.LastError);
        Assert.Equal(5, store.GetInt("myplayerindex"));
        Assert.Equal(3, new PreferenceStore(PhysicalFileSystem.Instance, path).GetInt("myplayerindex"));
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void Empty_keys_are_a_programming_fault(string? key)
    {
        using var temp = new TempFolder();
        var store = new PreferenceStore(PhysicalFileSystem.Instance, temp.Combine("preferences.binary"));
        // ThrowsAny also accepts derived types such as ArgumentNullException, which Throws would
        // not.
        Assert.ThrowsAny<ArgumentException>(() => store.SetInt(key!, 1));
        Assert.ThrowsAny<ArgumentException>(() => store.SetInt(new string('k', PreferenceStore.MaxKeyLength + 1), 1));
    }

    [Fact]
    public void A_store_that_would_overflow_its_file_refuses_the_new_key()
    {
        using var temp = new TempFolder();
        var store = new PreferenceStore(PhysicalFileSystem.Instance, temp.Combine("preferences.binary"));
        var added = 0;
        // "D200" pads each number to 200 digits, so the keys are distinct, equally long and fill
        // the file quickly. The loop ends only when the store refuses one.
        while (store.SetInt(added.ToString("D200"), added))
        {
            added++;
        }

        Assert.Equal(added, store.Count);
        // Unlike a value whose write failed, a key that does not fit is not kept in memory either.
        Assert.False(store.HasKey(added.ToString("D200")));
        // Reopening shows that the fullest file the store will write is also one it can read back.
        Assert.Equal(added, new PreferenceStore(PhysicalFileSystem.Instance, store.FilePath).Count);
    }
}
