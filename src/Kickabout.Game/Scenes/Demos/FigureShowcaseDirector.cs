using Kickabout.Engine;
using Kickabout.Engine.Animation;
using Kickabout.Engine.Rendering;
using Kickabout.Game.Animation;
using Kickabout.Game.Figures;
using P = Kickabout.Game.Animation.PlayerAnimatorParameters;

namespace Kickabout.Game.Scenes.Demos;

/// <summary>
/// Plays one figure of the figures scene: a runner jogs and stops, a sprinter sprints on the spot, and every other
/// figure plays its acts in turn, each watched until its layer hands back to its rest state ("New State" on the action
/// layers). An act whose state never comes, or that does not hand its layer back within
/// <see cref="FigureShowcaseAct.ReturnTimeLimit"/>, is logged as an error. The ball follows the feet or the hands and
/// flashes at each contact frame.
/// </summary>
public sealed class FigureShowcaseDirector : Behaviour, IAnimationEventReceiver
{
    /// <summary>Seconds between two acts of one figure.</summary>
    public const float Pause = 0.6f;

    /// <summary>The runner's period: half of it jogging, half standing.</summary>
    public const float RunPeriod = 3.2f;

    private const float FlashTime = 0.3f;

    private static readonly Color BallColor = Color.FromRgb(246, 246, 240);
    private static readonly Color FlashColor = Color.FromRgb(255, 214, 40);

    private readonly int[] _completed = new int[FigureShowcaseAct.All.Count];
    private readonly int[] _contacts = new int[FigureShowcaseAct.All.Count];
    private float _clock;
    private float _flash;
    private int _cursor;
    private FigureShowcaseAct? _act;
    private float _actClock;
    private bool _started;
    private bool _followedUp;
    private bool _running;
    private Transform? _carry;

    public FigureShowcaseRole Role { get; set; }

    /// <summary>The acts the figure plays in turn (with <see cref="FigureShowcaseRole.Acts"/>).</summary>
    public IReadOnlyList<FigureShowcaseAct> Acts { get; set; } = [];

    public HumanoidRig Rig { get; set; } = null!;

    public Transform Ball { get; set; } = null!;

    public MeshRenderer BallLook { get; set; } = null!;

    /// <summary>How long the figure waits before its first act, so that the row does not move as one.</summary>
    public float Phase { get; set; }

    /// <summary>Per act of <see cref="FigureShowcaseAct.All"/>, how often it played to its end and handed its layer back.</summary>
    public IReadOnlyList<int> CompletedActs => _completed;

    /// <summary>Per act of <see cref="FigureShowcaseAct.All"/>, the contact events raised while it played.</summary>
    public IReadOnlyList<int> ActContacts => _contacts;

    /// <summary>Contact events seen so far.</summary>
    public int ContactCount { get; private set; }

    /// <summary>The figure's own name (the director sits on its rig, under the figure).</summary>
    public string FigureName => SceneObject.Transform.Parent?.SceneObject.Name ?? Name;

    /// <summary>The act playing now, or none.</summary>
    public FigureShowcaseAct? CurrentAct => _act;

    public void OnAnimationEvent(string functionName)
    {
        if (functionName != PlayerAnimationEventNames.InteractWithBall)
        {
            return;
        }

        ContactCount++;
        _flash = FlashTime;
        var act = _act;
        if (act is null)
        {
            return;
        }

        _contacts[FigureShowcaseAct.IndexOf(act)]++;
        if (act.CatchesBall)
        {
            _carry = Rig.BothHandsAnchor;
        }
        else if (act.Ball != FigureShowcaseBall.AtFeet)
        {
            // The release: the ball leaves the hands.
            _carry = null;
            Rig.Animator!.SetBool(P.HasBall, false);
        }
    }

    protected override void Start() => _clock = Phase + Pause;

    protected override void Update()
    {
        var a = Rig.Animator!;
        var dt = Engine.Time.DeltaTime;
        _flash = MathF.Max(0f, _flash - dt);
        BallLook.Color = _flash > 0f ? FlashColor : BallColor;
        switch (Role)
        {
            case FigureShowcaseRole.Run:
                Run(a, dt);
                break;
            case FigureShowcaseRole.Sprint:
                if (!_running)
                {
                    _running = true;
                    a.SetTrigger(P.Move);
                }

                a.SetFloat(P.Forward, 1f, 0.1f, 0.1f * dt);
                break;
            default:
                if (_act is null)
                {
                    _clock -= dt;
                    if (_clock <= 0f && Acts.Count > 0)
                    {
                        StartAct(Acts[_cursor++ % Acts.Count]);
                    }
                }
                else
                {
                    UpdateAct(dt);
                }

                break;
        }

        PlaceBall(dt);
    }

