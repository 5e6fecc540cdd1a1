using System.Numerics;
using Kickabout.Engine;
using Kickabout.Engine.Animation;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Ui;
using Kickabout.Game.Animation;
using Kickabout.Game.Entities;
using Kickabout.Game.Figures;
using P = Kickabout.Game.Animation.PlayerAnimatorParameters;

namespace Kickabout.Game.Scenes.Demos;

/// <summary>
/// The line-up's demonstration. Players jog between their formation slots and rest there facing the ball; one at a
/// time a free player plays the next clip of the list, so every clip comes round in turn; and the ball goes round
/// the players: whoever has it turns to the pass his own search finds (or a shot, a throw, a keeper's kick), plays
/// the clip, and at its contact frame the ball leaves for the receiver, who runs to meet it; a loose ball that goes
/// out of play is put back just inside the line for the nearest player to fetch. Every contact event,
/// with the ball or without, flashes the ball. Each clip is watched until its layer hands back to its rest state;
/// one that does not within <see cref="LineupSceneAct.ReturnTimeLimit"/> is logged as an error.
/// </summary>
public sealed class LineupSceneDirector : Behaviour
{
    /// <summary>How long the ball glows after a contact event.</summary>
    public const float FlashTime = 0.35f;

    /// <summary>Seconds between two clips played away from the ball.</summary>
    public const float SideActInterval = 0.8f;

    /// <summary>Half the width between the boards round the grass (the touch lines are at ±30): no ball goes beyond them.</summary>
    public const float BoardsHalfWidth = PitchGeometry.HalfWidth + PitchGeometry.GrassMargin;

    /// <summary>Half the length between the boards behind the goals (the goal lines are at ±45).</summary>
    public const float BoardsHalfLength = PitchGeometry.HalfLength + PitchGeometry.GrassMargin;

    public static readonly Color FlashColor = Color.FromRgb(255, 200, 40);

    private const float FirstActDelay = 0.6f;
    private const float PrepareTime = 0.55f;
    private const float BallAhead = 0.75f;
    private const float TakeReach = 1.0f;
    private const float ArriveDistance = 0.35f;
    private const float ChaseTimeLimit = 12f;
    private const float ForwardDamping = 0.15f;
    private const float OutOfPlaySpeed = 2f;
    private const float LineInset = 0.3f;

    private readonly List<Actor> _actors = new(22);
    private readonly Pass _pass = new();
    private readonly Shot _shot = new();
    private int[] _completed = [];
    private string[] _status = [];
    private Ball _ball = null!;
    private MeshRenderer? _ballLook;
    private ScreenText? _statusText;
    private float _flash;
    private float _clock;
    private bool _widgetsShown;
    private float _sideTimer = FirstActDelay;
    private int _sideCursor;
    private Actor? _lastSide;

    // The ball's round.
    private Chain _chain = Chain.Chase;
    private Actor? _holder;
    private Actor? _receiver;
    private Actor? _chaser;
    private LineupSceneAct? _chainAct;
    private float _chainClock;
    private Vector3 _aim;
    private float _flightTime;
    private bool _released;
    private int _outfieldTurn;
    private int _keeperTurn;

    private enum Chain
    {
        Chase,
        Prepare,
        Kick,
        Flight,
    }

    private enum Job
    {
        Resting,
        Jogging,
        Acting,
    }

    /// <summary>Contact events seen so far (with the ball or without).</summary>
    public int ContactCount { get; private set; }

    /// <summary>Balls that left a player's foot or hands at a contact frame.</summary>
    public int KickCount { get; private set; }

    /// <summary>Times the ball was taken by a player.</summary>
    public int TakeCount { get; private set; }

    /// <summary>Per act of <see cref="LineupSceneAct.All"/>, how often it played to its end and handed its layer back.</summary>
    public IReadOnlyList<int> CompletedActs => _completed;

    /// <summary>The player who has the ball (preparing or playing a kick), or none while it travels.</summary>
    public Player? BallHolder => _holder?.Player;

    /// <summary>The player the ball was last played to, while it is on its way.</summary>
    public Player? Receiver => _receiver?.Player;

    /// <summary>The player running to a loose ball, or none.</summary>
    public Player? Chaser => _chaser?.Player;

