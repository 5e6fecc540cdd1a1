using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Animation;
using Kickabout.Engine.Rendering;
using Kickabout.Game.Animation;
using Kickabout.Game.Figures;
using P = Kickabout.Game.Animation.PlayerAnimatorParameters;

namespace Kickabout.Game.Scenes.Demos;

/// <summary>
/// A small scene for looking at the figures: a row of footballers in two kits and a goalkeeper on a lawn, each
/// playing its clips in turn (running, passing, shooting, the throw-in, tackles, catches, dives and throws), with
/// a ball that follows the hands and flashes at each contact.
/// </summary>
public static class FigureShowcaseScene
{
    public const string SceneName = "figures";

    public static readonly FigureLook HomeKit = new()
    {
        Shirt = Color.FromRgb(196, 28, 36),
        Pattern = KitPattern.Stripes,
        PatternColor = Color.FromRgb(244, 244, 240),
        Shorts = Color.FromRgb(24, 24, 28),
        Socks = Color.FromRgb(196, 28, 36),
    };

    public static readonly FigureLook AwayKit = new()
    {
        Shirt = Color.FromRgb(34, 78, 170),
        Sleeves = Color.FromRgb(240, 240, 236),
        Shorts = Color.FromRgb(240, 240, 236),
        Socks = Color.FromRgb(34, 78, 170),
        Boots = Color.FromRgb(236, 236, 230),
    };

    public static readonly FigureLook KeeperKit = new()
    {
        Shirt = Color.FromRgb(58, 176, 72),
        Pattern = KitPattern.Hoops,
        PatternColor = Color.FromRgb(28, 100, 44),
        Shorts = Color.FromRgb(28, 28, 30),
        Socks = Color.FromRgb(58, 176, 72),
        Gloves = true,
    };

    public static void Build(Engine.Engine engine)
    {
        var settings = RenderWorld.Of(engine).Settings;
        settings.LightDirection = new Vector3(-0.5f, -1f, 0.6f);
        settings.LightColor = new Color(236, 228, 212);
        settings.AmbientColor = new Color(104, 114, 134);
        settings.ShadowStrength = 0.6f;

        var camera = new SceneObject(engine, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 38f;
            c.Background = Color.FromHex("#8EC3EB");
            c.Far = 200f;
        });
        camera.Transform.Position = new Vector3(0.6f, 2.3f, -9.6f);
        camera.Transform.LookAt(new Vector3(0f, 0.75f, 0.9f));

