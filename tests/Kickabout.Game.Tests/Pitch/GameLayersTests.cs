/*
 * Checks the game's layer table in three ways: each name maps to its index, bit mask and back, the
 * built match scene puts its objects on those layers, and a clash is refused. The layer table is
 * reached through static calls, so its contents are shared by the tests of one process. Each test
 * must therefore hold whatever order they run in.
 */
using Kickabout.Engine.Physics;
using Kickabout.Game.Scenes;

namespace Kickabout.Game.Tests.PitchTests;

using Engine = Kickabout.Engine.Engine;

/// <summary>The game's layer names on their fixed indices, however the process starts.</summary>
public class GameLayersTests
{
    [Theory]
    [InlineData(GameLayers.Ground, 8)]
    [InlineData(GameLayers.Player, 9)]
    [InlineData(GameLayers.Ball, 10)]
    [InlineData(GameLayers.GoalTrigger, 11)]
    [InlineData(GameLayers.EighteenArea, 12)]
    [InlineData(GameLayers.OutOfPlay, 13)]
    public void TheGamesLayersHaveFixedIndicesAfterRegistration(string name, int index)
    {
        // Registering twice shows that a repeat with the same names and indices is accepted.
        GameLayers.Register();
        GameLayers.Register();

        Assert.Equal(index, Layers.NameToLayer(name));
        Assert.Equal(name, Layers.LayerToName(index));
        // A mask is a single bit: Ball on layer 10 gives 1 << 10, which is 1024.
        Assert.Equal(1 << index, Layers.GetMask(name));
    }

    [Fact]
    public void TheMatchScenesObjectsSitOnTheGamesLayers()
    {
        var engine = new Engine(3);
        var scene = GameOnScene.Build(engine);

        Assert.Equal(GameLayers.BallIndex, scene.Ball.SceneObject.Layer);
        Assert.Equal(GameLayers.GoalTriggerIndex, scene.HomeTeam.Goal.GoalTrigger.SceneObject.Layer);
        Assert.Equal(GameLayers.EighteenAreaIndex, scene.AwayTeam.Goal.EighteenArea.SceneObject.Layer);
        Assert.Equal(GameLayers.OutOfPlayIndex, scene.LeftThrowInTrigger.SceneObject.Layer);
        Assert.Equal(GameLayers.OutOfPlayIndex, scene.HomeTeam.CornerGoalKickTriggers.LeftCornerGoalKickTrigger.SceneObject.Layer);
        Assert.Equal(GameLayers.GroundIndex, scene.Pitch.Transform.Find("Ground")!.SceneObject.Layer);
    }

    [Fact]
    public void ANameOfTheGameAlreadyTakenElsewhereIsRefusedWithAClearMessage()
    {
        GameLayers.Register();

        // Both directions of a clash are tried: a known name with a new index, then a new name
        // with a taken index.
        var e = Assert.Throws<InvalidOperationException>(() => Layers.Register(GameLayers.Ball, 20));
        Assert.Equal("The physics layer \"Ball\" is 10 already: it cannot also be 20.", e.Message);
        e = Assert.Throws<InvalidOperationException>(() => Layers.Register("GameLayersTests.Stranger", GameLayers.PlayerIndex));
        Assert.Equal("Physics layer 9 is \"Player\" already: \"GameLayersTests.Stranger\" cannot have it.", e.Message);
    }
}