    /// <summary>Hands over the players, the ball and the status line; called once when the scene is built.</summary>
    public void Configure(IReadOnlyList<Player> players, Ball ball, ScreenText? status)
    {
        _ball = ball;
        _ballLook = ball.BallModel?.GetComponent<MeshRenderer>();
        _statusText = status;
        var acts = LineupSceneAct.All;
        _completed = new int[acts.Count];
        _status = new string[players.Count * acts.Count];
        for (var i = 0; i < players.Count; i++)
        {
            var player = players[i];
            var actor = new Actor(this, player, i);
            _actors.Add(actor);
            player.OnInstructedToInteractWithBall += actor.Contact;
            var name = player.PlayerNameInfoWidget?.DisplayNameMesh?.Text ?? player.SceneObject.Name;
            for (var a = 0; a < acts.Count; a++)
            {
                _status[(i * acts.Count) + a] = name + ": " + acts[a].Name;
            }
        }
    }

    /// <summary>The home slot points (kick-off, defending, attacking) a player cycles through.</summary>
    public void SetSlots(Player player, Transform kickOff, Transform defending, Transform attacking)
    {
        for (var i = 0; i < _actors.Count; i++)
        {
            if (_actors[i].Player == player)
            {
                _actors[i].Slots = [kickOff, defending, attacking];
            }
        }
    }

    /// <summary>Gives the ball to a player to start the round with (the kick-off taker).</summary>
    public void GiveBall(Player player)
    {
        for (var i = 0; i < _actors.Count; i++)
        {
            if (_actors[i].Player == player)
            {
                _chaser = _actors[i];
                _chain = Chain.Chase;
            }
        }
    }

    protected override void OnDestroy()
    {
        for (var i = 0; i < _actors.Count; i++)
        {
            _actors[i].Player.OnInstructedToInteractWithBall -= _actors[i].Contact;
        }
    }

    protected override void Update()
    {
        var dt = Engine.Time.DeltaTime;
        _clock += dt;
        if (!_widgetsShown)
        {
            // The players' first states hide every widget as they start; the line-up shows the names from here on.
            _widgetsShown = true;
            for (var i = 0; i < _actors.Count; i++)
            {
                _actors[i].Player.PlayerNameInfoWidget?.Root?.SetActive(true);
                _actors[i].Rest(0.5f + (Engine.Rng.Value * 3f));
            }
        }

        UpdateFlash(dt);
        if (_clock >= FirstActDelay)
        {
            UpdateChain(dt);
            ScheduleSideAct(dt);
            for (var i = 0; i < _actors.Count; i++)
            {
                UpdateActor(_actors[i], dt);
            }
        }
    }

    /// <summary>After the animators: a contact event of this frame has already moved the ball on.</summary>
    protected override void LateUpdate() => UpdateMarkers();

    private void UpdateFlash(float dt)
    {
        if (_ballLook is null)
        {
            return;
        }

        _flash = MathF.Max(0f, _flash - dt);
        var k = _flash / FlashTime;
        _ballLook.Color = Lerp(Color.White, FlashColor, k * k);
    }

    private static Color Lerp(Color a, Color b, float t) => new(
        (byte)(a.R + ((b.R - a.R) * t)),
        (byte)(a.G + ((b.G - a.G) * t)),
        (byte)(a.B + ((b.B - a.B) * t)),
        (byte)(a.A + ((b.A - a.A) * t)));

    private void OnContact(Actor actor)
    {
        ContactCount++;
        _flash = FlashTime;
        if (actor == _holder && _chain == Chain.Kick && !_released)
        {
            Release();
        }
    }

    // The ball's round -------------------------------------------------------------------------------------------

    private void UpdateChain(float dt)
    {
        _chainClock += dt;
        if (_chain is Chain.Chase or Chain.Flight)
        {
            PutBackWhenOut();
        }

        switch (_chain)
        {
            case Chain.Chase:
                UpdateChase();
                break;
            case Chain.Prepare:
                HoldBall();
                var facing = _holder!.Player.IsInfrontOfPlayer(_aim, 12f);
                if (_chainClock >= PrepareTime && (facing || _chainClock >= 2f * PrepareTime))
                {
                    _chain = Chain.Kick;
                    _chainClock = 0f;
                    _released = false;
                    StartAct(_holder, _chainAct!);
                }

                break;
            case Chain.Kick:
                if (!_released)
                {
                    HoldBall();

                    // A clip that ends without its contact frame still lets the ball go, so the round never stalls.
                    if (_holder!.Act is null)
                    {
                        Release();
                    }
                }

                break;
            case Chain.Flight:
                UpdateFlight();
                break;
        }
    }

