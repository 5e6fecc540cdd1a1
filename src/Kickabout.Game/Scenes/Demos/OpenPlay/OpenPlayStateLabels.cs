/*
 * Draws each player's current leaf state as text over his head while the overlay is on. Configure
 * defines the overlay and keeps the two teams; LateUpdate then copies their players into four
 * parallel lists, once there are any, and draws from those. Index i means the same player in all
 * four lists, so they must grow together.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Rendering;
using Kickabout.Game.Diagnostics;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework;

namespace Kickabout.Game.Scenes.Demos.OpenPlay;

/// <summary>
/// The "states" overlay (F4 on the desktop): each player labelled over his head with the leaf state of his machine.
/// A label's text is made again only when his state changes, so the overlay costs no garbage in steady play.
/// </summary>
public sealed class OpenPlayStateLabels : Behaviour
{
    public const string OverlayName = "states";
    public const string OverlayKey = "F4";

    private static readonly Color HomeColour = new(150, 200, 255);
    private static readonly Color AwayColour = new(255, 170, 170);

    /// <summary>
    /// The 22 is only the starting capacity, enough for two elevens.
    /// </summary>
    private readonly List<Player> _players = new(22);
    private readonly List<bool> _home = new(22);
    private readonly List<IState?> _leaves = new(22);
    private readonly List<string> _texts = new(22);
    private Team? _homeTeam;
    private Team? _awayTeam;

    internal void Configure(Team home, Team away)
    {
        DebugDraw.DefineOverlay(Engine, OverlayName, OverlayKey);
        _homeTeam = home;
        _awayTeam = away;
    }

    protected override void LateUpdate()
    {
        // Tried again each frame until a team has players; after that the lists are not refilled.
        if (_players.Count == 0)
        {
            Fill();
        }

        if (!DebugDraw.IsOverlayEnabled(Engine, OverlayName))
        {
            return;
        }

        for (var i = 0; i < _players.Count; i++)
        {
            var player = _players[i];
            var leaf = StatePath.Leaf(StepChecksum.MachineOf(player));
            // Compares instances, so the type name is looked up only on a change. Changes made
            // while the overlay was off are caught on the first frame it is back on.
            if (!ReferenceEquals(leaf, _leaves[i]))
            {
                _leaves[i] = leaf;
                _texts[i] = leaf?.GetType().Name ?? "no state";
            }

            DebugDraw.Text(Engine, player.Position + new Vector3(0f, 2.3f, 0f), _texts[i], _home[i] ? HomeColour : AwayColour, OverlayName);
        }
    }

    private void Fill()
    {
        Fill(_homeTeam, true);
        Fill(_awayTeam, false);
    }

    private void Fill(Team? team, bool home)
    {
        if (team is null)
        {
            return;
        }

        for (var i = 0; i < team.Players.Count; i++)
        {
            _players.Add(team.Players[i].Player);
            _home.Add(home);
            _leaves.Add(null);
            _texts.Add(string.Empty);
        }
    }
}
