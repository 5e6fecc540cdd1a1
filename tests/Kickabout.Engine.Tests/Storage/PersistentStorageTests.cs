using Kickabout.Engine.Storage;

namespace Kickabout.Engine.Tests.Storage;

public class PersistentStorageTests
{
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
        Assert.Null(storage.GetRecordPath("..", "settings", ".binary"));
    }
}