    private void UpdateChase()
    {
        if (_chaser is null || _chainClock > ChaseTimeLimit)
        {
            // One who has not got there in time (held up by a net, say) hands the chase to the nearest other player.
            _chaser = NearestFree(_ball.NormalizedPosition, _chaser);
            _chainClock = 0f;
            if (_chaser is null)
            {
                return;
            }
        }

        var chaser = _chaser;
        if (chaser.Job == Job.Acting)
        {
            return;
        }

        var ball = _ball.NormalizedPosition;
        if (Vector3.Distance(chaser.Player.Position, ball) <= TakeReach && _ball.Position.Y < 0.8f)
        {
            Take(chaser);
            return;
        }

        chaser.RunTo(ball, Vector3.Distance(chaser.Player.Position, ball) > 8f);
    }

    /// <summary>
    /// There are no restarts here, and no way round a goal's net: a loose ball that has gone out of play (over a line,
    /// and not into a goal) is put back at rest just inside the line where it lies, once it has nearly stopped or
    /// reached the boards round the grass. It can then neither roll off the end of the ground, nor run away from the
    /// player sent after it, nor lie behind a net or on its roof where nobody can get to it.
    /// </summary>
    private void PutBackWhenOut()
    {
        var p = _ball.Position;
        var x = MathF.Abs(p.X);
        var z = MathF.Abs(p.Z);
        var inGoal = x <= PitchGeometry.GoalMouthHalfWidth && z <= PitchGeometry.HalfLength + PitchGeometry.GoalDepth && p.Y <= PitchGeometry.GoalMouthHeight;
        if (x <= PitchGeometry.HalfWidth && (z <= PitchGeometry.HalfLength || inGoal))
        {
            return;
        }

        var atTheBoards = x >= BoardsHalfWidth || z >= BoardsHalfLength;
        if (!atTheBoards && _ball.RigidBody.Velocity.LengthSquared() >= OutOfPlaySpeed * OutOfPlaySpeed)
        {
            return;
        }

        const float halfWidth = PitchGeometry.HalfWidth - LineInset;
        const float halfLength = PitchGeometry.HalfLength - LineInset;
        _ball.Position = new Vector3(FloatMath.Clamp(p.X, -halfWidth, halfWidth), 0f, FloatMath.Clamp(p.Z, -halfLength, halfLength));
        _ball.Trap();
    }

    private void UpdateFlight()
    {
        var ball = _ball.NormalizedPosition;
        var speed = _ball.RigidBody.Velocity.Length();
        if (_receiver is { } receiver)
        {
            if (receiver.Job != Job.Acting)
            {
                var position = receiver.Player.Position;
                if (Vector3.Distance(position, ball) <= TakeReach && _ball.Position.Y < 0.8f)
                {
                    Take(receiver);
                    return;
                }

                // Cut across the ball's path while it runs; once it has slowed, go to the ball itself.
                var velocity = VectorMath.Flat(_ball.RigidBody.Velocity);
                var target = ball;
                if (speed > 1.5f)
                {
                    var direction = VectorMath.Normalize(velocity);
                    var along = Vector3.Dot(position - ball, direction);
                    target = along > 0f ? ball + (direction * along) : ball;
                }

                var distance = Vector3.Distance(position, target);
                if (receiver.IsMoving ? distance <= ArriveDistance : distance <= 2f * ArriveDistance)
                {
                    receiver.Stop();
                    receiver.Face(ball);
                }
                else
                {
                    // The pass was chosen because he gets there at full speed in time: he sprints while it runs.
                    receiver.RunTo(target, speed > 1.5f || distance > 6f);
                }
            }

            if (_chainClock > _flightTime + ChaseTimeLimit)
            {
                _receiver = null;
            }

            return;
        }

        // A shot or a kick nobody was meant to get: the nearest player goes once the ball has come down.
        if (_chainClock > 0.8f && (_ball.IsGrounded || _chainClock > 3f))
        {
            _chaser = NearestFree(ball, null);
            _chain = Chain.Chase;
            _chainClock = 0f;
        }
    }

