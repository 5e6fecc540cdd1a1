using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Kickabout.Engine.Animation;

/// <summary>
/// Plays a controller on its object, headless. Once per frame, in the animator phase, each layer in order takes at
/// most one transition (triggers stay set until a transition consumes them or they are reset), advances its time,
/// fires every event whose time it crossed exactly once (several per frame, and across loop wraps, when a frame is
/// long), writes its curves into their float parameters and updates its state behaviours. Then the object's
/// behaviours get <see cref="Behaviour.OnAnimatorMove"/>, the rig poses the bones, the object's behaviours get
/// <see cref="Behaviour.OnAnimatorIK"/> for layer 0, and the rig applies the goals they set. State names change only
/// here: a trigger set during a frame's updates shows as a new state from the next frame on. Nothing runs while the
/// game's time scale is 0.
/// </summary>
public sealed class Animator : Behaviour
{
    private const double TimeEpsilon = 1e-6;
    private const float ExitFade = 0.15f;
    private const int GoalCount = 4;
    private static readonly ConcurrentDictionary<Type, CallbackHooks> HookCache = new();

    private readonly Vector3[] _ikPositions = new Vector3[GoalCount];
    private readonly Quaternion[] _ikRotations = [Quaternion.Identity, Quaternion.Identity, Quaternion.Identity, Quaternion.Identity];
    private readonly float[] _ikPositionWeights = new float[GoalCount];
    private readonly float[] _ikRotationWeights = new float[GoalCount];
    private readonly int[] _ikPositionStamps = new int[GoalCount];
    private readonly int[] _ikRotationStamps = new int[GoalCount];

    private AnimatorController? _controller;
    private float[] _floats = [];
    private float[] _velocities = [];
    private int[] _ints = [];
    private bool[] _bools = [];
    private LayerRuntime[] _layers = [];
    private StateBehaviour[][][] _behaviours = [];
    private bool _started;
    private HashSet<string>? _warned;
    private HashSet<string>? _unreceived;
    private int _ikEpoch = 1;
    private Vector3 _lookAtPosition;
    private float _lookAtWeight;
    private float _lookAtBodyWeight;
    private float _lookAtHeadWeight = 1f;
    private float _lookAtClampWeight = 0.5f;
    private int _lookAtStamp;
    private DeferredPose? _deferred;
    private Behaviour?[] _hookedComponents = [];
    private CallbackHooks[] _hooks = [];
    private bool _replaying;

    internal int SystemSlot = -1;