    private void Run(Animator a, float dt)
    {
        _clock -= dt;
        if (_clock > 0f)
        {
            return;
        }

        _clock += RunPeriod * 0.5f;
        _running = !_running;
        if (_running)
        {
            a.SetTrigger(P.Move);
            a.SetFloat(P.Forward, 0.5f);
        }
        else
        {
            a.SetTrigger(P.Idle);
        }
    }

    private void StartAct(FigureShowcaseAct act)
    {
        var a = Rig.Animator!;
        _act = act;
        _actClock = 0f;
        _started = false;
        _followedUp = false;
        if (act.Trigger == P.PassBall && act.PlayerType == PlayerTypes.InFieldPlayer)
        {
            a.SetBool(P.IsLongPass, act.Flag == P.IsLongPass);
            a.SetBool(P.IsShortPass, act.Flag == P.IsShortPass);
        }
        else if (act.Flag is not null)
        {
            a.SetBool(act.Flag, true);
        }

        if (act.Height is { } h)
        {
            a.SetFloat(P.Height, h);
        }

        if (act.Turn is { } turn)
        {
            a.SetFloat(P.Turn, turn);
        }

        _carry = act.Ball switch
        {
            FigureShowcaseBall.BothHands => Rig.BothHandsAnchor,
            FigureShowcaseBall.RightHand => Rig.RightHandAnchor,
            FigureShowcaseBall.LeftHand => Rig.LeftHandAnchor,
            _ => null,
        };

        // A keeper with the ball in his hands stands holding it until he lets it go.
        if (act.PlayerType == PlayerTypes.Goalkeeper && act.Ball != FigureShowcaseBall.AtFeet)
        {
            a.SetBool(P.HasBall, true);
        }

        a.SetTrigger(act.Trigger);
    }

    private void UpdateAct(float dt)
    {
        var act = _act!;
        var a = Rig.Animator!;
        _actClock += dt;
        var state = a.GetCurrentStateName(act.Layer);
        if (!_started)
        {
            if (state == act.FirstState)
            {
                _started = true;
            }
            else if (_actClock > FigureShowcaseAct.StartTimeLimit)
            {
                Debug.LogError(FigureName + ": the " + act.Name + " never started (layer " + act.Layer + " in \"" + state + "\").");
                EndAct();
                return;
            }
        }

        if (!_followedUp && act.FollowUpDelay > 0f && _actClock >= act.FollowUpDelay)
        {
            _followedUp = true;
            if (act.FollowUpTrigger is not null)
            {
                a.SetTrigger(act.FollowUpTrigger);
            }

            if (act.FollowUpFlag is not null)
            {
                a.SetBool(act.FollowUpFlag, true);
            }

            if (act.EndTrigger is not null)
            {
                a.SetTrigger(act.EndTrigger);
            }
        }

        // The release flag is consumed once the hold has moved on, or the empty state would throw again.
        if (act.FollowUpFlag is not null && _started && state != act.FirstState)
        {
            a.SetBool(act.FollowUpFlag, false);
        }

        if (act.EndTrigger is not null && !_followedUp)
        {
            // Tending: sway from post to post while the act lasts.
            a.SetFloat(P.Turn, (act.Turn ?? 0f) * MathF.Sin(_actClock * 3f), 0.1f, dt);
        }

        if (_started && act.IsRest(state))
        {
            _completed[FigureShowcaseAct.IndexOf(act)]++;
            EndAct();
            return;
        }

        if (_actClock > FigureShowcaseAct.ReturnTimeLimit)
        {
            Debug.LogError(FigureName + ": the " + act.Name + " did not hand layer " + act.Layer + " back within " + FigureShowcaseAct.ReturnTimeLimit + " s (still \"" + state + "\").");
            EndAct();
        }
    }

    private void EndAct()
    {
        var act = _act!;
        var a = Rig.Animator!;
        if (act.Flag is not null)
        {
            a.SetBool(act.Flag, false);
        }

        if (act.FollowUpFlag is not null)
        {
            a.SetBool(act.FollowUpFlag, false);
        }

        if (act.Turn is not null)
        {
            a.SetFloat(P.Turn, 0f);
        }

        if (act.PlayerType == PlayerTypes.Goalkeeper)
        {
            a.SetBool(P.HasBall, false);
        }

        _carry = null;
        _act = null;
        _clock = Pause;
    }

    private void PlaceBall(float dt)
    {
        if (_carry is not null)
        {
            Ball.SetPositionAndRotation(_carry.Position, _carry.Rotation);
            return;
        }

        var front = Rig.Transform.TransformPoint(new System.Numerics.Vector3(0.05f, 0f, 1.25f));
        Ball.Position = System.Numerics.Vector3.Lerp(Ball.Position, front, MathF.Min(1f, dt * 6f));
    }
}
