namespace Kickabout.Engine.Physics;

/// <summary>
/// The named physics layers (32 at most) shared by every engine in the process. "Default" is 0 and the game's own
/// layers have fixed indices, so masks read the same in every run; other names take the next free index when first
/// asked for.
/// </summary>
public static class Layers
{
    /// <summary>A mask with every layer in it.</summary>
    public const int AllLayers = ~0;

    /// <summary>How many layers there can be.</summary>
    public const int Count = 32;

    private static readonly object Gate = new();
    private static readonly string?[] Names = new string?[Count];

    static Layers()
    {
        Names[0] = "Default";
        Names[1] = "TransparentFX";
        Names[2] = "Ignore Raycast";
        Names[4] = "Water";
        Names[5] = "UI";
        Names[8] = "Ground";
        Names[9] = "Player";
        Names[10] = "Ball";
        Names[11] = "GoalTrigger";
        Names[12] = "EighteenArea";
    }

    /// <summary>The index of a layer, registering an unknown name in the next free index. Throws when all 32 are taken.</summary>
    public static int NameToLayer(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (Gate)
        {
            var free = -1;
            for (var i = 0; i < Count; i++)
            {
                if (Names[i] == name)
                {
                    return i;
                }

                if (free < 0 && Names[i] is null && i >= 8)
                {
                    free = i;
                }
            }

            if (free < 0)
            {
                for (var i = 0; i < 8 && free < 0; i++)
                {
                    if (Names[i] is null)
                    {
                        free = i;
                    }
                }
            }

            if (free < 0)
            {
                throw new InvalidOperationException("No physics layer is left for \"" + name + "\": all " + Count + " are in use.");
            }

            Names[free] = name;
            return free;
        }
    }

    /// <summary>The name of a layer, or an empty string for an unused or out-of-range index.</summary>
    public static string LayerToName(int layer)
    {
        if (layer < 0 || layer >= Count)
        {
            return string.Empty;
        }

        lock (Gate)
        {
            return Names[layer] ?? string.Empty;
        }
    }

    /// <summary>The mask holding the named layers.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        for (var i = 0; i < names.Length; i++)
        {
            mask |= 1 << NameToLayer(names[i]);
        }

        return mask;
    }

    /// <summary>Whether a layer is in a mask.</summary>
    public static bool Contains(int layerMask, int layer) => (uint)layer < Count && (layerMask & (1 << layer)) != 0;
}