    private void Take(Actor actor)
    {
        TakeCount++;
        _ball.Trap();
        _holder = actor;
        _receiver = null;
        _chaser = null;
        actor.Stop();
        _chainAct = ChooseChainAct(actor);
        _chain = Chain.Prepare;
        _chainClock = 0f;
        actor.Face(_aim);
        if (_chainAct.CarriedInHands && actor.Player.PlayerType == PlayerTypes.Goalkeeper)
        {
            actor.Animator.SetBool(P.HasBall, true);
        }

        if (_statusText is not null)
        {
            _statusText.Text = _status[(actor.Index * LineupSceneAct.All.Count) + IndexOf(_chainAct)];
        }
    }

    /// <summary>Picks what the player with the ball does next, and where it goes: his own pass and shot searches decide.</summary>
    private LineupSceneAct ChooseChainAct(Actor actor)
    {
        var player = actor.Player;
        var acts = LineupSceneAct.ForType(player.PlayerType);
        _receiver = null;
        if (player.PlayerType == PlayerTypes.Goalkeeper)
        {
            // The keeper's restarts in turn: kick, throws, drop kick, goal kick.
            LineupSceneAct act;
            do
            {
                act = acts[_keeperTurn++ % acts.Count];
            }
            while (act.BallUse == LineupSceneBallUse.None);

            var far = act.BallUse == LineupSceneBallUse.Punt;
            _receiver = NearestTeamMate(actor, far ? 25f : 10f, far ? 50f : 30f) ?? NearestTeamMate(actor, 5f, 90f);
            _aim = _receiver?.Player.Position ?? player.Position + (player.OppGoal.Position - player.TeamGoal.Position) * 0.3f;
            return act;
        }

        _outfieldTurn++;
        if (_outfieldTurn % 4 == 0 && player.CanScore(out var shot, true, true))
        {
            _shot.CopyFrom(shot);
            _aim = _shot.ToPosition;
            return Find(acts, LineupSceneBallUse.Shot);
        }

        if (_outfieldTurn % 7 == 3)
        {
            _receiver = NearestTeamMate(actor, 8f, 25f);
            if (_receiver is not null)
            {
                _aim = _receiver.Player.Position;
                return Find(acts, LineupSceneBallUse.Throw);
            }
        }

        if (player.CanPass(out var pass, true))
        {
            _pass.CopyFrom(pass);
        }
        else
        {
            // No safe pass: a ground ball to the nearest team-mate in range, at the speed his passes arrive with. With
            // nobody in range (the ball has run far off the pitch and he has chased it there) he plays it back towards
            // the middle for nobody in particular: whoever is nearest goes for it once it has stopped running.
            var mate = NearestTeamMate(actor, 5f, 30f) ?? NearestTeamMate(actor, 1f, 120f);
            var from = _ball.NormalizedPosition;
            var to = mate?.Player.Position ?? MiddleOfThePitch(player);
            var power = FloatMath.Clamp(_ball.FindPower(from, to, player.BallShortPassArriveVelocity), 1f, MathF.Max(player.ActualPower, 1f));
            var time = _ball.TimeToCoverDistance(from, to, power, true);
            _pass.Init(time > 0f ? time : 2f, power, PassTypesEnum.Short, from, to, mate?.Player);
        }

        player.Pass = _pass;
        _receiver = ActorOf(_pass.Receiver);
        _aim = _pass.ToPosition;
        return Find(acts, _pass.PassType == PassTypesEnum.Long ? LineupSceneBallUse.LoftedPass : LineupSceneBallUse.GroundPass);
    }

    /// <summary>Keeps the ball at the holder's feet, or in his hands for a throw.</summary>
    private void HoldBall()
    {
        var holder = _holder!;
        _ball.DisablePhysics();
        if (_chainAct!.CarriedInHands && holder.Rig is { } rig)
        {
            _ball.Position = rig.BothHandsAnchor.Position;
        }
        else
        {
            var p = holder.Player.Position;
            _ball.Position = p + (holder.Player.Transform.Forward * BallAhead);
        }
    }

