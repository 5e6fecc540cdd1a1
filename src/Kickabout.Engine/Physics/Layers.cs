namespace Kickabout.Engine.Physics;

/// <summary>
/// The named physics layers (32 at most) shared by every engine in the process. "Default" is 0. A game registers its
/// own names at fixed indices when it starts (<see cref="Register"/>), so masks read the same in every run; any other
/// name takes the next free index when first asked for.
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
    }

    /// <summary>
    /// Gives a name a fixed index. Registering a name again at its own index does nothing; an index that holds another
    /// name, or a name that already holds another index, is refused with a message naming both.
    /// </summary>
    public static void Register(string name, int layer)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (layer < 0 || layer >= Count)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "The physics layer \"" + name + "\" must have an index from 0 to " + (Count - 1) + ".");
        }

        lock (Gate)
        {
            var held = Names[layer];
            if (held == name)
            {
                return;
            }

            if (held is not null)
            {
                throw new InvalidOperationException("Physics layer " + layer + " is \"" + held + "\" already: \"" + name + "\" cannot have it.");
            }

            var existing = Array.IndexOf(Names, name);
            if (existing >= 0)
            {
                throw new InvalidOperationException("The physics layer \"" + name + "\" is " + existing + " already: it cannot also be " + layer + ".");
            }

            Names[layer] = name;
        }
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
