using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework;

namespace Kickabout.Game.Diagnostics;

/// <summary>
/// What a part of the checksum writes its fields through. Floats are taken by their bits with −0 read as 0 and
/// every NaN as one NaN, so equal values always hash alike; players by their place in the checksum's roster. A part
/// writes the same fields, by the same labels, in the same order, every step; nothing here allocates.
/// </summary>
public sealed class ChecksumWriter
{
    /// <summary>The word of "no player".</summary>
    public const uint NoPlayer = uint.MaxValue;

    /// <summary>The word of a player who is not in the roster.</summary>
    public const uint UnknownPlayer = uint.MaxValue - 1;

    private const uint CanonicalNaN = 0x7FC00000u;

    private readonly IReadOnlyList<Player> _roster;
    private ChecksumPart? _part;

    internal ChecksumWriter(IReadOnlyList<Player> roster) => _roster = roster;

    public void Add(string label, float value) => Next(label, ChecksumFieldKind.Float)[0] = Bits(value);

    public void Add(string label, Vector3 value)
    {
        var w = Next(label, ChecksumFieldKind.Vector);
        w[0] = Bits(value.X);
        w[1] = Bits(value.Y);
        w[2] = Bits(value.Z);
    }

    public void Add(string label, Quaternion value)
    {
        var w = Next(label, ChecksumFieldKind.Rotation);
        w[0] = Bits(value.X);
        w[1] = Bits(value.Y);
        w[2] = Bits(value.Z);
        w[3] = Bits(value.W);
    }

    public void Add(string label, int value) => Next(label, ChecksumFieldKind.Integer)[0] = unchecked((uint)value);

    public void Add(string label, bool value) => Next(label, ChecksumFieldKind.Flag)[0] = value ? 1u : 0u;

    /// <summary>A player by his place in the roster; none and players outside it have words of their own.</summary>
    public void Add(string label, Player? player)
    {
        var word = NoPlayer;
        if (player is not null)
        {
            word = UnknownPlayer;
            for (var i = 0; i < _roster.Count; i++)
            {
                if (ReferenceEquals(_roster[i], player))
                {
                    word = (uint)i;
                    break;
                }
            }
        }

        Next(label, ChecksumFieldKind.Player)[0] = word;
    }

    /// <summary>The machine's current state at every level (see <see cref="StatePath"/>); no machine reads as no state.</summary>
    public void Add(string label, IFSM? machine)
    {
        var w = Next(label, ChecksumFieldKind.StatePath);
        Span<ulong> ids = stackalloc ulong[StatePath.MaxDepth];
        ids.Clear();
        var depth = StatePath.Read(machine, ids);
        w[0] = (uint)depth;
        for (var i = 0; i < ids.Length; i++)
        {
            w[1 + (2 * i)] = (uint)ids[i];
            w[2 + (2 * i)] = (uint)(ids[i] >> 32);
        }
    }

    /// <summary>A random generator: its whole state and how many values it has drawn.</summary>
    public void Add(string label, Rng rng)
    {
        var w = Next(label, ChecksumFieldKind.Random);
        var state = rng.State;
        var low = (ulong)state;
        var high = (ulong)(state >> 64);
        w[0] = (uint)low;
        w[1] = (uint)(low >> 32);
        w[2] = (uint)high;
        w[3] = (uint)(high >> 32);
        var draws = (ulong)rng.Draws;
        w[4] = (uint)draws;
        w[5] = (uint)(draws >> 32);
    }

    /// <summary>A float's bits, with −0 as 0 and every NaN as one NaN.</summary>
    public static uint Bits(float value)
    {
        if (float.IsNaN(value))
        {
            return CanonicalNaN;
        }

        return value == 0f ? 0u : BitConverter.SingleToUInt32Bits(value);
    }

    internal void Begin(ChecksumPart part)
    {
        _part = part;
        part.Begin();
    }

    internal void End()
    {
        var part = _part!;
        _part = null;
        part.End();
    }

    private Span<uint> Next(string label, ChecksumFieldKind kind) =>
        (_part ?? throw new InvalidOperationException("A checksum field ('" + label + "') was written outside a part's turn.")).Next(label, kind);
}
