using System.Collections.Concurrent;
using System.Globalization;
using System.Text;

namespace Kickabout.Game.Diagnostics;

/// <summary>
/// A stable 64-bit id per state class: the FNV-1a hash of the class's full name, computed once per class and kept.
/// The same class has the same id in every run and on every machine, so recorded state paths compare across runs.
/// </summary>
public static class StateIds
{
    private const ulong FnvOffset = 14695981039346656037UL;
    private const ulong FnvPrime = 1099511628211UL;

    private static readonly ConcurrentDictionary<Type, ulong> IdOfType = new();
    private static readonly ConcurrentDictionary<ulong, Type> TypeOfId = new();

    /// <summary>The id of a state class (allocation-free once the class has been seen).</summary>
    public static ulong Of(Type stateClass)
    {
        if (IdOfType.TryGetValue(stateClass, out var id))
        {
            return id;
        }

        return Add(stateClass);
    }

    /// <summary>The short class name behind an id seen in this process, or the id in hexadecimal.</summary>
    public static string NameOf(ulong id) =>
        TypeOfId.TryGetValue(id, out var type) ? type.Name : "state 0x" + id.ToString("x16", CultureInfo.InvariantCulture);

    /// <summary>FNV-1a (64-bit) over the UTF-8 bytes of a text.</summary>
    public static ulong Fnv1a(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var hash = FnvOffset;
        foreach (var b in Encoding.UTF8.GetBytes(text))
        {
            hash = (hash ^ b) * FnvPrime;
        }

        return hash;
    }

    private static ulong Add(Type stateClass)
    {
        var id = Fnv1a(stateClass.FullName ?? stateClass.Name);
        var owner = TypeOfId.GetOrAdd(id, stateClass);
        if (owner != stateClass)
        {
            throw new InvalidOperationException(
                "The state classes " + owner.FullName + " and " + stateClass.FullName + " hash to the same id 0x"
                + id.ToString("x16", CultureInfo.InvariantCulture) + ": rename one of them.");
        }

        return IdOfType.GetOrAdd(stateClass, id);
    }
}
