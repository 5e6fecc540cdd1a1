using Kickabout.Engine.Physics;

namespace Kickabout.Engine.Tests.Physics;

public class LayersTests
{
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("Ground", 8)]
    [InlineData("Player", 9)]
    [InlineData("Ball", 10)]
    [InlineData("GoalTrigger", 11)]
    [InlineData("EighteenArea", 12)]
    public void TheGamesLayersHaveFixedIndices(string name, int index)
    {
        Assert.Equal(index, Layers.NameToLayer(name));
        Assert.Equal(name, Layers.LayerToName(index));
        Assert.Equal(1 << index, Layers.GetMask(name));
    }

    [Fact]
    public void AnUnknownNameIsRegisteredOnceAndMasksCombine()
    {
        var layer = Layers.NameToLayer("LayersTests.Scratch");
        Assert.InRange(layer, 0, Layers.Count - 1);
        Assert.Equal(layer, Layers.NameToLayer("LayersTests.Scratch"));
        Assert.Equal("LayersTests.Scratch", Layers.LayerToName(layer));
        Assert.Equal((1 << 9) | (1 << 10) | (1 << layer), Layers.GetMask("Player", "Ball", "LayersTests.Scratch"));
        Assert.True(Layers.Contains(Layers.AllLayers, layer));
        Assert.False(Layers.Contains(Layers.GetMask("Ball"), 9));
        Assert.False(Layers.Contains(Layers.AllLayers, 40));
        Assert.Equal(string.Empty, Layers.LayerToName(-1));
    }
}