        var lawn = new SceneObject(engine, "Lawn");
        lawn.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = Shape.Plane;
            r.Size = new Vector3(60f, 1f, 60f);
            r.Color = Color.FromHex("#4E8E40");
        });

        var acts = new[]
        {
            (Act.Run, HomeKit, 7), (Act.Kick, AwayKit, 10), (Act.ThrowIn, HomeKit, 3), (Act.Tackle, AwayKit, 4),
            (Act.Keeper, KeeperKit, 1), (Act.Fall, HomeKit, 8), (Act.Sprint, AwayKit, 9),
        };
        for (var i = 0; i < acts.Length; i++)
        {
            var (act, kit, number) = acts[i];
            var player = new SceneObject(engine, act + " " + number);
            player.Transform.Position = new Vector3((i - 3) * 1.6f, 0f, act == Act.Keeper ? 2.2f : 0f);
            player.Transform.Rotation = QuaternionMath.Euler(0f, act switch { Act.Run or Act.Sprint => 200f, Act.ThrowIn => 160f, _ => 180f + ((i - 3) * 6f) }, 0f);
            var type = act == Act.Keeper ? PlayerTypes.Goalkeeper : PlayerTypes.InFieldPlayer;
            var rig = Figure.Create(player, PlayerAnimatorControllers.For(type), kit.ForPlayer(number * 7));
            var ball = new SceneObject(engine, "Ball " + i);
            var ballLook = ball.AddComponent<MeshRenderer>(r =>
            {
                r.Shape = Shape.Sphere;
                r.Size = new Vector3(0.22f);
                r.Offset = new Vector3(0f, 0.11f, 0f);
                r.Color = Color.FromRgb(246, 246, 240);
                r.CastShadow = true;
            });
            rig.SceneObject.AddComponent<ShowcaseDirector>(d =>
            {
                d.Act = act;
                d.Rig = rig;
                d.Ball = ball.Transform;
                d.BallLook = ballLook;
                d.Phase = i * 0.37f;
            });
        }
    }

    internal enum Act
    {
        Run,
        Sprint,
        Kick,
        ThrowIn,
        Tackle,
        Fall,
        Keeper,
    }

    /// <summary>Plays one figure's clips in a loop and moves its ball with the hands or feet.</summary>
    internal sealed class ShowcaseDirector : Behaviour, IAnimationEventReceiver
    {
        private static readonly Color BallColor = Color.FromRgb(246, 246, 240);
        private static readonly Color FlashColor = Color.FromRgb(255, 214, 40);
        private float _clock;
        private int _step;
        private float _flash;
        private bool _grabOnContact;
        private Transform? _carry;

        public Act Act { get; set; }

        public HumanoidRig Rig { get; set; } = null!;

        public Transform Ball { get; set; } = null!;

        public MeshRenderer BallLook { get; set; } = null!;

        public float Phase { get; set; }

        public void OnAnimationEvent(string functionName)
        {
            if (functionName != PlayerAnimationEventNames.InteractWithBall)
            {
                return;
            }

            _flash = 0.3f;
            _carry = _grabOnContact ? Rig.RightHandAnchor : null;

            var a = Rig.Animator!;
            if (a.GetBool(P.CanContinueWithThrow))
            {
                a.SetBool(P.CanContinueWithThrow, false);
            }
        }

        protected override void Start() => _clock = -Phase;

        protected override void Update()
        {
            var a = Rig.Animator!;
            var dt = Engine.Time.DeltaTime;
            _clock += dt;
            _flash = MathF.Max(0f, _flash - dt);
            BallLook.Color = _flash > 0f ? FlashColor : BallColor;
            if (Act == Act.Sprint)
            {
                a.SetTrigger(P.Move);
                a.SetFloat(P.Forward, 1f, 0.1f, 0.1f * dt);
            }

            var cue = Cue(Act switch { Act.Run => 3.2f, Act.Kick => 1.6f, Act.ThrowIn => 2.2f, Act.Tackle => 1.4f, Act.Fall => 2.4f, Act.Keeper => 1.8f, _ => 0f });
            switch (Act, cue)
            {
                case (Act.Run, 1):
                    a.SetTrigger(P.Move);
                    a.SetFloat(P.Forward, 0.5f);
                    break;
                case (Act.Run, 2):
                    a.SetTrigger(P.Idle);
                    break;
                case (Act.Kick, 1):
                    Kick(a);
                    break;
                case (Act.ThrowIn, 1):
                    a.SetBool(P.IsDoubleHandThrow, true);
                    a.SetTrigger(P.ThrowBall);
                    _carry = Rig.BothHandsAnchor;
                    break;
                case (Act.ThrowIn, 2):
                    a.SetBool(P.CanContinueWithThrow, true);
                    break;
                case (Act.Tackle, 1):
                    a.SetTrigger(P.Idle);
                    a.SetTrigger(P.Tackle);
                    break;
                case (Act.Tackle, 2):
                    a.SetTrigger(P.ExitStartTackle);
                    break;
                case (Act.Fall, 1):
                    a.SetTrigger(P.Idle);
                    a.SetTrigger(P.Tackled);
                    break;
                case (Act.Fall, 2):
                    a.SetTrigger(P.ExitStartTackled);
                    break;
                case (Act.Keeper, 1):
                    Keeper(a);
                    break;
                case (Act.Keeper, 2):
                    a.SetTrigger(P.Exit);
                    break;
            }

            if (_carry is not null)
            {
                Ball.SetPositionAndRotation(_carry.Position, _carry.Rotation);
            }
            else
            {
                var front = Rig.Transform.TransformPoint(new Vector3(0.05f, 0f, 1.25f));
                Ball.Position = Vector3.Lerp(Ball.Position, front, MathF.Min(1f, dt * 6f));
            }
        }

        /// <summary>1 at the start of each period, 2 at its middle, else 0.</summary>
        private int Cue(float period)
        {
            if (period <= 0f || _clock < 0f)
            {
                return 0;
            }

            if (_clock >= period)
            {
                _clock -= period;
                _step++;
                return 1;
            }

            if (_clock >= period * 0.5f && (_step & 1) == 1)
            {
                _step++;
                return 2;
            }

            return 0;
        }

        private void Kick(Animator a)
        {
            switch (_step / 2 % 3)
            {
                case 0:
                    a.SetBool(P.IsShortPass, true);
                    a.SetBool(P.IsLongPass, false);
                    a.SetTrigger(P.PassBall);
                    break;
                case 1:
                    a.SetBool(P.IsShortPass, false);
                    a.SetBool(P.IsLongPass, true);
                    a.SetTrigger(P.PassBall);
                    break;
                default:
                    a.SetTrigger(P.ShootBall);
                    break;
            }
        }

        private void Keeper(Animator a)
        {
            var k = _step / 2 % 8;
            a.SetBool(P.HasBall, k is 1 or 3 or 4);
            _grabOnContact = k is 0 or 2;
            switch (k)
            {
                case 0:
                    a.SetFloat(P.Height, 0.5f);
                    a.SetTrigger(P.CatchBall);
                    break;
                case 1:
                    _carry = Rig.RightHandAnchor;
                    a.SetTrigger(P.OverHandThrow);
                    break;
                case 2:
                    a.SetTrigger(P.ScoopBall);
                    break;
                case 3:
                    _carry = Rig.RightHandAnchor;
                    a.SetTrigger(P.BelowHandThrow);
                    break;
                case 4:
                    _carry = Rig.LeftHandAnchor;
                    a.SetTrigger(P.DropBallKick);
                    break;
                case 5:
                    a.SetFloat(P.Turn, 1f);
                    a.SetFloat(P.Height, 0.2f);
                    a.SetTrigger(P.Dive);
                    break;
                case 6:
                    a.SetTrigger(P.TakeGoalKick);
                    break;
                default:
                    a.SetFloat(P.Turn, -1f);
                    a.SetFloat(P.Height, 0.9f);
                    a.SetTrigger(P.Dive);
                    break;
            }
        }
    }
}
