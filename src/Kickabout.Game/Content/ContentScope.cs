/*
 * Reads single values out of parsed content and reports the wrong ones with the place they stand
 * in. Entering a list item or field makes a new scope with a longer entry path, while all scopes
 * derived from one another write to the same problem collector. A failed check does not throw: it
 * records a problem and still returns some value, so one load can report many mistakes. Returned
 * values can therefore be relied on only once the problem count shows that nothing failed.
 */
using Kickabout.Engine.Rendering;
using System.Globalization;
using System.Numerics;
using Kickabout.Game.Data;
using Kickabout.Game.Scenes;

namespace Kickabout.Game.Content;

/// <summary>Where in the content a value is read (file and entry), with the checks that name it when it is wrong.</summary>
internal readonly struct ContentScope(ContentProblems problems, string file, string entry)
{
    public string File => file;

    public string Entry => entry;

    /// <summary>Problems found so far in the whole load.</summary>
    public int ProblemCount => problems.Count;

    /// <summary>
    /// Extends the path by one list item; the index counts from 0. Inside "teams[0]",
    /// Enter("players", 3, "Ann") gives: teams[0], players[3] "Ann". A null or empty name leaves
    /// only the index.
    /// </summary>
    public ContentScope Enter(string list, int index, string? name)
    {
        var item = list + "[" + index.ToString(CultureInfo.InvariantCulture) + "]" + (string.IsNullOrEmpty(name) ? string.Empty : " \"" + name + "\"");
        return new ContentScope(problems, file, entry.Length == 0 ? item : entry + ", " + item);
    }

    public ContentScope EnterField(string field) => new(problems, file, entry.Length == 0 ? field : entry + ", " + field);

    public void Fail(string field, string problem) => problems.Add(file, entry, field, problem);

    /// <summary>
    /// Text of only white space is reported as empty; accepted text is returned untrimmed.
    /// </summary>
    public string Text(string? value, string field)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            Fail(field, value is null ? "is missing" : "is empty");
            return string.Empty;
        }

        return value;
    }

    /// <summary>
    /// Null is recorded but still returned, despite the non-null return type, so a caller must
    /// check before using the result.
    /// </summary>
    public T Required<T>(T? value, string field)
        where T : class
    {
        if (value is null)
        {
            Fail(field, "is missing");
        }

        return value!;
    }

    public bool Flag(bool? value, string field)
    {
        if (value is null)
        {
            Fail(field, "is missing");
        }

        return value ?? false;
    }

    /// <summary>A number in [min, max]; with <paramref name="aboveMin"/> the minimum itself is refused.</summary>
    public float Number(float? value, string field, float min, float max, bool aboveMin = false)
    {
        // A missing number yields the minimum, even where aboveMin would refuse that same number.
        if (value is not { } v)
        {
            Fail(field, "is missing");
            return min;
        }

        // NaN needs the IsFinite test, because every comparison with it is false. Infinity is
        // refused too, even when max is infinite and only means that there is no upper limit.
        if (!float.IsFinite(v) || v < min || v > max || (aboveMin && v == min))
        {
            string range;
            if (float.IsPositiveInfinity(max))
            {
                range = (aboveMin ? "above " : "at least ") + Format(min);
            }
            else
            {
                range = aboveMin ? "above " + Format(min) + " and at most " + Format(max) : Format(min) + " … " + Format(max);
            }

            Fail(field, "must be " + range + ", is " + Format(v));
        }

        // An out-of-range number is reported but returned unclamped: 12 in a range of 0 to 10
        // comes back as 12.
        return v;
    }

    /// <summary>A number that, when left out, keeps <paramref name="fallback"/>.</summary>
    public float OptionalNumber(float? value, float fallback, string field, float min, float max, bool aboveMin = false) =>
        value is null ? fallback : Number(value, field, min, max, aboveMin);

    public int Integer(int? value, string field, int min, int max)
    {
        if (value is not { } v)
        {
            Fail(field, "is missing");
            return min;
        }

        if (v < min || v > max)
        {
            Fail(field, "must be " + min.ToString(CultureInfo.InvariantCulture) + " … " + max.ToString(CultureInfo.InvariantCulture)
                + ", is " + v.ToString(CultureInfo.InvariantCulture));
        }

        return v;
    }

    /// <summary>An enumeration value given by its exact name (numbers and lists of names are refused).</summary>
    public T Enum<T>(string? value, string field)
        where T : struct, Enum
    {
        if (value is null)
        {
            Fail(field, "is missing");
            return default;
        }

        // Both arrays are ordered by the members' numeric values, so the same index gives a name
        // and its value.
        var names = System.Enum.GetNames<T>();
        var values = System.Enum.GetValues<T>();
        for (var i = 0; i < names.Length; i++)
        {
            // Comparing names exactly, case included, refuses what Enum.Parse would take, such as
            // "1" or "A, B".
            if (string.Equals(names[i], value, StringComparison.Ordinal))
            {
                return values[i];
            }
        }

        Fail(field, "unknown " + typeof(T).Name + " \"" + value + "\" (expected one of " + string.Join(", ", names) + ")");
        return default;
    }

    public Color ReadColor(string? value, string field)
    {
        if (value is null)
        {
            Fail(field, "is missing");
            return default;
        }

        // The length test must come first, as value[0] would throw on an empty string.
        if (value.Length == 0 || value[0] != '#' || !Color.TryFromHex(value, out var color))
        {
            Fail(field, "\"" + value + "\" is not a colour \"#RRGGBB\" or \"#RRGGBBAA\"");
            return default;
        }

        return color;
    }

    /// <summary>A point on the pitch given as [x, z].</summary>
    public Vector3 Point(float[]? value, string field)
    {
        if (value is null)
        {
            Fail(field, "is missing");
            return default;
        }

        if (value.Length != 2 || !float.IsFinite(value[0]) || !float.IsFinite(value[1]))
        {
            Fail(field, "must be a point [x, z] of two finite numbers");
            return default;
        }

        // The file's second number becomes Z, since the pitch lies in the plane y = 0. Points on
        // the boundary line pass; one beyond it is reported but still returned.
        var point = new Vector3(value[0], 0f, value[1]);
        if (MathF.Abs(point.X) > PitchGeometry.HalfWidth || MathF.Abs(point.Z) > PitchGeometry.HalfLength)
        {
            Fail(field, "[" + Format(point.X) + ", " + Format(point.Z) + "] is off the pitch (|x| ≤ " + Format(PitchGeometry.HalfWidth)
                + ", |z| ≤ " + Format(PitchGeometry.HalfLength) + ")");
        }

        return point;
    }

    /// <summary>
    /// Rounds to at most three decimals with a point in every culture: 2.50 becomes "2.5".
    /// </summary>
    public static string Format(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
