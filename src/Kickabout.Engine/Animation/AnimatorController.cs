/*
 * Builds an animator definition and turns it into a checked, index-based form. Parameters and
 * layers are appended through the Add methods, then Validate fills the name-to-index table and
 * walks each layer, its transitions, states and motions. Along the way it writes resolved indices,
 * rest flags and worst-case times onto the layer, state and transition objects themselves.
 * Problems are gathered in one shared list instead of stopping at the first, so a single exception
 * can report them together. Only a run with no problems sets IsValidated, after which the Add
 * methods throw.
 */
using System.Globalization;
using System.Text;

namespace Kickabout.Engine.Animation;

/// <summary>
/// A controller definition: parameters and layers of states, shared by every animator that plays it. It is data;
/// <see cref="Validate"/> resolves names and checks that it can run safely (every name it uses exists with the right
/// type, every non-rest state leaves for a rest state on its own in bounded time, and no transition can cut a motion
/// before its last event). A validated controller is frozen.
/// </summary>
public sealed class AnimatorController
{
    /// <summary>
    /// A parameter's position in this list is the index that conditions, curves and blends store,
    /// so the order of entries must not change after they are resolved.
    /// </summary>
    private readonly List<AnimatorParameter> _parameters = [];
    private readonly List<AnimatorLayer> _layers = [];
    /// <summary>
    /// Filled only by Validate, so IndexOfParameter returns -1 for names added since the last run.
    /// Names match by exact case.
    /// </summary>
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);

    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    /// <summary>
    /// Becomes true only at the end of a successful Validate and is never reset.
    /// </summary>
    public bool IsValidated { get; private set; }

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorLayer> Layers => _layers;

    /// <summary>The most clips any state of a layer blends (sizes the animators' sample buffers).</summary>
    internal int MaxChildren { get; private set; } = 1;

    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);

    /// <summary>
    /// Defaults share one float field whatever the type, so true is stored as 1 and false as 0.
    /// </summary>
    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    /// <summary>
    /// The int is converted to float, which is exact only up to 16,777,216 in magnitude; 16,777,217
    /// would be stored as 16,777,216.
    /// </summary>
    public AnimatorController AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    /// <summary>
    /// Empty and repeated names are accepted here and reported by Validate. Returns the controller
    /// so calls can be chained, whereas AddLayer returns the layer.
    /// </summary>
    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        ThrowIfFrozen();
        _parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }

    public AnimatorLayer AddLayer(AnimatorLayer layer)
    {
        ThrowIfFrozen();
        _layers.Add(layer);
        return layer;
    }

    /// <summary>The index of a parameter, or -1.</summary>
    public int IndexOfParameter(string name) => _parameterIndex.TryGetValue(name, out var i) ? i : -1;

    /// <summary>
    /// Scans the list directly, so unlike the parameter lookup it works before validation. The
    /// first match wins, and -1 means no such layer.
    /// </summary>
    public int IndexOfLayer(string name)
    {
        for (var i = 0; i < _layers.Count; i++)
        {
            if (_layers[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Checks and resolves the definition; throws <see cref="AnimatorDefinitionException"/> naming every problem.</summary>
    public AnimatorController Validate()
    {
        // A second call returns at once without checking anything again.
        if (IsValidated)
        {
            return this;
        }

        var problems = new List<string>();
        // An earlier failed run may have left entries; without clearing, each would be reported as
        // declared twice on the retry.
        _parameterIndex.Clear();
        for (var i = 0; i < _parameters.Count; i++)
        {
            var p = _parameters[i];
            if (string.IsNullOrEmpty(p.Name))
            {
                problems.Add("parameter " + i + " has no name");
            }
            else if (!_parameterIndex.TryAdd(p.Name, i))
            {
                // TryAdd keeps the first entry, so the name goes on resolving to the earlier
                // parameter while the rest is checked.
                problems.Add("parameter \"" + p.Name + "\" is declared twice");
            }
        }

        if (_layers.Count == 0)
        {
            problems.Add("the controller has no layer");
        }

        var layerNames = new HashSet<string>(StringComparer.Ordinal);
        // Shared by all layers so that a motion used by several states is checked once; its
        // problems carry the name of the state that reached it first.
        var checkedMotions = new HashSet<Motion>();
        // Starts at 1 so that a controller without any blend still leaves room for one clip.
        var maxChildren = 1;
        foreach (var layer in _layers)
        {
            if (!layerNames.Add(layer.Name))
            {
                problems.Add("layer \"" + layer.Name + "\" is declared twice");
            }

            ValidateLayer(layer, problems, checkedMotions, ref maxChildren);
        }

        if (problems.Count > 0)
        {
            var sb = new StringBuilder("Animator controller \"").Append(Name).Append("\" is not valid:");
            foreach (var p in problems)
            {
                sb.Append("\n - ").Append(p);
            }

            throw new AnimatorDefinitionException(sb.ToString());
        }

        // Published only on success, so a failed run leaves the previous value in place.
        MaxChildren = maxChildren;
        IsValidated = true;
        return this;
    }

    /// <summary>
    /// Works in a fixed order: default and empty indices first, then the states, whose rest flags
    /// depend on them, and the time bounds last.
    /// </summary>
    private void ValidateLayer(AnimatorLayer layer, List<string> problems, HashSet<Motion> checkedMotions, ref int maxChildren)
    {
        var where = "layer \"" + layer.Name + "\"";
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in layer.States)
        {
            if (!names.Add(s.Name))
            {
                problems.Add(where + ": state \"" + s.Name + "\" is declared twice");
            }
        }

        layer.DefaultIndex = layer.IndexOfState(layer.DefaultState);
        if (layer.DefaultIndex < 0)
        {
            problems.Add(where + ": the default state \"" + layer.DefaultState + "\" does not exist");
        }

        // With no empty state the index is -1, which never equals a state index in the rest test
        // below.
        layer.EmptyIndex = layer.EmptyState is null ? -1 : layer.IndexOfState(layer.EmptyState);
        // The finite test is needed because NaN fails both range comparisons and would otherwise
        // pass as valid. The same pattern recurs in the other numeric checks.
        if (!float.IsFinite(layer.DefaultWeight) || layer.DefaultWeight < 0f || layer.DefaultWeight > 1f)
        {
            problems.Add(where + ": its weight must lie in [0, 1]");
        }

        foreach (var t in layer.AnyStateTransitions)
        {
            var tw = where + ", transition from any state " + t;
            ValidateTransition(layer, t, tw, problems);
            if (t.Conditions.Count == 0)
            {
                problems.Add(tw + " has no condition: it would fire every frame");
            }

            if (t.HasExitTime)
            {
                problems.Add(tw + " has an exit time, which means nothing from any state");
            }
        }

        for (var si = 0; si < layer.States.Count; si++)
        {
            var s = layer.States[si];
            var sw = where + ", state \"" + s.Name + "\"";
            // The default and empty states count as rest states even when not marked so.
            // ComputeBounds ends its search at these flags.
            s.Rest = s.IsRest || si == layer.DefaultIndex || si == layer.EmptyIndex;
            // Speed is a divisor when normalized times are turned into seconds, so zero must be
            // rejected.
            if (!float.IsFinite(s.Speed) || s.Speed <= 0f)
            {
                problems.Add(sw + ": its speed must be a positive number");
            }

            if (s.MaxDuration is { } md && (!float.IsFinite(md) || md <= 0f))
            {
                problems.Add(sw + ": its watchdog must be a positive number of seconds");
            }

            // Reset on each run; -1 tells ComputeBounds that the state has no usable watchdog
            // exit.
            s.TimeoutIndex = -1;
            if (s.MaxDuration is not null)
            {
                // The watchdog falls back from its own destination to the layer's empty state,
                // then to the default state.
                var dest = s.TimeoutDestination ?? layer.EmptyState ?? layer.DefaultState;
                s.TimeoutIndex = layer.IndexOfState(dest);
                if (s.TimeoutIndex < 0)
                {
                    problems.Add(sw + ": its watchdog leads to \"" + dest + "\", which does not exist");
                }
            }

            foreach (var t in s.Transitions)
            {
                var tw = sw + ", transition " + t;
                ValidateTransition(layer, t, tw, problems);
                // Either one is enough: an exit time alone makes the transition wait, and a
                // condition alone makes it depend on a parameter.
                if (t.Conditions.Count == 0 && !t.HasExitTime)
                {
                    problems.Add(tw + " has neither a condition nor an exit time: it would fire every frame");
                }
            }

            if (s.Motion is not null)
            {
                // ValidateMotion skips a motion already seen, but ResolveMotion must run for every
                // state because the indices are stored on the state, not on the motion.
                ValidateMotion(s.Motion, sw, problems, checkedMotions);
                ResolveMotion(s, ref maxChildren);
                ValidateEventsAreReached(layer, s, sw, problems);
            }
        }

        // Must follow the loop, since the search can jump to any state and needs its rest flag,
        // timeout index and transition destinations already resolved.
        ComputeBounds(layer, where, problems);
    }

    private void ValidateTransition(AnimatorLayer layer, AnimatorTransition t, string where, List<string> problems)
    {
        t.DestinationIndex = layer.IndexOfState(t.Destination);
        if (t.DestinationIndex < 0)
        {
            problems.Add(where + " leads to a state that does not exist");
        }

        // There is no upper limit, so an exit time of 1.5 is accepted.
        if (t.HasExitTime && (!float.IsFinite(t.ExitTime) || t.ExitTime < 0f))
        {
            problems.Add(where + " has an exit time that is not a non-negative number");
        }

        if (!float.IsFinite(t.Duration) || t.Duration < 0f)
        {
            problems.Add(where + " has a duration that is not a non-negative number");
        }

        if (!float.IsFinite(t.Offset) || t.Offset < 0f || t.Offset >= 1f)
        {
            problems.Add(where + " has an offset outside [0, 1)");
        }

        // Runs parallel to Conditions: entry i holds the parameter index for condition i, or -1 if
        // the name is unknown.
        t.ConditionIndices = new int[t.Conditions.Count];
        for (var i = 0; i < t.Conditions.Count; i++)
        {
            var c = t.Conditions[i];
            var pi = IndexOfParameter(c.Parameter);
            t.ConditionIndices[i] = pi;
            if (pi < 0)
            {
                problems.Add(where + " tests \"" + c.Parameter + "\", which is not a parameter");
                // Skips the type check, which would otherwise index the parameter list with -1.
                continue;
            }

            var type = _parameters[pi].Type;
            // A trigger can only be tested with If, and equality is limited to ints, so a float
            // can only be compared with Greater or Less. An unlisted mode fits nothing and is
            // reported.
            var fits = c.Mode switch
            {
                AnimatorConditionMode.If => type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger,
                AnimatorConditionMode.IfNot => type is AnimatorParameterType.Bool,
                AnimatorConditionMode.Greater or AnimatorConditionMode.Less => type is AnimatorParameterType.Float or AnimatorParameterType.Int,
                AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual => type is AnimatorParameterType.Int,
                _ => false,
            };
            if (!fits)
            {
                problems.Add(where + " tests " + type + " \"" + c.Parameter + "\" with " + c.Mode);
            }
        }
    }

    private void ValidateMotion(Motion motion, string where, List<string> problems, HashSet<Motion> checkedMotions)
    {
        if (!checkedMotions.Add(motion))
        {
            return;
        }

        var mw = where + ", motion \"" + motion.Name + "\"";
        foreach (var e in motion.Events)
        {
            if (!float.IsFinite(e.NormalizedTime) || e.NormalizedTime < 0f || e.NormalizedTime > 1f)
            {
                problems.Add(mw + ": event " + e.FunctionName + " lies outside [0, 1]");
            }

            if (string.IsNullOrEmpty(e.FunctionName))
            {
                problems.Add(mw + ": an event has no function name");
            }
        }

        foreach (var c in motion.Curves)
        {
            var pi = IndexOfParameter(c.Parameter);
            // The index test comes first so that an unknown name short-circuits before the list is
            // read.
            if (pi < 0 || _parameters[pi].Type != AnimatorParameterType.Float)
            {
                problems.Add(mw + ": its curve drives \"" + c.Parameter + "\", which is not a float parameter");
            }

            if (c.Keys.Count == 0)
            {
                problems.Add(mw + ": its curve for \"" + c.Parameter + "\" has no key");
            }

            for (var i = 0; i < c.Keys.Count; i++)
            {
                var k = c.Keys[i];
                // Equal times are allowed, so keys at 0, 0.4, 0.4 and 1 pass, while 0.5 followed
                // by 0.3 is reported. The break limits this to one report per curve.
                if (!float.IsFinite(k.Time) || !float.IsFinite(k.Value) || k.Time < 0f || k.Time > 1f || (i > 0 && k.Time < c.Keys[i - 1].Time))
                {
                    problems.Add(mw + ": its curve for \"" + c.Parameter + "\" has keys out of order or outside [0, 1]");
                    break;
                }
            }
        }

        switch (motion)
        {
            case AnimationClip clip:
                if (!float.IsFinite(clip.Length) || clip.Length <= 0f)
                {
                    problems.Add(mw + ": its length must be a positive number of seconds");
                }

                break;
            case BlendTree tree:
                ValidateTree(tree, mw, problems);
                break;
        }
    }

    private void ValidateTree(BlendTree tree, string where, List<string> problems)
    {
        if (tree.Children.Count == 0)
        {
            problems.Add(where + ": the blend has no clip");
        }

        // A null name is skipped, not reported, so a blend may leave an axis without a parameter.
        foreach (var name in new[] { tree.ParameterX, tree.ParameterY })
        {
            if (name is null)
            {
                continue;
            }

            var pi = IndexOfParameter(name);
            if (pi < 0 || _parameters[pi].Type != AnimatorParameterType.Float)
            {
                problems.Add(where + ": the blend reads \"" + name + "\", which is not a float parameter");
            }
        }

        for (var i = 0; i < tree.Children.Count; i++)
        {
            var c = tree.Children[i];
            // Child clips are not passed to ValidateMotion, so their length is checked here.
            if (!float.IsFinite(c.Clip.Length) || c.Clip.Length <= 0f)
            {
                problems.Add(where + ": clip \"" + c.Clip.Name + "\" must have a positive length");
            }

            if (c.Clip.Events.Count > 0)
            {
                problems.Add(where + ": clip \"" + c.Clip.Name + "\" carries events, which a blend does not fire; put them on the blend");
            }

            if (!float.IsFinite(c.X) || !float.IsFinite(c.Y))
            {
                problems.Add(where + ": clip \"" + c.Clip.Name + "\" sits at a point that is not finite");
            }

            // Each child is compared with all earlier ones, so one misplaced threshold can be
            // reported several times: with 0, 2, 3, 1 the last is reported against both 2 and 3.
            // Two-parameter blends may list points in any order, provided no two coincide exactly.
            for (var j = 0; j < i; j++)
            {
                var o = tree.Children[j];
                if (!tree.IsTwoDimensional && c.X <= o.X)
                {
                    problems.Add(where + ": the thresholds of a one-parameter blend must increase (\"" + c.Clip.Name + "\")");
                }
                else if (tree.IsTwoDimensional && c.X == o.X && c.Y == o.Y)
                {
                    problems.Add(where + ": clips \"" + o.Clip.Name + "\" and \"" + c.Clip.Name + "\" sit at the same point");
                }
            }
        }
    }

    private void ResolveMotion(AnimatorState s, ref int maxChildren)
    {
        var motion = s.Motion!;
        s.CurveIndices = new int[motion.Curves.Count];
        for (var i = 0; i < motion.Curves.Count; i++)
        {
            s.CurveIndices[i] = IndexOfParameter(motion.Curves[i].Parameter);
        }

        // Both stay -1 when the motion is not a blend.
        s.BlendXIndex = -1;
        s.BlendYIndex = -1;
        if (motion is BlendTree tree)
        {
            s.BlendXIndex = IndexOfParameter(tree.ParameterX);
            s.BlendYIndex = tree.ParameterY is null ? -1 : IndexOfParameter(tree.ParameterY);
            maxChildren = Math.Max(maxChildren, tree.Children.Count);
        }
    }

    /// <summary>A state that plays events must not be left before its last event.</summary>
    private static void ValidateEventsAreReached(AnimatorLayer layer, AnimatorState s, string where, List<string> problems)
    {
        var motion = s.Motion!;
        var last = motion.LastEventTime;
        // A negative last event time means there is nothing to protect, so any exit is acceptable.
        if (last < 0f)
        {
            return;
        }

        // One any-state transition in the layer is enough to reject an interruptible state,
        // whatever its conditions, because they could hold before the last event.
        if (s.Interruptible && layer.AnyStateTransitions.Count > 0)
        {
            problems.Add(where + " plays events but may be cut by a transition from any state (mark it not interruptible)");
        }

        foreach (var t in s.Transitions)
        {
            // Without an exit time a transition can fire as soon as its conditions hold. Leaving
            // exactly at the last event is allowed: for an event at 0.8, an exit at 0.8 passes and
            // one at 0.75 is reported.
            if (!t.HasExitTime || t.ExitTime < last)
            {
                problems.Add(where + ", transition " + t + " may leave before the event at " + last.ToString("0.###", CultureInfo.InvariantCulture));
            }
        }

        // Converts the normalized event time to seconds. An event at 0.8 in a motion 2 seconds
        // long played at speed 0.5 comes after 3.2 seconds, so a watchdog of 3 seconds is
        // reported.
        if (s.MaxDuration is { } md && md < last * motion.MaxLength / s.Speed)
        {
            problems.Add(where + ": its watchdog fires before the event at " + last.ToString("0.###", CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Every non-rest state reaches a rest state along guaranteed exits, without a cycle; records the worst case.</summary>
    private static void ComputeBounds(AnimatorLayer layer, string where, List<string> problems)
    {
        var n = layer.States.Count;
        // Search marks: 0 is not visited, 1 is on the current path, 2 is finished with its bound
        // stored.
        var mark = new int[n];
        // Starts from every state, because some may not be reachable from the others through
        // guaranteed exits.
        for (var i = 0; i < n; i++)
        {
            Visit(i);
        }

        // Depth-first search returning the longest time in seconds until a rest state. The
        // earliest guaranteed exit limits the stay in this state, and the slowest destination is
        // added to it: leaving after 1.8 seconds for a state bounded by 3 gives 4.8.
        double Visit(int i)
        {
            var s = layer.States[i];
            if (mark[i] == 2)
            {
                return s.WorstCaseToRest;
            }

            // Exits of a rest state are not followed, so a loop that passes through one is not
            // treated as a cycle.
            if (s.Rest)
            {
                mark[i] = 2;
                s.WorstCaseToRest = 0;
                return 0;
            }

            // Meeting a state still on the current path closes a cycle. Infinity then spreads back
            // through Math.Max to the states leading into it, and their final marks stop the outer
            // loop from reporting the cycle again.
            if (mark[i] == 1)
            {
                problems.Add(where + ", state \"" + s.Name + "\": its guaranteed exits form a cycle that never reaches a rest state");
                s.WorstCaseToRest = double.PositiveInfinity;
                return double.PositiveInfinity;
            }

            mark[i] = 1;
            // A state without a motion is timed as if it lasted one second.
            var length = s.Motion?.MaxLength ?? 1f;
            var soonest = double.PositiveInfinity;
            var worstAfter = 0.0;
            var any = false;
            foreach (var t in s.Transitions)
            {
                // A conditional transition may never fire, so it guarantees nothing. Unresolved
                // destinations were already reported and would be an invalid index here.
                if (!t.IsUnconditionalExit || t.DestinationIndex < 0)
                {
                    continue;
                }

                any = true;
                // An exit time of 0.9 on a 2 second motion at speed 1 gives 1.8 seconds.
                soonest = Math.Min(soonest, t.ExitTime * length / s.Speed);
                worstAfter = Math.Max(worstAfter, Visit(t.DestinationIndex));
            }

            // The watchdog counts as one more guaranteed exit, already in real seconds and so not
            // scaled by speed.
            if (s.MaxDuration is { } md && s.TimeoutIndex >= 0)
            {
                any = true;
                soonest = Math.Min(soonest, md);
                worstAfter = Math.Max(worstAfter, Visit(s.TimeoutIndex));
            }

            if (!any)
            {
                problems.Add(where + ", state \"" + s.Name + "\" is not a rest state but has no way out on its own (an unconditional exit-time transition or a watchdog)");
                soonest = double.PositiveInfinity;
            }

            // Marked finished only after its destinations were visited, so later visits reuse the
            // stored bound.
            mark[i] = 2;
            s.WorstCaseToRest = soonest + worstAfter;
            return s.WorstCaseToRest;
        }
    }

    /// <summary>
    /// Called by the Add methods before they touch a list, so a rejected call changes nothing.
    /// </summary>
    private void ThrowIfFrozen()
    {
        if (IsValidated)
        {
            throw new InvalidOperationException("Animator controller \"" + Name + "\" is validated and can no longer change.");
        }
    }

    public override string ToString() => Name;
}
