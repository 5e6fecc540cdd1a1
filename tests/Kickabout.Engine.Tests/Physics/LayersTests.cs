/*
 * Checks the table that ties layer names to indices from 0 to 31 and the bit masks built from it.
 * Register claims a chosen index for a name and refuses clashes, while NameToLayer gives an
 * unknown name an index of its own, so a mere lookup can change the table. LayerToName and
 * Contains answer quietly for indices outside the range instead of throwing. Registrations outlast
 * a test, so each test needs names and indices that no other one uses.
 */
using Kickabout.Engine.Physics;

namespace Kickabout.Engine.Tests.Physics;

/// <summary>
/// The layer table is shared by the whole process, so these tests register scratch names at the top indices, which
/// the other tests' names (given the next free index from 8 up) never reach.
/// </summary>
public class LayersTests
{
    [Fact]
    public void TheEngineKnowsOnlyItsOwnLayers()
    {
        Assert.Equal(0, Layers.NameToLayer("Default"));
        Assert.Equal("Default", Layers.LayerToName(0));
        Assert.Equal(string.Empty, Layers.LayerToName(3));
    }

    [Fact]
    public void ARegisteredNameIsFoundByNameAndIndexAndRegisteringItAgainIsFine()
    {
        Layers.Register("LayersTests.Fixed", 31);
        // The same pair a second time is accepted, so code that registers its layers may run more
        // than once.
        Layers.Register("LayersTests.Fixed", 31);

        Assert.Equal(31, Layers.NameToLayer("LayersTests.Fixed"));
        Assert.Equal("LayersTests.Fixed", Layers.LayerToName(31));
        // Index 31 is the sign bit, which makes this mask negative. Contains must therefore test
        // for a non-zero bit and not for a value above zero.
        Assert.Equal(1 << 31, Layers.GetMask("LayersTests.Fixed"));
        Assert.True(Layers.Contains(Layers.GetMask("LayersTests.Fixed"), 31));
    }

    /// <summary>
    /// The three cases are an index that is already taken, a name that already has another index,
    /// and a name the engine itself holds at 0.
    /// </summary>
    [Theory]
    [InlineData("LayersTests.Taken", 30, "LayersTests.Intruder", 30, "Physics layer 30 is \"LayersTests.Taken\" already: \"LayersTests.Intruder\" cannot have it.")]
    [InlineData("LayersTests.Moving", 29, "LayersTests.Moving", 28, "The physics layer \"LayersTests.Moving\" is 29 already: it cannot also be 28.")]
    [InlineData("LayersTests.Early", 27, "Default", 26, "The physics layer \"Default\" is 0 already: it cannot also be 26.")]
    public void AClashIsRefusedWithBothNamesAndTheTableKeepsItsFirstAnswer(string first, int firstIndex, string second, int secondIndex, string message)
    {
        Layers.Register(first, firstIndex);

        var e = Assert.Throws<InvalidOperationException>(() => Layers.Register(second, secondIndex));
        Assert.Equal(message, e.Message);
        Assert.Equal(firstIndex, Layers.NameToLayer(first));
        Assert.Equal(first, Layers.LayerToName(firstIndex));
        // In the second case both names are the same and were checked above. Otherwise the lookup
        // may itself register the refused name, which must then get some index other than the one
        // it was denied.
        if (second != first)
        {
            Assert.NotEqual(secondIndex, Layers.NameToLayer(second));
        }
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void AnIndexOutsideTheTableIsRefused(int index)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => Layers.Register("LayersTests.Outside", index));
        Assert.Contains("from 0 to 31", e.Message);
        // Registering outside the table throws, but asking for a name there gives an empty string.
        Assert.Equal(string.Empty, Layers.LayerToName(index));
    }

    [Fact]
    public void AnUnknownNameIsRegisteredOnceAndMasksCombine()
    {
        // Looking up a name not seen before registers it, and the repeated lookup below must
        // return the same index.
        var layer = Layers.NameToLayer("LayersTests.Scratch");
        var other = Layers.NameToLayer("LayersTests.Scratch2");
        Assert.InRange(layer, 0, Layers.Count - 1);
        Assert.NotEqual(layer, other);
        Assert.Equal(layer, Layers.NameToLayer("LayersTests.Scratch"));
        Assert.Equal("LayersTests.Scratch", Layers.LayerToName(layer));
        // The mask is one bit per name joined together, so the order of the names makes no
        // difference.
        Assert.Equal((1 << other) | (1 << layer), Layers.GetMask("LayersTests.Scratch2", "LayersTests.Scratch"));
        Assert.True(Layers.Contains(Layers.AllLayers, layer));
        Assert.False(Layers.Contains(Layers.GetMask("LayersTests.Scratch"), other));
        // C# shifts an int by the count modulo 32, so a plain 1 << 40 would test bit 8 and find it
        // in AllLayers. An index out of range has to be ruled out first.
        Assert.False(Layers.Contains(Layers.AllLayers, 40));
        Assert.Equal(string.Empty, Layers.LayerToName(-1));
    }
}