    /// <summary>The contact frame: the ball leaves for where the holder's decision sends it.</summary>
    private void Release()
    {
        var holder = _holder!;
        var act = _chainAct!;
        _released = true;
        KickCount++;
        _ball.EnablePhysics();
        var from = _ball.NormalizedPosition;
        holder.Animator.SetBool(P.HasBall, false);
        switch (act.BallUse)
        {
            case LineupSceneBallUse.GroundPass:
            case LineupSceneBallUse.LoftedPass:
                _pass.Init(_pass.BallTimeToTarget, _pass.KickPower, _pass.PassType, from, _pass.ToPosition, _pass.Receiver);
                holder.Player.MakePass(_pass);
                _flightTime = _pass.BallTimeToTarget;
                break;
            case LineupSceneBallUse.Shot:
                holder.Player.MakeShot(_shot);
                _flightTime = _shot.BallTimeToTarget;
                break;
            default:
                var to = _aim;
                var distance = Vector3.Distance(from, to);
                if (act.Trigger == P.BelowHandThrow)
                {
                    var power = FloatMath.Clamp(_ball.FindPower(from, to, 4f), 2f, 20f);
                    _ball.KickToPoint(to, power);
                    var t = _ball.TimeToCoverDistance(from, to, power, true);
                    _flightTime = t > 0f ? t : 2f;
                }
                else
                {
                    var power = FloatMath.Clamp(distance / (act.BallUse == LineupSceneBallUse.Punt ? 2.2f : 1.4f), 4f, 30f);
                    _ball.LaunchToPoint(to, power);
                    _flightTime = distance / power;
                }

                break;
        }

        holder.Player.PrevPassReceiver = _receiver?.Player;
        _holder = null;
        _chain = Chain.Flight;
        _chainClock = 0f;
    }

    // Clips away from the ball -----------------------------------------------------------------------------------

    private void ScheduleSideAct(float dt)
    {
        _sideTimer -= dt;
        if (_sideTimer > 0f)
        {
            return;
        }

        var acts = LineupSceneAct.All;
        var act = acts[_sideCursor % acts.Count];
        Actor? chosen = null;
        var draws = 0;
        for (var i = 0; i < _actors.Count; i++)
        {
            var a = _actors[i];
            // Only a player standing at his slot: one on the move would cut his run (or a keeper his tending) short.
            if (a.Job != Job.Resting || a.Player.PlayerType != act.PlayerType || IsInRound(a) || a == _lastSide)
            {
                continue;
            }

            // A uniform pick among the free players of the act's type.
            draws++;
            if (Engine.Rng.Range(0, draws) == 0)
            {
                chosen = a;
            }
        }

        if (chosen is null)
        {
            return;
        }

        _sideCursor++;
        _sideTimer = SideActInterval;
        _lastSide = chosen;
        chosen.Stop();
        chosen.Face(_ball.NormalizedPosition);
        StartAct(chosen, act);
    }

    private void StartAct(Actor actor, LineupSceneAct act)
    {
        var a = actor.Animator;
        actor.Act = act;
        actor.ActClock = 0f;
        actor.Started = false;
        actor.FollowedUp = false;
        actor.Job = Job.Acting;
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

        a.SetTrigger(act.Trigger);
    }

