using System.Globalization;
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content;
using Kickabout.Game.Data;
using Kickabout.Game.Entities;

namespace Kickabout.Game.Scenes.Demos.Scenarios;

/// <summary>
/// The players a scenario puts on the pitch, one at a time where it wants them: built, set up and wired as the
/// line-up builds its elevens (the default pairing, the user's team at home), each in his side's kit and with his
/// slot's record.
/// </summary>
public sealed class ScenarioCast
{
    private readonly GameOnSceneObjects _match;
    private readonly MatchDifficulty _difficulty;
    private readonly InGameTeamDto _homeSide;
    private readonly InGameTeamDto _awaySide;
    private readonly List<SupportSpot> _homeSpots = [];
    private readonly List<SupportSpot> _awaySpots = [];

    public ScenarioCast(Kickabout.Engine.Engine engine, GameOnSceneObjects match)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(match);
        _match = match;
        var content = GameContent.LoadShipped();
        _difficulty = MatchSides.DefaultDifficulty(content);
        _homeSide = MatchSides.FromContent(engine, content, LineupScene.UserTeamIndex, LineupScene.UserKitIndex);
        _awaySide = MatchSides.FromContent(engine, content, LineupScene.ComputerTeamIndex, LineupScene.ComputerKitIndex);
        match.HomeTeam.PlayerSupportSpots?.GetComponentsInChildren(_homeSpots, includeInactive: true);
        match.AwayTeam.PlayerSupportSpots?.GetComponentsInChildren(_awaySpots, includeInactive: true);
    }

    /// <summary>The home side's players on the pitch.</summary>
    public List<Player> Home { get; } = new(11);

    public List<Player> Away { get; } = new(11);

    /// <summary>Everyone on the pitch, in the order they were added.</summary>
    public List<Player> Everyone { get; } = new(22);

    /// <summary>
    /// Puts the player of a side's formation slot (0 the goalkeeper) on the pitch at a point, facing along a
    /// direction; his home point is where he stands.
    /// </summary>
    public Player Add(bool home, int slot, Vector3 position, Vector3 facing)
    {
        var team = home ? _match.HomeTeam : _match.AwayTeam;
        var side = home ? _homeSide : _awaySide;
        var values = home ? _difficulty.MatchDifficultyUserTeamParams : _difficulty.MatchDifficultyCPUTeamParams;
        if (slot < 0 || slot >= side.Players.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(slot), slot, "A side has formation slots 0 to " + (side.Players.Count - 1) + ".");
        }

        var keeper = slot == 0;
        var name = (home ? "Home " : "Away ") + slot.ToString(CultureInfo.InvariantCulture);
        var kit = keeper ? side.Kit.GoalKeeperKit : side.Kit.InFieldPlayerKit;
        var teamIndex = home ? LineupScene.UserTeamIndex : LineupScene.ComputerTeamIndex;
        var look = LineupScenePlayerBuilder.LookOf(kit, keeper, (teamIndex * 100) + slot + 1);

        // Built under an inactive root, set up, then brought to life, as a team brings its players in.
        var root = new SceneObject(name + " root", team.Transform);
        root.SetActive(false);
        var rotation = QuaternionMath.LookRotation(VectorMath.Normalize(VectorMath.Flat(facing)), VectorMath.Up);
        var player = LineupScenePlayerBuilder.Build(root.Transform, name, keeper ? PlayerTypes.Goalkeeper : PlayerTypes.InFieldPlayer, look, position, rotation);
        var homePoint = new SceneObject(name + " home", team.Transform).Transform;
        homePoint.SetPositionAndRotation(position, rotation);
        player.HomePosition = homePoint;
        LineupScenePlayerBuilder.Init(player, values, side, side.Players[slot], team);
        root.SetActive(true);

        var mates = home ? Home : Away;
        mates.Add(player);
        Everyone.Add(player);
        player.TeamMembers = mates;
        player.OppositionMembers = home ? Away : Home;
        player.TeamGoal = team.Goal;
        player.OppGoal = (home ? _match.AwayTeam : _match.HomeTeam).Goal;
        player.PlayerSupportSpots = home ? _homeSpots : _awaySpots;
        player.IsUserControlled = home;
        return player;
    }
}
