using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Framework;

namespace Kickabout.Game.Ui;

/// <summary>
/// The match camera: it runs along the side of the pitch at a fixed height and a fixed distance across it, and
/// slides along the pitch's length after its target (normally the ball) within limits. Its orientation is authored
/// in the scene and never changed here.
/// </summary>
public sealed class CameraController : Singleton<CameraController>
{
    private bool _canAutoFollowTarget = true;
    private float _distanceFollow = 15f;
    private float _distanceMaxXDisplacement = 20f;
    private float _distanceMaxZDisplacement = 30f;
    private float _distanceMinXDisplacement = 20f;
    private float _height = 15f;
    private float _speedFollow = 3f;
    private SceneObject? _target;
    private float _distanceMaxZ;
    private float _distanceMinZ;
    private float _cameraHeight;

    public bool CanAutoFollowTarget
    {
        get => _canAutoFollowTarget;
        set => _canAutoFollowTarget = value;
    }

    /// <summary>What the camera follows (normally the ball).</summary>
    public SceneObject? Target
    {
        get => _target;
        set => _target = value;
    }

    /// <summary>The camera object's world position.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>Offset added to the target's x to get the camera's x.</summary>
    public float DistanceFollow
    {
        get => _distanceFollow;
        set => _distanceFollow = value;
    }

    /// <summary>Upper bound of the camera's x.</summary>
    public float DistanceMaxXDisplacement
    {
        get => _distanceMaxXDisplacement;
        set => _distanceMaxXDisplacement = value;
    }

    /// <summary>Lower bound of the camera's x.</summary>
    public float DistanceMinXDisplacement
    {
        get => _distanceMinXDisplacement;
        set => _distanceMinXDisplacement = value;
    }

    /// <summary>How far along z the camera may move either way from where it starts.</summary>
    public float DistanceMaxZDisplacement
    {
        get => _distanceMaxZDisplacement;
        set => _distanceMaxZDisplacement = value;
    }

    /// <summary>Height above the target's starting height.</summary>
    public float Height
    {
        get => _height;
        set => _height = value;
    }

    /// <summary>Follow speed in metres per second.</summary>
    public float SpeedFollow
    {
        get => _speedFollow;
        set => _speedFollow = value;
    }

    public float DistanceMinZ => _distanceMinZ;

    public float DistanceMaxZ => _distanceMaxZ;

    public float CameraHeight => _cameraHeight;

    protected override void Awake()
    {
        base.Awake();
        var z = Transform.Position.Z;
        _distanceMaxZ = z + _distanceMaxZDisplacement;
        _distanceMinZ = z - _distanceMaxZDisplacement;
        _cameraHeight = (_target?.Transform.Position.Y ?? 0f) + _height;
    }

    /// <summary>Where the camera heads for the target's current position.</summary>
    public Vector3 CalculateNextPosition() =>
        CalculateNextPosition(_target?.Transform.Position ?? Transform.Position);

    /// <summary>Where the camera heads: x from the current target, height fixed, z from the reference position within limits.</summary>
    public Vector3 CalculateNextPosition(Vector3 refPosition)
    {
        var targetX = _target?.Transform.Position.X ?? refPosition.X;
        var x = FloatMath.Clamp(targetX + _distanceFollow, _distanceMinXDisplacement, _distanceMaxXDisplacement);
        var z = FloatMath.Clamp(refPosition.Z, _distanceMinZ, _distanceMaxZ);
        return new Vector3(x, _cameraHeight, z);
    }

    protected override void LateUpdate()
    {
        if (!_canAutoFollowTarget || _target is null || _target.IsDestroyed)
        {
            return;
        }

        var next = CalculateNextPosition();
        Position = VectorMath.MoveTowards(Position, next, _speedFollow * Engine.Time.DeltaTime);
    }
}