    private void UpdateAct(Actor actor, float dt)
    {
        var act = actor.Act!;
        var a = actor.Animator;
        actor.ActClock += dt;
        var state = a.GetCurrentStateName(act.Layer);
        if (!actor.Started)
        {
            if (state == act.FirstState)
            {
                actor.Started = true;
            }
            else if (actor.ActClock > 0.5f)
            {
                Debug.LogError(actor.Player.SceneObject.Name + ": the " + act.Name + " never started (layer " + act.Layer + " in \"" + state + "\").");
                EndAct(actor);
                return;
            }
        }

        if (!actor.FollowedUp && actor.ActClock >= act.FollowUpDelay && act.FollowUpDelay > 0f)
        {
            actor.FollowedUp = true;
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
        if (act.FollowUpFlag is not null && actor.Started && state != act.FirstState)
        {
            a.SetBool(act.FollowUpFlag, false);
        }

        if (act.EndTrigger is not null && !actor.FollowedUp)
        {
            // Tending: sway from post to post while the act lasts.
            a.SetFloat(P.Turn, (act.Turn ?? 0f) * MathF.Sin(actor.ActClock * 3f), 0.1f, dt);
        }

        var health = actor.Player.PlayerHealthInfoWidget;
        if (act.FollowUpTrigger == P.ExitStartTackled && health?.Meter is { } meter)
        {
            health.Root?.SetActive(true);
            meter.FillAmount = 1f - (actor.ActClock / (act.FollowUpDelay + FigureClips.GetUpLength));
        }

        if (actor.Started && act.IsRest(state))
        {
            _completed[IndexOf(act)]++;
            EndAct(actor);
            return;
        }

        if (actor.ActClock > LineupSceneAct.ReturnTimeLimit)
        {
            Debug.LogError(actor.Player.SceneObject.Name + ": the " + act.Name + " did not hand layer " + act.Layer + " back within " + LineupSceneAct.ReturnTimeLimit + " s (still \"" + state + "\").");
            EndAct(actor);
        }
    }

    private void EndAct(Actor actor)
    {
        var act = actor.Act!;
        var a = actor.Animator;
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

        actor.Player.PlayerHealthInfoWidget?.Root?.SetActive(false);
        actor.Act = null;
        actor.Rest(1f + (Engine.Rng.Value * 2.5f));
    }

    // Everyone else: jogging between slots --------------------------------------------------------------------

    private void UpdateActor(Actor actor, float dt)
    {
        if (actor.Job == Job.Acting)
        {
            UpdateAct(actor, dt);
        }
        else if (!IsInRound(actor))
        {
            if (actor.Job == Job.Resting)
            {
                actor.Wait -= dt;
                actor.Face(_ball.NormalizedPosition);
                if (actor.Wait <= 0f && actor.Slots.Length > 0)
                {
                    actor.SlotCursor = (actor.SlotCursor + 1) % actor.Slots.Length;
                    actor.Job = Job.Jogging;
                    actor.Sprinting = Engine.Rng.Value < 0.25f;
                }
            }
            else if (actor.Job == Job.Jogging)
            {
                var target = actor.Slots[actor.SlotCursor].Position;
                if (Vector3.Distance(actor.Player.Position, target) <= ArriveDistance)
                {
                    actor.Stop();
                    actor.Rest(1.5f + (Engine.Rng.Value * 4f));
                }
                else
                {
                    actor.RunTo(target, actor.Sprinting);
                }
            }
        }

        actor.UpdateForward(dt);
    }

    private bool IsInRound(Actor a) => a == _holder || a == _receiver || a == _chaser;

    private void UpdateMarkers()
    {
        for (var i = 0; i < _actors.Count; i++)
        {
            var a = _actors[i];
            var control = a.Player.PlayerControlInfoWidget;
            var holding = a == _holder || a == _chaser;
            var receiving = a == _receiver;
            control?.Root?.SetActive(holding || receiving);
            if (control?.Icon is { } icon && icon.Enabled != holding)
            {
                icon.Enabled = holding;
            }

            if (control?.Meter is { } meter)
            {
                if (meter.Enabled != receiving)
                {
                    meter.Enabled = receiving;
                }

                meter.FillAmount = _flightTime > 0f ? _chainClock / _flightTime : 1f;
            }

            a.Player.PlayerDirectionInfoWidget?.Root?.SetActive(a == _holder);
        }
    }

    // Look-ups --------------------------------------------------------------------------------------------------

    private Actor? NearestFree(Vector3 point, Actor? except)
    {
        Actor? best = null;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < _actors.Count; i++)
        {
            var a = _actors[i];
            if (a == except || a.Job == Job.Acting)
            {
                continue;
            }

            var d = Vector3.DistanceSquared(a.Player.Position, point);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = a;
            }
        }

