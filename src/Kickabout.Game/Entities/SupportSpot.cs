using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Rendering;

namespace Kickabout.Game.Entities;

/// <summary>
/// A point that a player claims: a pitch point an attacker stands at, or (one on every player) the slot that records
/// who marks that player.
/// </summary>
public sealed class SupportSpot : Behaviour
{
    private bool _isPickedOut;
    private MeshRenderer? _renderer;

    /// <summary>The spot's visible marker; the game logic does not use it.</summary>
    public MeshRenderer? Renderer { get => _renderer; internal set => _renderer = value; }

    /// <summary>The player who claimed the spot, or none.</summary>
    public Player? Owner { get; private set; }

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public void SetIsPickedOut(Player player)
    {
        Owner = player;
        _isPickedOut = true;
    }

    public void SetIsNotPickedOut()
    {
        Owner = null;
        _isPickedOut = false;
    }

    /// <summary>True only when the spot is claimed by someone other than player: a spot a player claimed is free for him.</summary>
    public bool IsPickedOut(Player? player) => _isPickedOut && Owner != player;
}
