using System.Reflection;

namespace Kickabout.Game.Simulation;

/// <summary>
/// Counts the handlers on every event field of a set of objects (teams, players, ball, match manager), so that two
/// counts taken at like moments show a handler that was added and never removed.
/// </summary>
public sealed class HandlerCensus
{
    private readonly object[] _objects;
    private readonly FieldInfo[][] _fields;

    public HandlerCensus(IReadOnlyList<object> objects)
    {
        ArgumentNullException.ThrowIfNull(objects);
        _objects = [.. objects];
        _fields = new FieldInfo[_objects.Length][];
        var total = 0;
        for (var i = 0; i < _objects.Length; i++)
        {
            var list = new List<FieldInfo>();
            for (var type = _objects[i].GetType(); type is not null && type != typeof(object); type = type.BaseType)
            {
                foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
                {
                    if (typeof(Delegate).IsAssignableFrom(field.FieldType))
                    {
                        list.Add(field);
                    }
                }
            }

            list.Sort(static (a, b) => string.CompareOrdinal(a.Name, b.Name));
            _fields[i] = [.. list];
            total += list.Count;
        }

        Size = total;
    }

    /// <summary>The number of event fields counted.</summary>
    public int Size { get; }

    /// <summary>Counts the handlers now into <paramref name="counts"/> (of <see cref="Size"/>).</summary>
    public void Take(int[] counts)
    {
        ArgumentNullException.ThrowIfNull(counts);
        var k = 0;
        for (var i = 0; i < _objects.Length; i++)
        {
            foreach (var field in _fields[i])
            {
                counts[k++] = field.GetValue(_objects[i]) is Delegate d ? d.GetInvocationList().Length : 0;
            }
        }
    }

    /// <summary>Names the field behind a count, for the failure's detail.</summary>
    public string NameAt(int index)
    {
        var k = 0;
        for (var i = 0; i < _objects.Length; i++)
        {
            if (index < k + _fields[i].Length)
            {
                return _objects[i] + "." + _fields[i][index - k].Name;
            }

            k += _fields[i].Length;
        }

        return "event " + index;
    }
}