        return best;
    }

    private Actor? NearestTeamMate(Actor actor, float min, float max)
    {
        Actor? best = null;
        var bestDistance = float.PositiveInfinity;
        var members = actor.Player.TeamMembers;
        for (var i = 0; i < members.Count; i++)
        {
            var m = members[i];
            var d = Vector3.Distance(m.Position, actor.Player.Position);
            if (m == actor.Player || m == actor.Player.PrevPassReceiver || d < min || d > max || d >= bestDistance)
            {
                continue;
            }

            best = ActorOf(m);
            bestDistance = d;
        }

        return best;
    }

    /// <summary>The ground point halfway between the two goals.</summary>
    private static Vector3 MiddleOfThePitch(Player player) => VectorMath.Flat((player.TeamGoal.Position + player.OppGoal.Position) * 0.5f);

    private Actor? ActorOf(Player? player)
    {
        for (var i = 0; i < _actors.Count; i++)
        {
            if (_actors[i].Player == player)
            {
                return _actors[i];
            }
        }

        return null;
    }

    private static LineupSceneAct Find(IReadOnlyList<LineupSceneAct> acts, LineupSceneBallUse use)
    {
        for (var i = 0; i < acts.Count; i++)
        {
            if (acts[i].BallUse == use)
            {
                return acts[i];
            }
        }

        return acts[0];
    }

    private static int IndexOf(LineupSceneAct act)
    {
        var all = LineupSceneAct.All;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i] == act)
            {
                return i;
            }
        }

        return 0;
    }

    /// <summary>One player as the demonstration drives him: his animator, steering, slots and current clip.</summary>
    private sealed class Actor
    {
        private bool _moving;

        public Actor(LineupSceneDirector director, Player player, int index)
        {
            Player = player;
            Index = index;
            Animator = player.Animator!;
            Move = player.RPGMovement;
            Rig = player.ModelRoot?.SceneObject.GetComponent<HumanoidRig>();
            IsKeeper = player.PlayerType == PlayerTypes.Goalkeeper;
            Contact = () => director.OnContact(this);
        }

        public Player Player { get; }

        public int Index { get; }

        public Animator Animator { get; }

        public RPGMovement Move { get; }

        public HumanoidRig? Rig { get; }

        public bool IsMoving => _moving;

        /// <summary>A goalkeeper moves in his tending blend ("Forward" 1 is his jog); outfield players in their run.</summary>
        public bool IsKeeper { get; }

        /// <summary>Cached once, so subscribing and unsubscribing use the same delegate.</summary>
        public Action Contact { get; }

        public Transform[] Slots { get; set; } = [];

        public int SlotCursor { get; set; }

        public Job Job { get; set; }

        public float Wait { get; set; }

        public bool Sprinting { get; set; }

        public LineupSceneAct? Act { get; set; }

        public float ActClock { get; set; }

        public bool Started { get; set; }

        public bool FollowedUp { get; set; }

        public void Rest(float seconds)
        {
            Stop();
            Job = Job.Resting;
            Wait = seconds;
        }

        public void RunTo(Vector3 target, bool sprint)
        {
            if (Job == Job.Resting)
            {
                Job = Job.Jogging;
            }

            Sprinting = sprint;
            Move.Speed = sprint ? Player.ActualSprintSpeed : Player.ActualJogSpeed;
            Move.SetMoveTarget(target);
            Move.SetRotateFacePosition(target);
            Move.SetSteeringOn();
            Move.SetTrackingOn();
            if (!_moving)
            {
                _moving = true;
                Animator.ResetTrigger(P.Idle);
                Animator.SetTrigger(IsKeeper ? P.TendGoal : P.Move);
            }
        }

        public void Stop()
        {
            Move.SetSteeringOff();
            Move.CurrentSpeed = 0f;
            if (_moving)
            {
                _moving = false;
                Animator.ResetTrigger(IsKeeper ? P.TendGoal : P.Move);
                Animator.SetTrigger(P.Idle);
            }
        }

        public void Face(Vector3 point)
        {
            Move.SetRotateFacePosition(point);
            Move.SetTrackingOn();
        }

        public void UpdateForward(float dt)
        {
            var target = !_moving ? 0f : IsKeeper ? 1f : Sprinting ? Player.SprintAnimatorValue : 0.5f;
            Animator.SetFloat(P.Forward, target, ForwardDamping, dt);
        }
    }
}