    /// <summary>The controller this animator plays; setting it validates it (throwing on a bad one) and starts afresh.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set => Bind(value);
    }

    /// <summary>The skeleton posed each frame; when null the first <see cref="IAnimatorRig"/> component of the object is used.</summary>
    public IAnimatorRig? Rig { get; set; }

    /// <summary>
    /// Poses the rig only when something reads it, not in every update: an engine that draws (one with a
    /// <see cref="Engine.Render"/>) still poses every frame. Each update keeps what the rig needs (the layers' samples,
    /// the solve's goals, the local poses of this object and its ancestors), and the first read of a bone or a point
    /// that the rig moves (<see cref="EnsurePosed"/>, which the rig's and the game's readers call) poses it exactly as
    /// the update would have, to the last bit. States, events, curves and callbacks run in every update as before.
    /// </summary>
    public bool PoseOnDemand { get; set; }

    /// <summary>An update's pose is kept and not yet applied to the rig.</summary>
    public bool HasPendingPose => _deferred?.IsPending == true;

    /// <summary>Playback speed of the whole animator.</summary>
    public float Speed { get; set; } = 1f;

    public int LayerCount => _replaying ? _deferred!.LayerCount : _layers.Length;

    /// <summary>Animator updates run so far.</summary>
    public long UpdateCount { get; private set; }

    /// <summary>The game time of the last animator update (the frame time the IK pass may scale by).</summary>
    public float DeltaTime { get; private set; }

    // ---- Parameters -------------------------------------------------------------------------------------------

    public void SetFloat(string name, float value)
    {
        var i = Parameter(name, AnimatorParameterType.Float);
        if (i >= 0)
        {
            _floats[i] = float.IsFinite(value) ? value : 0f;
            _velocities[i] = 0f;
        }
    }

    /// <summary>
    /// Moves a float towards value with a critically damped filter of time constant dampTime, stepped by deltaTime
    /// (the caller's step, not necessarily the frame time). A damp time of 0 sets the value.
    /// </summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        var i = Parameter(name, AnimatorParameterType.Float);
        if (i < 0)
        {
            return;
        }

        if (!float.IsFinite(value))
        {
            value = 0f;
        }

        if (!(dampTime > 0f) || !float.IsFinite(dampTime) || !float.IsFinite(deltaTime))
        {
            _floats[i] = value;
            _velocities[i] = 0f;
            return;
        }

        if (deltaTime <= 0f)
        {
            return;
        }

        _floats[i] = FloatMath.SmoothDamp(_floats[i], value, ref _velocities[i], dampTime, deltaTime);
    }

    public float GetFloat(string name)
    {
        var i = Parameter(name, AnimatorParameterType.Float);
        return i >= 0 ? _floats[i] : 0f;
    }

    public void SetBool(string name, bool value)
    {
        var i = Parameter(name, AnimatorParameterType.Bool);
        if (i >= 0)
        {
            _bools[i] = value;
        }
    }

    /// <summary>A bool's value, or whether a trigger is pending.</summary>
    public bool GetBool(string name)
    {
        var i = Parameter(name, AnimatorParameterType.Bool, AnimatorParameterType.Trigger);
        return i >= 0 && _bools[i];
    }

    public void SetInteger(string name, int value)
    {
        var i = Parameter(name, AnimatorParameterType.Int);
        if (i >= 0)
        {
            _ints[i] = value;
        }
    }

    public int GetInteger(string name)
    {
        var i = Parameter(name, AnimatorParameterType.Int);
        return i >= 0 ? _ints[i] : 0;
    }

    /// <summary>Sets a trigger: it stays pending until a transition that tests it is taken, or until it is reset.</summary>
    public void SetTrigger(string name)
    {
        var i = Parameter(name, AnimatorParameterType.Trigger);
        if (i >= 0)
        {
            _bools[i] = true;
        }
    }

    public void ResetTrigger(string name)
    {
        var i = Parameter(name, AnimatorParameterType.Trigger);
        if (i >= 0)
        {
            _bools[i] = false;
        }
    }

    public bool HasParameter(string name) => _controller is not null && _controller.IndexOfParameter(name) >= 0;

    // ---- States -----------------------------------------------------------------------------------------------

    /// <summary>The name of the layer's current state (it changes only in the animator phase).</summary>
    public string GetCurrentStateName(int layerIndex)
    {
        if (!HasLayer(layerIndex))
        {
            return string.Empty;
        }

        return _controller!.Layers[layerIndex].States[_layers[layerIndex].State].Name;
    }

    /// <summary>Whether the layer's current state has that name (a reference test first, then ordinal).</summary>
    public bool IsInState(int layerIndex, string stateName)
    {
        if (!HasLayer(layerIndex))
        {
            return false;
        }

        var name = _controller!.Layers[layerIndex].States[_layers[layerIndex].State].Name;
        return ReferenceEquals(name, stateName) || string.Equals(name, stateName, StringComparison.Ordinal);
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex) => HasLayer(layerIndex) ? Info(layerIndex) : default;

    /// <summary>Whether the layer is still cross-fading its pose from its previous state.</summary>
    public bool IsInTransition(int layerIndex) => HasLayer(layerIndex) && _layers[layerIndex].FadeDuration > 0f;

    public int GetLayerIndex(string layerName) => _controller?.IndexOfLayer(layerName) ?? -1;

    public string GetLayerName(int layerIndex) => HasLayer(layerIndex) ? _controller!.Layers[layerIndex].Name : string.Empty;

    public float GetLayerWeight(int layerIndex) => _replaying ? _deferred!.LayerWeight(layerIndex) : HasLayer(layerIndex) ? _layers[layerIndex].Weight : 0f;

    public void SetLayerWeight(int layerIndex, float weight)
    {
        if (HasLayer(layerIndex))
        {
            _layers[layerIndex].Weight = Weight01(weight);
        }
    }

    /// <summary>The clips that make the layer's pose this frame, with times within each clip and weights (cross-fades included).</summary>
    public ReadOnlySpan<MotionSample> GetLayerSamples(int layerIndex)
    {
        if (_replaying)
        {
            return _deferred!.Samples(layerIndex);
        }

        if (!HasLayer(layerIndex))
        {
            return default;
        }

        var rt = _layers[layerIndex];
        return new ReadOnlySpan<MotionSample>(rt.Samples, 0, rt.SampleCount);
    }

    /// <summary>This animator's instance of a state behaviour class (the first found, layer by layer), or null.</summary>
    public T? GetBehaviour<T>()
        where T : StateBehaviour
    {
        for (var l = 0; l < _behaviours.Length; l++)
        {
            for (var s = 0; s < _behaviours[l].Length; s++)
            {
                var list = _behaviours[l][s];
                for (var i = 0; i < list.Length; i++)
                {
                    if (list[i] is T t)
                    {
                        return t;
                    }
                }
            }
        }

        return null;
    }

    public void GetBehaviours<T>(List<T> results)
        where T : StateBehaviour
    {
        for (var l = 0; l < _behaviours.Length; l++)
        {
            for (var s = 0; s < _behaviours[l].Length; s++)
            {
                var list = _behaviours[l][s];
                for (var i = 0; i < list.Length; i++)
                {
                    if (list[i] is T t)
                    {
                        results.Add(t);
                    }
                }
            }
        }
    }

    // ---- Inverse kinematics and bones ----------------------------------------------------------------------------

    /// <summary>
    /// How strongly a limb end is pulled to its goal position. A weight applies to the next inverse-kinematics solve
    /// only (set it every frame, usually in <see cref="Behaviour.OnAnimatorIK"/>); the getter keeps returning the
    /// last value set, so a caller can decay it frame by frame.
    /// </summary>
    public void SetIKPositionWeight(IKGoal goal, float weight) => SetGoalWeight(_ikPositionWeights, _ikPositionStamps, goal, weight);

    public float GetIKPositionWeight(IKGoal goal) => _ikPositionWeights[(int)goal];

    /// <summary>The goal position of a limb end (kept until changed).</summary>
    public void SetIKPosition(IKGoal goal, Vector3 position)
    {
        if (VectorMath.IsFinite(position))
        {
            _ikPositions[(int)goal] = position;
        }
    }

    public Vector3 GetIKPosition(IKGoal goal) => _ikPositions[(int)goal];

    public void SetIKRotationWeight(IKGoal goal, float weight) => SetGoalWeight(_ikRotationWeights, _ikRotationStamps, goal, weight);

    public float GetIKRotationWeight(IKGoal goal) => _ikRotationWeights[(int)goal];

    public void SetIKRotation(IKGoal goal, Quaternion rotation)
    {
        if (float.IsFinite(rotation.X) && float.IsFinite(rotation.Y) && float.IsFinite(rotation.Z) && float.IsFinite(rotation.W) && rotation.LengthSquared() > 1e-8f)
        {
            _ikRotations[(int)goal] = Quaternion.Normalize(rotation);
        }
    }

    public Quaternion GetIKRotation(IKGoal goal) => _ikRotations[(int)goal];

    // A weight for this frame's solve only: stamped with the current solve so that an unrenewed weight counts as 0.
    private void SetGoalWeight(float[] weights, int[] stamps, IKGoal goal, float weight)
    {
        var g = (int)goal;
        weights[g] = Weight01(weight);
        stamps[g] = _ikEpoch;
    }

    /// <summary>A weight kept within 0…1; a value that is not finite gives the fallback.</summary>
    private static float Weight01(float weight, float fallback = 0f) => float.IsFinite(weight) ? FloatMath.Clamp01(weight) : fallback;

    /// <summary>How strongly the head (and, by bodyWeight, the chest) turns to the look-at point; applies to the next solve only.</summary>
    public void SetLookAtWeight(float weight, float bodyWeight = 0f, float headWeight = 1f, float clampWeight = 0.5f)
    {
        _lookAtWeight = Weight01(weight);
        _lookAtBodyWeight = Weight01(bodyWeight);
        _lookAtHeadWeight = Weight01(headWeight);
        _lookAtClampWeight = Weight01(clampWeight, 0.5f);
        _lookAtStamp = _ikEpoch;
    }

    public float GetLookAtWeight() => _lookAtWeight;

    public void SetLookAtPosition(Vector3 position)
    {
        if (VectorMath.IsFinite(position))
        {
            _lookAtPosition = position;
        }
    }

    public Vector3 GetLookAtPosition() => _lookAtPosition;

    /// <summary>For the rig: the position goal of a limb end if a weight above 0 was set for this solve.</summary>
    public bool TryGetIKPositionGoal(IKGoal goal, out Vector3 position, out float weight)
    {
        var g = (int)goal;
        if (_replaying)
        {
            position = _deferred!.Positions[g];
            weight = _deferred.PositionWeights[g];
            return weight > 0f;
        }

        position = _ikPositions[g];
        weight = _ikPositionStamps[g] == _ikEpoch ? _ikPositionWeights[g] : 0f;
        return weight > 0f;
    }

    /// <summary>For the rig: the rotation goal of a limb end if a weight above 0 was set for this solve.</summary>
    public bool TryGetIKRotationGoal(IKGoal goal, out Quaternion rotation, out float weight)
    {
        var g = (int)goal;
        if (_replaying)
        {
            rotation = _deferred!.Rotations[g];
            weight = _deferred.RotationWeights[g];
            return weight > 0f;
        }

        rotation = _ikRotations[g];
        weight = _ikRotationStamps[g] == _ikEpoch ? _ikRotationWeights[g] : 0f;
        return weight > 0f;
    }

    /// <summary>For the rig: the look-at goal if a weight above 0 was set for this solve.</summary>
    public bool TryGetLookAt(out Vector3 position, out float weight, out float bodyWeight, out float headWeight, out float clampWeight)
    {
        if (_replaying)
        {
            var d = _deferred!;
            position = d.LookAtPosition;
            weight = d.LookAtWeight;
            bodyWeight = d.LookAtBodyWeight;
            headWeight = d.LookAtHeadWeight;
            clampWeight = d.LookAtClampWeight;
            return weight > 0f;
        }

        position = _lookAtPosition;
        weight = _lookAtStamp == _ikEpoch ? _lookAtWeight : 0f;
        bodyWeight = _lookAtBodyWeight;
        headWeight = _lookAtHeadWeight;
        clampWeight = _lookAtClampWeight;
        return weight > 0f;
    }

    /// <summary>The transform of a humanoid bone of the rig (hands for carrying the ball), or null without a rig.</summary>
    public Transform? GetBoneTransform(HumanBone bone)
    {
        EnsurePosed();
        return ResolveRig()?.GetBoneTransform(bone);
    }

    /// <summary>
    /// Applies the pose of the last update to the rig if it was kept for later (<see cref="PoseOnDemand"/>): the
    /// rig's bones and the points it moves are then as posing in that update would have left them. Cheap when
    /// nothing is pending; call it before reading anything the rig moves.
    /// </summary>
    public void EnsurePosed()
    {
        var d = _deferred;
        if (d is null || _replaying || !d.IsPending)
        {
            return;
        }

        var rig = ResolveRig();
        if (rig is null)
        {
            d.Clear();
            return;
        }

        _replaying = true;
        try
        {
            if (d.PosePending)
            {
                d.PosePending = false;
                d.PoseChain.Apply();
                try
                {
                    rig.ApplyPose(this);
                }
                finally
                {
                    d.PoseChain.Undo();
                }
            }

            if (d.GoalsPending)
            {
                d.GoalsPending = false;
                d.GoalChain.Apply();
                try
                {
                    rig.ApplyIK(this);
                }
                finally
                {
                    d.GoalChain.Undo();
                }
            }
        }
        finally
        {
            _replaying = false;
        }
    }

    // ---- Lifecycle --------------------------------------------------------------------------------------------

    protected internal override void OnEnable() => Engine.Animation.Register(this);

    protected internal override void OnDisable() => Engine.Animation.Unregister(this);

    protected internal override void OnDestroy()
    {
        Engine.Animation.Unregister(this);
        _deferred?.Clear();
        Array.Clear(_hookedComponents);
    }

    /// <summary>One animator update of dt seconds of game time (the animator phase).</summary>
    internal void Tick(float dt)
    {
        var controller = _controller;
        if (controller is null || !(dt > 0f))
        {
            return;
        }

        dt *= Speed;
        if (!(dt > 0f))
        {
            return;
        }

        DeltaTime = dt;
        UpdateCount++;
        if (!_started)
        {
            _started = true;
            for (var l = 0; l < _layers.Length; l++)
            {
                _layers[l].DeltaTime = dt;
                CallEnter(l, _layers[l].State);
                if (!StillRunning(controller))
                {
                    return;
                }
            }
        }

        for (var l = 0; l < _layers.Length; l++)
        {
            UpdateLayer(controller, l, dt);
            if (!StillRunning(controller))
            {
                return;
            }
        }

        CallObjectCallbacks(ik: false);
        if (!StillRunning(controller))
        {
            return;
        }

        var rig = ResolveRig();
        var later = rig is not null && PoseOnDemand && Engine.Render is null;
        if (later)
        {
            KeepPose();
        }
        else
        {
            if (_deferred is { IsPending: true } kept)
            {
                kept.Clear();
            }

            rig?.ApplyPose(this);
        }

        CallObjectCallbacks(ik: true);
        if (!StillRunning(controller))
        {
            return;
        }

        if (later)
        {
            KeepGoals();
        }
        else
        {
            rig?.ApplyIK(this);
        }

        _ikEpoch++;
    }

    // In place of the rig's forward pass: what it reads, and where the object stands.
    private void KeepPose()
    {
        var d = _deferred ??= new DeferredPose();
        d.LayerCount = _layers.Length;
        for (var l = 0; l < _layers.Length; l++)
        {
            var rt = _layers[l];
            d.RecordLayer(l, new ReadOnlySpan<MotionSample>(rt.Samples, 0, rt.SampleCount), rt.Samples.Length, rt.Weight);
        }

        d.PoseChain.Capture(Transform);
        d.PosePending = true;
        d.GoalsPending = false;
    }

    // In place of the rig's goals pass: this solve's goals (as the rig would read them), and where the object stands.
    private void KeepGoals()
    {
        var d = _deferred!;
        for (var g = 0; g < DeferredPose.GoalCount; g++)
        {
            TryGetIKPositionGoal((IKGoal)g, out d.Positions[g], out d.PositionWeights[g]);
            TryGetIKRotationGoal((IKGoal)g, out d.Rotations[g], out d.RotationWeights[g]);
        }

        TryGetLookAt(out d.LookAtPosition, out d.LookAtWeight, out d.LookAtBodyWeight, out d.LookAtHeadWeight, out d.LookAtClampWeight);
        d.GoalChain.Capture(Transform);
        d.GoalsPending = true;
    }

    private bool StillRunning(AnimatorController controller) => ReferenceEquals(_controller, controller) && IsActiveAndEnabled;

    private IAnimatorRig? ResolveRig()
    {
        if (Rig is null && SceneObject is not null)
        {
            Rig = SceneObject.GetComponent<IAnimatorRig>();
        }

        return Rig;
    }

    private void Bind(AnimatorController? controller)
    {
        controller?.Validate();
        _controller = controller;
        _started = false;
        if (controller is null)
        {
            _floats = [];
            _velocities = [];
            _ints = [];
            _bools = [];
            _layers = [];
            _behaviours = [];
            return;
        }

        var n = controller.Parameters.Count;
        _floats = new float[n];
        _velocities = new float[n];
        _ints = new int[n];
        _bools = new bool[n];
        for (var i = 0; i < n; i++)
        {
            var p = controller.Parameters[i];
            switch (p.Type)
            {
                case AnimatorParameterType.Float:
                    _floats[i] = p.DefaultValue;
                    break;
                case AnimatorParameterType.Int:
                    _ints[i] = (int)p.DefaultValue;
                    break;
                case AnimatorParameterType.Bool:
                    _bools[i] = p.DefaultValue != 0f;
                    break;
            }
        }

        var layers = controller.Layers;
        _layers = new LayerRuntime[layers.Count];
        _behaviours = new StateBehaviour[layers.Count][][];
        for (var l = 0; l < layers.Count; l++)
        {
            var layer = layers[l];
            _layers[l] = new LayerRuntime(controller.MaxChildren)
            {
                State = layer.DefaultIndex,
                Weight = layer.DefaultWeight,
            };
            _behaviours[l] = new StateBehaviour[layer.States.Count][];
            for (var s = 0; s < layer.States.Count; s++)
            {
                var factories = layer.States[s].BehaviourFactories;
                var list = new StateBehaviour[factories.Count];
                for (var b = 0; b < factories.Count; b++)
                {
                    list[b] = factories[b]();
                    list[b].Animator = this;
                }

                _behaviours[l][s] = list;
            }
        }
    }

    private void UpdateLayer(AnimatorController controller, int li, float dt)
    {
        var layer = controller.Layers[li];
        var rt = _layers[li];
        rt.DeltaTime = dt;
        TryTransition(controller, layer, li, rt);
        if (!StillRunning(controller))
        {
            return;
        }

        var state = layer.States[rt.State];
        var before = rt.Time;
        rt.Time += dt * state.Speed / LengthOf(state, rt.CurrentWeights);
        rt.Seconds += dt;
        if (rt.FadeDuration > 0f)
        {
            rt.Fade += dt;
            if (rt.Previous >= 0)
            {
                var previous = layer.States[rt.Previous];
                rt.PreviousTime += dt * previous.Speed / LengthOf(previous, rt.PreviousWeights);
            }
        }

        if (state.Motion is { } motion && motion.Events.Count > 0)
        {
            FireEvents(controller, motion, before, rt.Time, rt.FirstAdvance);
            if (!StillRunning(controller))
            {
                return;
            }
        }

        rt.FirstAdvance = false;
        WriteCurves(state, rt);
        var list = _behaviours[li][rt.State];
        if (list.Length > 0)
        {
            var info = Info(li);
            for (var i = 0; i < list.Length; i++)
            {
                try
                {
                    list[i].OnStateUpdate(this, info, li);
                }
                catch (Exception ex)
                {
                    Engine.Log.Exception(ex, list[i].GetType().Name + " on " + this);
                }

                if (!StillRunning(controller))
                {
                    return;
                }
            }
        }

        FillSamples(layer, rt);
    }

    private void TryTransition(AnimatorController controller, AnimatorLayer layer, int li, LayerRuntime rt)
    {
        var state = layer.States[rt.State];
        if (state.Interruptible)
        {
            var any = layer.AnyStateTransitions;
            for (var i = 0; i < any.Count; i++)
            {
                var t = any[i];
                if (t.DestinationIndex == rt.State && !t.CanTransitionToSelf)
                {
                    continue;
                }

                if (ConditionsHold(controller, t))
                {
                    Take(controller, layer, li, rt, t.DestinationIndex, t.Duration, t.Offset, t);
                    return;
                }
            }
        }

        var transitions = state.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.HasExitTime && rt.Time < t.ExitTime - TimeEpsilon)
            {
                continue;
            }

            if (ConditionsHold(controller, t))
            {
                Take(controller, layer, li, rt, t.DestinationIndex, t.Duration, t.Offset, t);
                return;
            }
        }

        if (state.MaxDuration is { } md && rt.Seconds >= md - TimeEpsilon)
        {
            Take(controller, layer, li, rt, state.TimeoutIndex, ExitFade, 0f, null);
        }
    }

    private bool ConditionsHold(AnimatorController controller, AnimatorTransition t)
    {
        var conditions = t.Conditions;
        var indices = t.ConditionIndices;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            var p = indices[i];
            var type = controller.Parameters[p].Type;
            var holds = c.Mode switch
            {
                AnimatorConditionMode.If => _bools[p],
                AnimatorConditionMode.IfNot => !_bools[p],
                AnimatorConditionMode.Greater => (type == AnimatorParameterType.Int ? _ints[p] : _floats[p]) > c.Threshold,
                AnimatorConditionMode.Less => (type == AnimatorParameterType.Int ? _ints[p] : _floats[p]) < c.Threshold,
                AnimatorConditionMode.Equals => _ints[p] == (int)c.Threshold,
                AnimatorConditionMode.NotEqual => _ints[p] != (int)c.Threshold,
                _ => false,
            };
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    private void Take(AnimatorController controller, AnimatorLayer layer, int li, LayerRuntime rt, int destination, float duration, float offset, AnimatorTransition? t)
    {
        if (t is not null)
        {
            var indices = t.ConditionIndices;
            for (var i = 0; i < indices.Length; i++)
            {
                if (controller.Parameters[indices[i]].Type == AnimatorParameterType.Trigger)
                {
                    _bools[indices[i]] = false;
                }
            }
        }

        var from = rt.State;
        CallExit(li, from);
        if (!StillRunning(controller))
        {
            return;
        }

        var fromState = layer.States[from];
        ResetCurves(controller, fromState);
        rt.Previous = duration > 0f && fromState.Motion is not null ? from : -1;
        rt.PreviousTime = rt.Time;
        rt.Fade = 0f;
        rt.FadeDuration = duration;
        rt.State = destination;
        rt.Time = offset;
        rt.Seconds = 0;
        rt.FirstAdvance = true;
        CallEnter(li, destination);
    }

    private float LengthOf(AnimatorState state, float[] weights)
    {
        switch (state.Motion)
        {
            case AnimationClip clip:
                return clip.Length;
            case BlendTree tree:
                BlendWeights(state, tree, weights);
                var length = 0f;
                for (var i = 0; i < tree.Children.Count; i++)
                {
                    length += weights[i] * tree.Children[i].Clip.Length;
                }

                return length > 1e-5f ? length : tree.MaxLength;
            default:
                return 1f;
        }
    }

    private void BlendWeights(AnimatorState state, BlendTree tree, float[] weights)
    {
        var x = state.BlendXIndex >= 0 ? _floats[state.BlendXIndex] : 0f;
        var y = state.BlendYIndex >= 0 ? _floats[state.BlendYIndex] : 0f;
        tree.ComputeWeights(x, y, weights);
    }

    private void FireEvents(AnimatorController controller, Motion motion, double before, double after, bool inclusiveStart)
    {
        var events = motion.Events;
        var firstPass = motion.Loop ? Math.Max(0, (int)Math.Floor(before) - 1) : 0;
        var lastPass = motion.Loop ? (int)Math.Floor(after + TimeEpsilon) : 0;
        for (var k = firstPass; k <= lastPass; k++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                // Windows (before, after] shifted by the exit-time tolerance partition the timeline, so an event
                // fires exactly once, and no later than an exit-time transition at the same time can leave.
                var at = k + (double)events[i].NormalizedTime;
                var crossed = (inclusiveStart ? at >= before : at > before + TimeEpsilon) && at <= after + TimeEpsilon;
                if (!crossed)
                {
                    continue;
                }

                Dispatch(events[i].FunctionName);
                if (!StillRunning(controller))
                {
                    return;
                }
            }
        }
    }

    private void Dispatch(string functionName)
    {
        var o = SceneObject;
        var delivered = false;
        for (var i = 0; i < o.ComponentCount; i++)
        {
            if (o.GetComponentAt(i) is not IAnimationEventReceiver receiver)
            {
                continue;
            }

            var b = (Behaviour)receiver;
            if (!b.IsActiveAndEnabled)
            {
                continue;
            }

            delivered = true;
            try
            {
                receiver.OnAnimationEvent(functionName);
            }
            catch (Exception ex)
            {
                Engine.Log.Exception(ex, b);
            }
        }

        if (!delivered)
        {
            _unreceived ??= new HashSet<string>(StringComparer.Ordinal);
            if (_unreceived.Add(functionName))
            {
                Engine.Log.Warning("Animation event \"" + functionName + "\" on " + o.Name + " has no receiver.");
            }
        }
    }

    private void WriteCurves(AnimatorState state, LayerRuntime rt)
    {
        var motion = state.Motion;
        if (motion is null || motion.Curves.Count == 0)
        {
            return;
        }

        var t = ClipTime(rt.Time, motion.Loop);
        for (var i = 0; i < motion.Curves.Count; i++)
        {
            _floats[state.CurveIndices[i]] = motion.Curves[i].Evaluate(t);
            _velocities[state.CurveIndices[i]] = 0f;
        }
    }

    /// <summary>A state that drove a float through a curve gives it back at its default when it is left.</summary>
    private void ResetCurves(AnimatorController controller, AnimatorState state)
    {
        for (var i = 0; i < state.CurveIndices.Length; i++)
        {
            var p = state.CurveIndices[i];
            _floats[p] = controller.Parameters[p].DefaultValue;
            _velocities[p] = 0f;
        }
    }

    private void FillSamples(AnimatorLayer layer, LayerRuntime rt)
    {
        rt.SampleCount = 0;
        var f = 1f;
        if (rt.FadeDuration > 0f)
        {
            f = FloatMath.Clamp01(rt.Fade / rt.FadeDuration);
            if (f >= 1f)
            {
                rt.FadeDuration = 0f;
                rt.Previous = -1;
            }
        }

        AddSamples(rt, layer.States[rt.State], rt.Time, f, rt.CurrentWeights);
        if (rt.Previous >= 0 && f < 1f)
        {
            AddSamples(rt, layer.States[rt.Previous], rt.PreviousTime, 1f - f, rt.PreviousWeights);
        }
    }

    private void AddSamples(LayerRuntime rt, AnimatorState state, double time, float weight, float[] weights)
    {
        if (weight <= 0f)
        {
            return;
        }

        switch (state.Motion)
        {
            case AnimationClip clip:
                rt.Samples[rt.SampleCount++] = new MotionSample(clip, ClipTime(time, clip.Loop), weight);
                break;
            case BlendTree tree:
                BlendWeights(state, tree, weights);
                var t = ClipTime(time, tree.Loop);
                for (var i = 0; i < tree.Children.Count; i++)
                {
                    if (weights[i] > 1e-4f)
                    {
                        rt.Samples[rt.SampleCount++] = new MotionSample(tree.Children[i].Clip, t, weight * weights[i]);
                    }
                }

                break;
        }
    }

    private static float ClipTime(double normalizedTime, bool loop)
    {
        if (loop)
        {
            return (float)(normalizedTime - Math.Floor(normalizedTime));
        }

        return (float)Math.Clamp(normalizedTime, 0.0, 1.0);
    }

    private AnimatorStateInfo Info(int li)
    {
        var rt = _layers[li];
        var state = _controller!.Layers[li].States[rt.State];
        var length = state.Motion switch
        {
            AnimationClip clip => clip.Length,
            BlendTree tree => tree.MaxLength,
            _ => 0f,
        };
        return new AnimatorStateInfo(state.Name, (float)rt.Time, length, state.Motion?.Loop ?? false, (float)rt.Seconds, rt.DeltaTime);
    }

    private void CallEnter(int li, int si) => CallStateBehaviours(li, si, enter: true);

    private void CallExit(int li, int si) => CallStateBehaviours(li, si, enter: false);

    private void CallStateBehaviours(int li, int si, bool enter)
    {
        var list = _behaviours[li][si];
        if (list.Length == 0)
        {
            return;
        }

        var info = Info(li);
        for (var i = 0; i < list.Length; i++)
        {
            try
            {
                if (enter)
                {
                    list[i].OnStateEnter(this, info, li);
                }
                else
                {
                    list[i].OnStateExit(this, info, li);
                }
            }
            catch (Exception ex)
            {
                Engine.Log.Exception(ex, list[i].GetType().Name + " on " + this);
            }
        }
    }

    private void CallObjectCallbacks(bool ik)
    {
        var o = SceneObject;
        for (var i = 0; i < o.ComponentCount; i++)
        {
            var b = o.GetComponentAt(i);
            if (ReferenceEquals(b, this) || !b.IsActiveAndEnabled)
            {
                continue;
            }

            var hooks = HooksOf(i, b);
            if ((hooks & (ik ? CallbackHooks.IK : CallbackHooks.Move)) == 0)
            {
                continue;
            }

            try
            {
                if (ik)
                {
                    b.OnAnimatorIK(0);
                }
                else
                {
                    b.OnAnimatorMove();
                }
            }
            catch (Exception ex)
            {
                Engine.Log.Exception(ex, b);
            }

            if (!IsActiveAndEnabled)
            {
                return;
            }
        }
    }

    // The hooks of the object's component at index i, looked up by its class only when another component is found
    // there than last time (the object's components seldom change, and every update asks twice for each).
    private CallbackHooks HooksOf(int i, Behaviour b)
    {
        if (i >= _hooks.Length)
        {
            var size = Math.Max(i + 1, SceneObject.ComponentCount);
            Array.Resize(ref _hookedComponents, size);
            Array.Resize(ref _hooks, size);
        }

        if (!ReferenceEquals(_hookedComponents[i], b))
        {
            _hookedComponents[i] = b;
            _hooks[i] = HookCache.GetOrAdd(b.GetType(), static t => FindHooks(t));
        }

        return _hooks[i];
    }

    private static CallbackHooks FindHooks(Type type)
    {
        var hooks = CallbackHooks.None;
        if (Overrides(type, nameof(OnAnimatorIK), [typeof(int)]))
        {
            hooks |= CallbackHooks.IK;
        }

        if (Overrides(type, nameof(OnAnimatorMove), Type.EmptyTypes))
        {
            hooks |= CallbackHooks.Move;
        }

        return hooks;
    }

    private static bool Overrides(Type type, string method, Type[] parameters)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameters);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }

    private bool HasLayer(int layerIndex) => _controller is not null && (uint)layerIndex < (uint)_layers.Length;

    private int Parameter(string name, AnimatorParameterType type, AnimatorParameterType alsoAccepted = (AnimatorParameterType)(-1))
    {
        var controller = _controller;
        if (controller is null)
        {
            if (ShouldWarn(string.Empty))
            {
                Warn("Animator on " + (SceneObject?.Name ?? "?") + " has no controller.");
            }

            return -1;
        }

        var i = controller.IndexOfParameter(name);
        if (i < 0)
        {
            if (ShouldWarn(name))
            {
                Warn("Animator parameter \"" + name + "\" does not exist in controller \"" + controller.Name + "\".");
            }

            return -1;
        }

        var actual = controller.Parameters[i].Type;
        if (actual != type && actual != alsoAccepted)
        {
            if (ShouldWarn(name))
            {
                Warn("Animator parameter \"" + name + "\" is a " + actual + ", not a " + type + ".");
            }

            return -1;
        }

        return i;
    }

    private bool ShouldWarn(string key)
    {
        _warned ??= new HashSet<string>(StringComparer.Ordinal);
        return _warned.Add(key);
    }

    private void Warn(string message) => (SceneObject?.Engine.Log ?? Debug.Current).Warning(message);

    [Flags]
    private enum CallbackHooks
    {
        None = 0,
        IK = 1,
        Move = 2,
    }

    private sealed class LayerRuntime
    {
        public LayerRuntime(int maxChildren)
        {
            Samples = new MotionSample[Math.Max(2, maxChildren * 2)];
            CurrentWeights = new float[Math.Max(1, maxChildren)];
            PreviousWeights = new float[Math.Max(1, maxChildren)];
        }

        public int State;
        public double Time;
        public double Seconds;
        public bool FirstAdvance = true;
        public int Previous = -1;
        public double PreviousTime;
        public float Fade;
        public float FadeDuration;
        public float Weight = 1f;
        public float DeltaTime;
        public readonly MotionSample[] Samples;
        public int SampleCount;
        public readonly float[] CurrentWeights;
        public readonly float[] PreviousWeights;
    }
}
