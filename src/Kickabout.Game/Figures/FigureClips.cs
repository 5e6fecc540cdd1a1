/*
 * Builds the footballer clips on the first read of the shared property and gives later readers the
 * same instances. The private constructor shapes key poses with the stance helpers, and the kick,
 * throw, catch and dive helpers work out their own key times and attach contact events or weight
 * curves where needed. Key, event and curve times are fractions of a clip from 0 to 1, while
 * lengths and contact constants are in seconds. Pose calls change the pose they are made on, so a
 * stance used in several clips is copied before it is altered. Mirrored clips read finished ones,
 * so their sources must be assigned first.
 */
using System.Numerics;
using Kickabout.Engine.Animation;

namespace Kickabout.Game.Figures;

/// <summary>
/// Every clip a footballer plays, made in code: pose tracks on the humanoid rig with their lengths, contact events
/// (the frame where a foot or the hands meet the ball) and the hand and foot weight curves the goalkeeper's states
/// read back. One set is shared by every figure; clips hold no per-player state.
/// </summary>
public sealed class FigureClips
{
    /// <summary>The event every contact frame raises.</summary>
    public const string InteractWithBall = "Invoke_InteractWithBall";

    /// <summary>
    /// The four weight names are the keys under which curves are stored on a clip, so code reading
    /// a weight back has to use the same string. The scoop fills the two hand curves; the goal kick
    /// fills all four.
    /// </summary>
    public const string WeightHandLeft = "WeightHandLeft";
    public const string WeightHandRight = "WeightHandRight";
    public const string WeightFootLeft = "WeightFootLeft";
    public const string WeightFootRight = "WeightFootRight";

    // Lengths and contact times in seconds.
    public const float PassShortLength = 0.6f;
    /// <summary>
    /// Divided by the clip length to place both the strike pose and the event: 0.25 s of 0.6 s
    /// gives about 0.417. A contact has to lie above zero and below its length, or the keys derived
    /// from it fall out of order.
    /// </summary>
    public const float PassShortContact = 0.25f;
    public const float PassLongLength = 0.7f;
    public const float PassLongContact = 0.30f;
    public const float ShotLength = 0.7f;
    public const float ShotContact = 0.30f;
    public const float ThrowInLength = 0.8f;
    /// <summary>
    /// 0.35 s of 0.8 s puts the release at 0.4375. The follow-through key is fixed at 0.7 of the
    /// clip, so this must stay below 0.56 s.
    /// </summary>
    public const float ThrowInContact = 0.35f;
    public const float CatchLength = 0.6f;
    /// <summary>
    /// Puts the closed hands at one third of the clip. The gathering key is fixed at 0.7, so this
    /// must stay below 0.42 s.
    /// </summary>
    public const float CatchContact = 0.20f;
    public const float ScoopLength = 0.8f;
    /// <summary>
    /// Becomes 0.375 of the clip and also drives the hand weight curves. The lifting key is fixed
    /// at 0.65, so this must stay below 0.52 s.
    /// </summary>
    public const float ScoopContact = 0.30f;
    public const float KeeperKickLength = 0.7f;
    public const float KeeperKickContact = 0.30f;
    public const float KeeperThrowLength = 0.9f;
    /// <summary>
    /// Times both hand throws and the drop kick, so a change here moves the event in three clips.
    /// It works out at 0.5 of the clip and must stay below the throws' follow-through key at 0.72,
    /// which is 0.648 s.
    /// </summary>
    public const float KeeperThrowContact = 0.45f;
    public const float GoalKickLength = 1.0f;
    /// <summary>
    /// Has fixed keys on both sides: the backswing at three quarters of this fraction must come
    /// after the approach at 0.2, and the strike before the follow-through at 0.7. With a length of
    /// 1 s that leaves roughly 0.27 s to 0.7 s.
    /// </summary>
    public const float GoalKickContact = 0.50f;
    public const float DiveLength = 1.0f;
    public const float DiveGetUpLength = 0.5f;
    public const float TackleSlideLength = 0.6f;
    public const float TackleFinishLength = 0.4f;
    public const float FallLength = 0.5f;
    public const float GetUpLength = 1.0f;

    /// <summary>
    /// Lazy in its default mode runs the constructor once even if several threads ask together. It
    /// also keeps an exception thrown while building, so a failed build is not tried again.
    /// </summary>
    private static readonly Lazy<FigureClips> SharedClips = new(() => new FigureClips());

    /// <summary>
    /// Assignment order matters in places: a mirrored clip reads the property of its source, which
    /// is still null until that source has been built.
    /// </summary>
    private FigureClips()
    {
        // Base pose of the idle clips. It goes into some tracks as it is, so variations start from
        // Copy(); a builder call made directly on it would alter the pose those clips share.
        var stand = Pose.Stand().Legs(flex: 4f, spread: 3f, knee: 7f).Planted(0.12f);
        var ready = Ready();
        // Serves both as the first key of the tending loop and as the last key of the dive get-up,
        // so the keeper rises into the very pose that loop begins with.
        var keeperReady = KeeperReady(0f);
        var holding = HoldingBall(0f);

        // Looping clips have no key at 1, because the last key leads back to the first. Here the
        // body settles for 1.2 s towards the key at 0.5 and returns over the other 1.2 s.
        Idle = Clip("Idle", 2.4f, true, (0f, stand.Copy().Hips(drop: 0.01f).Chest(bend: 2f)), (0.5f, stand.Copy().Hips(drop: 0.02f, side: 0.015f).Chest(bend: 3f, lean: 1f).Head(nod: 3f, turn: 8f).Arms(spread: 9f, elbow: 18f)));
        // Plays once and begins and ends on the plain stand, so it can be dropped between idles
        // without a jump. The head is turned one way from 0.9 s to 1.35 s and reaches the other
        // side at 2.1 s.
        IdleLookAround = Clip(
            "Idle Look Around",
            3.0f,
            false,
            (0f, stand),
            (0.3f, stand.Copy().Head(nod: -3f, turn: -50f).Chest(twist: -12f).Hips(yaw: -4f).Arm(Side.Left, spread: 8f, elbow: 20f)),
            (0.45f, stand.Copy().Head(nod: -3f, turn: -45f).Chest(twist: -12f).Hips(yaw: -4f)),
            (0.7f, stand.Copy().Head(nod: -5f, turn: 50f).Chest(twist: 12f).Hips(yaw: 4f)),
            (1f, stand));
        // Two equal crouches at 0.12 and 0.36 with a rise between them, then a forward bend over
        // the left leg. From 0.65 to 0.82 the foot targets stay put while the hand targets sink,
        // the left from 0.42 to 0.36, which gives the slow pull of the stretch.
        IdleStretch = Clip(
            "Idle Stretch",
            2.5f,
            false,
            (0f, stand),
            (0.12f, stand.Copy().Hips(drop: 0.07f).Legs(flex: 15f, spread: 3f, knee: 30f).Arms(raise: 20f, spread: 15f, elbow: 30f)),
            (0.24f, stand.Copy().Hips(drop: 0.01f).Arms(raise: -10f, spread: 12f, elbow: 10f)),
            (0.36f, stand.Copy().Hips(drop: 0.07f).Legs(flex: 15f, spread: 3f, knee: 30f).Arms(raise: 20f, spread: 15f, elbow: 30f)),
            (0.5f, stand.Copy().Hips(drop: 0.02f)),
            (0.65f, stand.Copy().Hips(drop: 0.12f, forward: -0.08f, pitch: 15f).Trunk(bend: 45f).Head(nod: 10f)
                .Leg(Side.Left, flex: 25f, knee: 0f, ankle: 25f).Foot(Side.Left, new Vector3(-0.12f, 0.09f, 0.32f)).Foot(Side.Right, new Vector3(0.12f, Pose.AnkleHeight, -0.05f))
                .Arms(raise: 60f, spread: 5f, elbow: 5f).Hand(Side.Left, new Vector3(-0.12f, 0.42f, 0.33f)).Hand(Side.Right, new Vector3(0.03f, 0.45f, 0.3f))),
            (0.82f, stand.Copy().Hips(drop: 0.12f, forward: -0.08f, pitch: 15f).Trunk(bend: 50f).Head(nod: 10f)
                .Leg(Side.Left, flex: 25f, knee: 0f, ankle: 25f).Foot(Side.Left, new Vector3(-0.12f, 0.09f, 0.32f)).Foot(Side.Right, new Vector3(0.12f, Pose.AnkleHeight, -0.05f))
                .Arms(raise: 60f, spread: 5f, elbow: 5f).Hand(Side.Left, new Vector3(-0.12f, 0.36f, 0.35f)).Hand(Side.Right, new Vector3(0.03f, 0.4f, 0.32f))),
            (1f, stand));
        // Begins on the same ready pose that closes the tackle recovery and the get-up, so those
        // clips run into this loop without a step.
        Stand = Clip("Stand", 1.2f, true, (0f, ready), (0.5f, ready.Copy().Hips(drop: 0.05f).Chest(bend: 6f)));

        (Jog, Sprint) = (Run("Jog", 0.72f, 1f), Run("Sprint", 0.56f, 1.7f));
        // The same key array feeds both turns. Mirror builds new keys from it and leaves these as
        // they are, so the right turn is unaffected by making the left one.
        var shuffleRight = Shuffle();
        TurnRight = Clip("Turn Right", 0.6f, true, shuffleRight);
        TurnLeft = Clip("Turn Left", 0.6f, true, Mirror(shuffleRight));
        Backpedal = Clip("Backpedal", 0.7f, true, Backpedalling());

        KeeperIdle = Clip("Keeper Idle", 2.4f, true, (0f, stand.Copy().Legs(flex: 6f, spread: 6f, knee: 10f).Planted(0.16f).Arms(spread: 12f, elbow: 30f)), (0.5f, stand.Copy().Hips(drop: 0.02f).Legs(flex: 6f, spread: 6f, knee: 12f).Planted(0.16f).Arms(spread: 14f, elbow: 36f).Head(turn: -6f)));
        // The second key is the same stance with a bounce of 0.025, which lowers the hips from
        // 0.15 to 0.175 and lifts the arms from 45 to 46.5.
        KeeperTend = Clip("Keeper Tend", 1.2f, true, (0f, keeperReady), (0.5f, KeeperReady(0.025f)));
        // Starts on the pose that ends the catches and the scoop and opens the keeper's throws and
        // drop kick, so the ball stays in place from one clip to the next.
        IdleHoldingBall = Clip("Idle Holding Ball", 2.0f, true, (0f, holding), (0.5f, HoldingBall(0.015f)));

        // The four kicks share one recipe and differ in timing, swing and lunge. Swing scales the
        // backswing, the twist and the arms; lunge is how far forward the hips travel to reach the
        // ball.
        PassShort = Kick("Pass Short", PassShortLength, PassShortContact, swing: 0.6f, lunge: 0.68f);
        PassLong = Kick("Pass Long", PassLongLength, PassLongContact, swing: 1f, lunge: 0.7f);
        Shot = Kick("Shot", ShotLength, ShotContact, swing: 1.25f, lunge: 0.72f);
        KeeperKick = Kick("Keeper Kick", KeeperKickLength, KeeperKickContact, swing: 1.1f, lunge: 0.7f);

        // The first key equals the first key of the throw itself, so leaving the hold at the start
        // of its loop shows no jump.
        ThrowInHold = Clip("Throw-In Hold", 1.2f, true, (0f, ThrowHold(0f)), (0.5f, ThrowHold(0.02f)));
        ThrowIn = ThrowInThrow();

        // Full depth is reached at 0.6 of the clip, 0.36 s in, and then held to the end by
        // repeating the pose. The finish clip starts from that same depth.
        TackleSlide = Clip("Tackle Slide", TackleSlideLength, false, (0f, RunningLean()), (0.35f, SlideLow(0.6f)), (0.6f, SlideLow(1f)), (1f, SlideLow(1f)));
        TackleFinish = Clip(
            "Tackle Finish",
            TackleFinishLength,
            false,
            (0f, SlideLow(1f)),
            (0.45f, Pose.Stand().Hips(drop: 0.38f, pitch: 25f).Trunk(bend: 25f).Legs(flex: 60f, spread: 8f, knee: 100f).Planted(0.15f, -0.05f, 0.2f).Arms(raise: 30f, spread: 30f, elbow: 40f)),
            (1f, ready));
        // Ends on the lying pose with no writhe, which is also the first key of both the lying
        // loop and the get-up. A change to that pose has to come through the shared helper to keep
        // the three joined.
        Fall = Clip(
            "Tackled Fall",
            FallLength,
            false,
            (0f, RunningLean()),
            (0.35f, Pose.Stand().Hips(drop: 0.3f, forward: 0.2f, pitch: 45f).Trunk(bend: 10f).Head(nod: -30f).Leg(Side.Left, flex: -20f, knee: 40f).Leg(Side.Right, flex: 20f, knee: 60f).Arms(raise: 110f, spread: 35f, elbow: 20f)),
            (1f, Lying(0f)));
        // Swings between writhe 0 and 1 and back in 1.6 s. The get-up starts from writhe 0, so the
        // join is closest at the start of a loop.
        Lie = Clip("Tackled Lie", 1.6f, true, (0f, Lying(0f)), (0.5f, Lying(1f)));
        // Goes from lying to a push off the hands, with hand targets 0.08 above the ground, then
        // to one knee, a crouch and the ready stance. The clip lasts 1 s, so the key fractions are
        // also seconds.
        GetUp = Clip(
            "Tackled Get Up",
            GetUpLength,
            false,
            (0f, Lying(0f)),
            (0.25f, Pose.Stand().Hips(drop: 0.62f, pitch: 70f).Trunk(bend: -20f).Head(nod: -40f).Legs(flex: 30f, knee: 90f).Arms(raise: 80f, spread: 25f, elbow: 30f).Hand(Side.Left, new Vector3(-0.25f, 0.08f, 0.45f)).Hand(Side.Right, new Vector3(0.25f, 0.08f, 0.45f))),
            (0.55f, Kneeling()),
            (0.8f, Pose.Stand().Hips(drop: 0.25f, pitch: 20f).Trunk(bend: 15f).Legs(flex: 45f, spread: 6f, knee: 70f).Planted(0.13f, -0.05f, 0.05f).Arms(spread: 20f, elbow: 30f)),
            (1f, ready));

        (CatchLow, CatchChest, CatchHigh) = (Catch("Catch Low", new Vector3(0f, 0.35f, 0.5f), 0.25f), Catch("Catch Chest", new Vector3(0f, 1.25f, 0.48f), 0.05f), Catch("Catch High", new Vector3(0f, 2.2f, 0.25f), -0.12f));
        Scoop = ScoopBall();
        UnderHandThrow = Throw("Under Hand Throw", overHand: false);
        OverHandThrow = Throw("Over Hand Throw", overHand: true);
        DropKick = DropKicking();
        GoalKick = GoalKicking();

        DiveRightLow = Dive("Dive Right Low", high: false);
        DiveRightHigh = Dive("Dive Right High", high: true);
        // Has to follow the two right-hand dives, whose finished tracks it reads. Editing the
        // right dive changes the left one with it.
        DiveLeftLow = Mirrored(DiveRightLow, "Dive Left Low");
        DiveLeftHigh = Mirrored(DiveRightHigh, "Dive Left High");
        // Starts from the pose that ends the right-hand dive and closes on the keeper's ready
        // stance, passing through a low crouch at 0.45 with the right arm out to the side he lies
        // on.
        DiveGetUpRight = Clip(
            "Dive Get Up Right",
            DiveGetUpLength,
            false,
            (0f, DiveLying()),
            (0.45f, Pose.Stand().Hips(drop: 0.48f, side: 0.15f, roll: 35f, pitch: 10f).Trunk(lean: -20f).Legs(flex: 40f, spread: 15f, knee: 90f).Arm(Side.Right, raise: 20f, spread: 40f, elbow: 10f).Arm(Side.Left, raise: 60f, spread: 20f, elbow: 40f)),
            (1f, keeperReady));
        DiveGetUpLeft = Mirrored(DiveGetUpRight, "Dive Get Up Left");
    }

    /// <summary>
    /// The first read pays for building the whole set; later reads return the stored object.
    /// </summary>
    public static FigureClips Shared => SharedClips.Value;

    public AnimationClip Idle { get; }

    public AnimationClip IdleLookAround { get; }

    public AnimationClip IdleStretch { get; }

    public AnimationClip Stand { get; }

    public AnimationClip Jog { get; }

    public AnimationClip Sprint { get; }

    public AnimationClip TurnLeft { get; }

    public AnimationClip TurnRight { get; }

    public AnimationClip Backpedal { get; }

    public AnimationClip KeeperIdle { get; }

    public AnimationClip KeeperTend { get; }

    /// <summary>
    /// Made for a ball held in front of the chest: the hand targets follow the hips down as he
    /// breathes.
    /// </summary>
    public AnimationClip IdleHoldingBall { get; }

    public AnimationClip PassShort { get; }

    public AnimationClip PassLong { get; }

    public AnimationClip Shot { get; }

    public AnimationClip KeeperKick { get; }

    public AnimationClip ThrowInHold { get; }

    public AnimationClip ThrowIn { get; }

    public AnimationClip TackleSlide { get; }

    public AnimationClip TackleFinish { get; }

    public AnimationClip Fall { get; }

    public AnimationClip Lie { get; }

    public AnimationClip GetUp { get; }

    /// <summary>
    /// Like the other two catches it is a pose track without an event, so playing it alone raises
    /// no contact.
    /// </summary>
    public AnimationClip CatchLow { get; }

    public AnimationClip CatchChest { get; }

    public AnimationClip CatchHigh { get; }

    public AnimationClip Scoop { get; }

    public AnimationClip UnderHandThrow { get; }

    public AnimationClip OverHandThrow { get; }

    /// <summary>
    /// Uses the length and contact time of the hand throws, not constants of its own.
    /// </summary>
    public AnimationClip DropKick { get; }

    public AnimationClip GoalKick { get; }

    public AnimationClip DiveRightLow { get; }

    public AnimationClip DiveRightHigh { get; }

    public AnimationClip DiveLeftLow { get; }

    public AnimationClip DiveLeftHigh { get; }

    public AnimationClip DiveGetUpRight { get; }

    public AnimationClip DiveGetUpLeft { get; }

    /// <summary>
    /// Takes the length in seconds but the key times as fractions, so a clip can be made faster or
    /// slower by its length alone. The loop flag goes to both the clip and its track, which have to
    /// agree on whether the end wraps round.
    /// </summary>
    private static AnimationClip Clip(string name, float length, bool loop, params (float Time, Pose Pose)[] keys) =>
        new(name, length, loop, new PoseTrack(loop, keys));

    /// <summary>
    /// Swaps left and right in the poses and keeps the times, so the result has the same rhythm. It
    /// works on raw keys, before a clip exists; an empty array gives an empty array.
    /// </summary>
    private static (float Time, Pose Pose)[] Mirror((float Time, Pose Pose)[] keys)
    {
        var m = new (float, Pose)[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            m[i] = (keys[i].Time, keys[i].Pose.Mirrored());
        }

        return m;
    }

    /// <summary>
    /// Makes the other-sided version of a finished clip. Name, length, loop and pose track are set
    /// on the new clip; events and curves are not carried over, and the dives and get-up it is used
    /// for have none.
    /// </summary>
    private static AnimationClip Mirrored(AnimationClip clip, string name)
    {
        // Holds for clips made through the factory above, which gives them a PoseTrack. A clip
        // with another kind of pose source would fail on the cast.
        var source = (PoseTrack)clip.Pose!;
        var mirrored = new AnimationClip(name, clip.Length, clip.Loop, source.Mirrored());
        return mirrored;
    }

    // ---- Stances ----------------------------------------------------------------------------------------------

    private static Pose Ready() =>
        Pose.Stand().Hips(drop: 0.035f).Chest(bend: 4f).Legs(flex: 10f, spread: 4f, knee: 18f, ankle: 3f).Planted(0.13f).Arms(raise: 5f, spread: 10f, elbow: 25f);

    /// <summary>
    /// The keeper's basic stance and the starting point of many of his actions. It plants both
    /// feet, so a caller that wants its own leg angles to show must clear the targets first. Bounce
    /// lowers the hips by its own amount and raises the arms by 60 times as much: 0.02 gives 0.17
    /// and 46.2.
    /// </summary>
    private static Pose KeeperReady(float bounce) =>
        Pose.Stand().Hips(drop: 0.15f + bounce, pitch: 18f).Trunk(bend: 16f).Head(nod: -20f)
            .Legs(flex: 30f, spread: 10f, knee: 55f, ankle: 10f).Planted(0.21f, 0.03f, 0.03f)
            .Arms(raise: 45f + (bounce * 60f), spread: 28f, elbow: 55f, wrist: -10f);

    /// <summary>
    /// Breathe is added to the hip drop and taken off the height of the hands, so the ball sinks
    /// with the body. With 0.015 the hips drop 0.035 and the hands go from 1.12 to 1.105.
    /// </summary>
    private static Pose HoldingBall(float breathe) =>
        Pose.Stand().Hips(drop: 0.02f + breathe).Chest(bend: 3f).Legs(flex: 5f, spread: 4f, knee: 10f).Planted(0.13f)
            .Arms(raise: 35f, spread: -8f, elbow: 95f).HandsAround(new Vector3(0f, 1.12f - breathe, 0.3f));

    /// <summary>
    /// Opening pose of both the slide and the fall, caught in mid-stride with opposite arm and leg
    /// forward, so that either can cut in on a running player.
    /// </summary>
    private static Pose RunningLean() =>
        Pose.Stand().Hips(drop: 0.05f, pitch: 10f).Trunk(bend: 12f).Leg(Side.Right, flex: 35f, knee: 20f).Leg(Side.Left, flex: -20f, knee: 50f)
            .Arm(Side.Left, raise: 45f, spread: 10f, elbow: 90f).Arm(Side.Right, raise: -35f, spread: 10f, elbow: 70f);

    /// <summary>
    /// Writhe runs from 0 to 1 and mostly works the left leg: its knee goes from 20 to 80 and its
    /// flex from 5 to 35, while the body rolls from 10 to 25.
    /// </summary>
    private static Pose Lying(float writhe) =>
        Pose.Stand().Hips(drop: 0.8f, forward: 0.25f, pitch: 86f, roll: 10f + (writhe * 15f)).Trunk(bend: -4f, lean: 4f).Head(nod: -55f, turn: 50f)
            .Leg(Side.Left, flex: 5f + (writhe * 30f), spread: 6f, knee: 20f + (writhe * 60f), ankle: -30f).Leg(Side.Right, flex: 0f, spread: 8f, knee: 10f, ankle: -35f)
            .Arm(Side.Left, raise: 140f, spread: 35f, elbow: 70f).Arm(Side.Right, raise: 100f, spread: 50f, elbow: 60f - (writhe * 20f));

    /// <summary>
    /// Down on the left knee with that foot 0.38 behind and the right foot 0.42 in front. Both feet
    /// have targets so they keep their places under the lowered hips.
    /// </summary>
    private static Pose Kneeling() =>
        Pose.Stand().Hips(drop: 0.46f, pitch: 5f).Trunk(bend: 10f)
            .Leg(Side.Left, flex: 2f, knee: 90f, ankle: -40f).Foot(Side.Left, new Vector3(-0.12f, 0.09f, -0.38f))
            .Leg(Side.Right, flex: 85f, spread: 5f, knee: 85f).Foot(Side.Right, new Vector3(0.13f, Pose.AnkleHeight, 0.42f))
            .Arm(Side.Right, raise: 40f, spread: 10f, elbow: 40f).Arm(Side.Left, raise: 10f, spread: 15f, elbow: 20f);

    /// <summary>
    /// The ball held behind the head with the left foot ahead. Bob lowers hips and hands together:
    /// 0.02 brings the hands from 1.86 to 1.84. The throw builds its own keys from this pose at bob
    /// 0.
    /// </summary>
    private static Pose ThrowHold(float bob) =>
        Pose.Stand().Hips(drop: 0.03f + bob).Spine(bend: -6f).Chest(bend: -10f).Head(nod: -8f)
            .Leg(Side.Left, flex: 12f, knee: 8f).Leg(Side.Right, flex: -8f, knee: 12f).Planted(0.12f, 0.22f, -0.2f)
            .Arms(raise: 165f, spread: 12f, elbow: 75f).HandsAround(new Vector3(0f, 1.86f - bob, -0.12f), halfWidth: 0.14f, wristAbove: -0.04f);

    /// <summary>
    /// Depth scales most of the slide between 0 and 1. At 0.6 the hips are down 0.36 and tipped
    /// back 28.8; at 1 they are down 0.6 and tipped back 48. A few angles are fixed, so depth 0 is
    /// not quite a standing pose.
    /// </summary>
    private static Pose SlideLow(float depth) =>
        Pose.Stand().Hips(drop: 0.6f * depth, forward: 0.1f * depth, pitch: -48f * depth).Spine(bend: 18f * depth).Chest(bend: 12f * depth).Head(nod: 25f * depth)
            .Leg(Side.Right, flex: 40f * depth, spread: 4f, knee: 8f, ankle: -35f * depth).Leg(Side.Left, flex: -8f * depth, spread: 12f, knee: 125f * depth, ankle: -30f)
            .Arm(Side.Left, raise: -50f * depth, spread: 45f * depth, elbow: 15f).Arm(Side.Right, raise: 20f * depth, spread: 60f * depth, elbow: 30f);

    /// <summary>
    /// Closing key of the right-hand dive and opening key of its get-up. It lies on the right side;
    /// the left version comes from mirroring the clips, so this pose needs no side parameter.
    /// </summary>
    private static Pose DiveLying() =>
        Pose.Stand().Hips(drop: 0.72f, side: 0.2f, roll: 86f).Trunk(lean: 4f).Head(tilt: -20f)
            .Leg(Side.Left, flex: 10f, spread: 10f, knee: 25f, ankle: -20f).Leg(Side.Right, flex: 10f, spread: -6f, knee: 20f, ankle: -20f)
            .Arm(Side.Left, raise: 170f, spread: 6f, elbow: 15f).Arm(Side.Right, raise: 165f, spread: -18f, elbow: 10f);

    // ---- Movement ---------------------------------------------------------------------------------------------

    /// <summary>A running cycle; scale 1 is a jog, larger strides and lean for a sprint.</summary>
    private static AnimationClip Run(string name, float length, float scale)
    {
        // A jog leans 6 and a sprint, at scale 1.7, leans 10.2. The head is nodded back by 0.7 of
        // the lean so the eyes stay nearer the horizon.
        var lean = 6f * scale;
        // Right leg forward and left arm forward, as in a natural stride. Negative angles are
        // scaled too, so a sprint opens the stride in both directions.
        var contact = Pose.Stand().Hips(drop: 0.03f * scale, pitch: lean, yaw: -5f * scale).Trunk(bend: 2f + lean, twist: 6f * scale).Head(nod: -lean * 0.7f)
            .Leg(Side.Right, flex: 28f * scale, knee: 12f * scale, ankle: 8f).Leg(Side.Left, flex: -17f * scale, knee: 35f * scale, ankle: -15f * scale)
            .Arm(Side.Left, raise: 30f * scale, spread: 10f, elbow: 85f + (5f * scale)).Arm(Side.Right, raise: -25f * scale, spread: 10f, elbow: 75f);
        var passing = Pose.Stand().Hips(drop: 0f, pitch: lean).Trunk(bend: 2f + lean).Head(nod: -lean * 0.7f)
            .Leg(Side.Right, flex: 2f, knee: 18f * scale, ankle: 0f).Leg(Side.Left, flex: 28f * scale, knee: 70f * scale, ankle: 5f)
            .Arms(raise: 2f, spread: 10f, elbow: 85f);
        // Two poses make the whole cycle: the second half mirrors the first, so the stride stays
        // even. One step takes half the length, 0.36 s in the jog and 0.28 s in the sprint.
        return Clip(name, length, true, (0f, contact), (0.25f, passing), (0.5f, contact.Mirrored()), (0.75f, passing.Mirrored()));
    }

    /// <summary>A side shuffle to the right (the tending keeper's sidestep and the turn on the spot).</summary>
    private static (float, Pose)[] Shuffle()
    {
        // Feet are 0.48 apart here and 0.24 apart in the closing pose, where the right foot is
        // also lifted to 0.12. Alternating the two reads as a sidestep to the right; the loop
        // supplies the way back to this pose.
        var wide = KeeperReady(0.02f).Foot(Side.Right, new Vector3(0.34f, Pose.AnkleHeight, 0.03f)).Foot(Side.Left, new Vector3(-0.14f, Pose.AnkleHeight, 0.03f)).Hips(drop: 0.17f, side: 0.06f, pitch: 18f, roll: 4f);
        var close = KeeperReady(0f).Foot(Side.Right, new Vector3(0.18f, 0.12f, 0.03f)).Foot(Side.Left, new Vector3(-0.06f, Pose.AnkleHeight, 0.03f)).Hips(drop: 0.14f, side: 0.06f, pitch: 18f, roll: -2f);
        return [(0f, wide), (0.5f, close)];
    }

    private static (float, Pose)[] Backpedalling()
    {
        // NoTargets releases the feet that the ready stance plants; otherwise they would hold
        // their places and the leg angles given after it would not carry the step. The arms stay
        // as in the ready stance.
        var step = KeeperReady(0f).NoTargets().Hips(drop: 0.1f, pitch: 14f).Leg(Side.Right, flex: -14f, knee: 30f, ankle: -10f).Leg(Side.Left, flex: 18f, knee: 35f);
        var pass = KeeperReady(0f).NoTargets().Hips(drop: 0.07f, pitch: 14f).Leg(Side.Right, flex: 8f, knee: 25f).Leg(Side.Left, flex: 5f, knee: 65f);
        return [(0f, step), (0.25f, pass), (0.5f, step.Mirrored()), (0.75f, pass.Mirrored())];
    }

    // ---- Kicks ------------------------------------------------------------------------------------------------

    /// <summary>
    /// A right-footed kick: a step in with the left foot planted beside the ball, a backswing and a strike at the
    /// contact time. The ball waits a stride ahead, so the body lunges towards it and comes back.
    /// </summary>
    private static AnimationClip Kick(string name, float length, float contactSeconds, float swing, float lunge)
    {
        // Contact as a fraction of the clip, from which the other key times are derived. The shot
        // has 0.30 of 0.7 s, about 0.429.
        var c = contactSeconds / length;
        var start = Ready();
        // The standing foot goes just ahead of the hips' furthest point: 0.80 for the short pass
        // with its lunge of 0.68. The same target is used in the backswing, strike and
        // follow-through, so the foot does not slide while the leg swings.
        var plant = new Vector3(-0.17f, Pose.AnkleHeight, lunge + 0.12f);
        // The hips have covered 0.6 of the lunge while the right leg is still behind. A swing of 1
        // gives a flex of -30 and a knee of 80; the shot's 1.25 gives -37.5 and 87.5.
        var back = Pose.Stand().Hips(drop: 0.07f, forward: lunge * 0.6f, yaw: 12f * swing, pitch: 6f).Trunk(bend: 8f, twist: 10f * swing, lean: -4f)
            .Leg(Side.Left, flex: 20f, knee: 25f).Foot(Side.Left, plant)
            .Leg(Side.Right, flex: -30f * swing, knee: 50f + (30f * swing), ankle: -25f, twist: 20f)
            .Arm(Side.Left, raise: 25f, spread: 35f + (20f * swing), elbow: 30f).Arm(Side.Right, raise: -10f, spread: 25f * swing, elbow: 25f);
        // The right foot is pulled towards a point 0.55 beyond the lunge, 1.23 for the short pass,
        // so the boot meets the ball ahead of the planted foot whatever the swing.
        var strike = Pose.Stand().Hips(drop: 0.06f, forward: lunge, yaw: -6f * swing, pitch: 2f).Trunk(bend: 6f - (6f * swing), twist: -8f * swing, lean: -6f)
            .Leg(Side.Left, flex: 15f, knee: 22f).Foot(Side.Left, plant)
            .Leg(Side.Right, flex: 22f + (12f * swing), knee: 12f, ankle: -10f, twist: 25f - (10f * swing))
            .Foot(Side.Right, new Vector3(0.04f, 0.16f, lunge + 0.55f), 0.85f)
            .Arm(Side.Left, raise: 35f, spread: 45f + (25f * swing), elbow: 25f).Arm(Side.Right, raise: -20f, spread: 30f, elbow: 30f);
        var follow = Pose.Stand().Hips(drop: 0.04f, forward: lunge * 0.9f, yaw: -14f * swing).Trunk(bend: 10f, twist: -12f * swing)
            .Leg(Side.Left, flex: 10f, knee: 15f).Foot(Side.Left, plant)
            .Leg(Side.Right, flex: 40f + (30f * swing), knee: 15f + (10f * swing), ankle: -5f, twist: 10f)
            .Arm(Side.Left, raise: 20f, spread: 40f, elbow: 30f).Arm(Side.Right, raise: 30f, spread: 20f, elbow: 40f);
        var settle = Ready().Hips(drop: 0.05f, forward: lunge * 0.4f);
        // The backswing is set at 0.55 of the contact time, and the two later keys at 0.35 and
        // 0.75 of what remains. For the short pass that gives 0.23, 0.417, 0.62 and 0.85, in order
        // for any contact inside the clip. The event shares the strike's time, so ball and foot
        // stay together when a constant changes.
        return Clip(name, length, false, (0f, start), (c * 0.55f, back), (c, strike), (c + ((1f - c) * 0.35f), follow), (c + ((1f - c) * 0.75f), settle), (1f, start))
            .AddEvent(c, InteractWithBall);
    }

    private static AnimationClip ThrowInThrow()
    {
        var c = ThrowInContact / ThrowInLength;
        // Takes the hands further back and a little lower than the hold, to 0.22 behind the head
        // line, so the release has a distance to whip through.
        var cock = ThrowHold(0f).Spine(bend: -10f).Chest(bend: -18f).Head(nod: -15f).Hips(drop: 0.05f, forward: -0.05f)
            .HandsAround(new Vector3(0f, 1.78f, -0.22f), halfWidth: 0.14f, wristAbove: -0.04f);
        var release = ThrowHold(0f).Spine(bend: 8f).Chest(bend: 14f).Head(nod: 5f).Hips(drop: 0.04f, forward: 0.08f)
            .Arms(raise: 150f, spread: 10f, elbow: 25f).HandsAround(new Vector3(0f, 2.0f, 0.3f), halfWidth: 0.14f, wristAbove: -0.04f);
        // The hand targets are dropped once the ball has gone; left in place they would keep the
        // arms overhead and the lowered arm angles would not show.
        var follow = ThrowHold(0f).NoHandTargets().Spine(bend: 14f).Chest(bend: 18f).Hips(drop: 0.05f, forward: 0.1f).Arms(raise: 95f, spread: 12f, elbow: 10f);
        return Clip("Throw-In Throw", ThrowInLength, false, (0f, ThrowHold(0f)), (c * 0.6f, cock), (c, release), (0.7f, follow), (1f, Ready()))
            .AddEvent(c, InteractWithBall);
    }

    // ---- Goalkeeping ------------------------------------------------------------------------------------------

    /// <summary>
    /// A catch at a height: the hands close on the ball at the contact time and bring it to the chest. The catches
    /// are blended by height, so the blend carries the contact event, not these clips.
    /// </summary>
    private static AnimationClip Catch(string name, Vector3 ballAt, float drop)
    {
        var c = CatchContact / CatchLength;
        // Picks the trunk by ball height: below 0.8 he bends 40, above 1.8 he arches back 8,
        // otherwise he bends 8. The three catches at 0.35, 1.25 and 2.2 fall one in each band; a
        // height of exactly 0.8 or 1.8 counts as the middle.
        var bend = ballAt.Y < 0.8f ? 40f : ballAt.Y > 1.8f ? -8f : 8f;
        var raise = ballAt.Y < 0.8f ? 40f : ballAt.Y > 1.8f ? 165f : 80f;
        // The arm angles give a rough reach and the hand targets bring it to the ball. Hip drop is
        // 0.05 plus the parameter: 0.30 for the low catch, 0.10 for the chest and -0.07, a rise,
        // for the high one.
        var reach = KeeperReady(0f).Hips(drop: 0.05f + drop, pitch: bend * 0.4f).Trunk(bend: bend).Head(nod: ballAt.Y > 1.8f ? -30f : 10f)
            .Arms(raise: raise, spread: 12f, elbow: 20f).HandsAround(ballAt, halfWidth: 0.15f, wristAbove: 0f);
        // A negative drop marks the jump. The feet have to be released or they would stay on the
        // ground; since NoTargets clears the hands as well, they are put round the ball again
        // after it. The calls change reach itself, so the result needs no assignment.
        if (drop < 0f)
        {
            // Up off the ground for a high ball.
            reach.Legs(flex: 10f, spread: 6f, knee: 25f, ankle: -35f).NoTargets().HandsAround(ballAt, halfWidth: 0.15f, wristAbove: 0f);
        }

        var gather = HoldingBall(0f).Hips(drop: 0.06f).Trunk(bend: 10f);
        // The reach is keyed twice, at about 0.23 and 0.33, so the hands are already still when
        // the ball arrives and do not sweep through it.
        return Clip(name, CatchLength, false, (0f, KeeperReady(0f)), (c * 0.7f, reach), (c, reach), (0.7f, gather), (1f, HoldingBall(0f)));
    }

    private static AnimationClip ScoopBall()
    {
        var c = ScoopContact / ScoopLength;
        // Deep crouch with the hands at 0.14 above the ground and 0.55 ahead, where a rolling ball
        // can be gathered in front of the planted feet.
        var down = KeeperReady(0f).Hips(drop: 0.46f, pitch: 32f).Trunk(bend: 52f).Head(nod: 20f)
            .Legs(flex: 60f, spread: 12f, knee: 100f).Planted(0.2f, 0f, 0.05f)
            .Arms(raise: 35f, spread: 8f, elbow: 10f).HandsAround(new Vector3(0f, 0.14f, 0.55f), halfWidth: 0.16f, wristAbove: -0.02f);
        var lift = HoldingBall(0f).Hips(drop: 0.18f, pitch: 12f).Trunk(bend: 18f).Legs(flex: 30f, spread: 8f, knee: 50f).Planted(0.16f);
        // The low pose is held from 0.28 to the contact at 0.375. The hand weights climb to 1 by
        // 0.225, stay there through the contact and are back at 0 by 0.525, so they act around the
        // pick-up and are gone before the lift ends. Both hands need equal keys to act together.
        return Clip("Scoop", ScoopLength, false, (0f, KeeperReady(0f)), (c * 0.75f, down), (c, down), (0.65f, lift), (1f, HoldingBall(0f)))
            .AddEvent(c, InteractWithBall)
            .AddCurve(WeightHandLeft, new CurveKey(0f, 0f), new CurveKey(c * 0.6f, 1f), new CurveKey(c, 1f), new CurveKey(c + 0.15f, 0f))
            .AddCurve(WeightHandRight, new CurveKey(0f, 0f), new CurveKey(c * 0.6f, 1f), new CurveKey(c, 1f), new CurveKey(c + 0.15f, 0f));
    }

    /// <summary>The keeper's distributions with the ball in the right hand: bowled underarm or thrown overarm.</summary>
    private static AnimationClip Throw(string name, bool overHand)
    {
        // Half of the clip, so the wind-up falls at 0.3 and the release at 0.5 for both styles;
        // the branch below changes poses and not timing.
        var c = KeeperThrowContact / KeeperThrowLength;
        var start = HoldingBall(0f);
        Pose windUp, release, follow;
        if (overHand)
        {
            // The right arm stays high from wind-up to release, 150 to 160, while the elbow opens
            // from 85 to 10 and the trunk untwists. That turn does the throwing before the arm
            // drops to 60.
            windUp = Pose.Stand().Hips(drop: 0.05f, forward: -0.05f, yaw: 25f).Trunk(bend: -6f, twist: 25f, lean: -8f).Head(turn: -20f)
                .Leg(Side.Left, flex: 25f, knee: 12f).Leg(Side.Right, flex: -15f, knee: 20f).Planted(0.14f, 0.35f, -0.15f)
                .Arm(Side.Right, raise: 150f, spread: 40f, elbow: 85f, twist: 20f).Arm(Side.Left, raise: 85f, spread: 15f, elbow: 10f);
            release = Pose.Stand().Hips(drop: 0.06f, forward: 0.12f, yaw: -10f).Trunk(bend: 18f, twist: -20f).Head(nod: -5f)
                .Leg(Side.Left, flex: 25f, knee: 15f).Leg(Side.Right, flex: -20f, knee: 30f).Planted(0.14f, 0.4f, -0.15f)
                .Arm(Side.Right, raise: 160f, spread: 10f, elbow: 10f).Arm(Side.Left, raise: 20f, spread: 30f, elbow: 30f);
            follow = Pose.Stand().Hips(drop: 0.07f, forward: 0.15f, yaw: -15f).Trunk(bend: 28f, twist: -25f)
                .Leg(Side.Left, flex: 25f, knee: 20f).Leg(Side.Right, flex: -10f, knee: 40f).Planted(0.14f, 0.4f, -0.1f)
                .Arm(Side.Right, raise: 60f, spread: -10f, elbow: 15f).Arm(Side.Left, raise: 0f, spread: 25f, elbow: 30f);
        }
        else
        {
            // Here the right arm swings like a pendulum from -55 through 20 to 85, with the hips
            // low so the ball leaves near the ground.
            windUp = Pose.Stand().Hips(drop: 0.25f, forward: 0.05f, pitch: 20f, yaw: 15f).Trunk(bend: 25f, twist: 12f).Head(nod: -15f)
                .Leg(Side.Left, flex: 50f, knee: 70f).Leg(Side.Right, flex: -10f, knee: 70f).Planted(0.15f, 0.45f, -0.25f)
                .Arm(Side.Right, raise: -55f, spread: 12f, elbow: 10f).Arm(Side.Left, raise: 40f, spread: 30f, elbow: 30f);
            release = Pose.Stand().Hips(drop: 0.32f, forward: 0.15f, pitch: 25f).Trunk(bend: 35f, twist: -5f).Head(nod: -10f)
                .Leg(Side.Left, flex: 55f, knee: 85f).Leg(Side.Right, flex: -15f, knee: 80f).Planted(0.15f, 0.5f, -0.25f)
                .Arm(Side.Right, raise: 20f, spread: 5f, elbow: 5f).Arm(Side.Left, raise: 30f, spread: 35f, elbow: 30f);
            follow = Pose.Stand().Hips(drop: 0.22f, forward: 0.15f, pitch: 15f).Trunk(bend: 20f, twist: -12f)
                .Leg(Side.Left, flex: 45f, knee: 60f).Leg(Side.Right, flex: -10f, knee: 60f).Planted(0.15f, 0.5f, -0.2f)
                .Arm(Side.Right, raise: 85f, spread: 5f, elbow: 10f).Arm(Side.Left, raise: 20f, spread: 30f, elbow: 30f);
        }

        return Clip(name, KeeperThrowLength, false, (0f, start), (c * 0.6f, windUp), (c, release), (0.72f, follow), (1f, KeeperReady(0f)))
            .AddEvent(c, InteractWithBall);
    }

    /// <summary>The drop kick: the ball held out in the left hand, dropped onto the swinging right foot.</summary>
    private static AnimationClip DropKicking()
    {
        var c = KeeperThrowContact / KeeperThrowLength;
        // The left hand has its own target so the ball is shown at 1.05 in front of the body while
        // the kicking leg is drawn back to -35.
        var present = Pose.Stand().Hips(drop: 0.05f, pitch: 5f).Trunk(bend: 8f)
            .Leg(Side.Left, flex: 15f, knee: 15f).Leg(Side.Right, flex: -35f, knee: 60f, ankle: -20f).Foot(Side.Left, new Vector3(-0.14f, Pose.AnkleHeight, 0.15f))
            .Arm(Side.Left, raise: 70f, spread: -5f, elbow: 15f).Hand(Side.Left, new Vector3(0.02f, 1.05f, 0.5f)).Arm(Side.Right, raise: 10f, spread: 45f, elbow: 30f);
        // Contact pose: the hand has followed the ball down to 0.78 as the right leg comes up to
        // 80. The left foot keeps the target it had in the previous pose, so he kicks from a still
        // standing leg.
        var drop = Pose.Stand().Hips(drop: 0.12f, pitch: 10f).Trunk(bend: 25f, lean: -5f)
            .Leg(Side.Left, flex: 25f, knee: 35f).Foot(Side.Left, new Vector3(-0.14f, Pose.AnkleHeight, 0.15f))
            .Leg(Side.Right, flex: 80f, knee: 10f, ankle: -25f)
            .Arm(Side.Left, raise: 45f, spread: -10f, elbow: 10f).Hand(Side.Left, new Vector3(0.05f, 0.78f, 0.5f)).Arm(Side.Right, raise: -10f, spread: 55f, elbow: 25f);
        var follow = Pose.Stand().Hips(drop: 0.05f).Trunk(bend: 5f, lean: -8f).Leg(Side.Left, flex: 10f, knee: 15f).Foot(Side.Left, new Vector3(-0.14f, Pose.AnkleHeight, 0.15f))
            .Leg(Side.Right, flex: 85f, knee: 15f, ankle: -20f).Arm(Side.Left, raise: 30f, spread: 40f, elbow: 20f).Arm(Side.Right, raise: -15f, spread: 50f, elbow: 25f);
        return Clip("Drop Kick", KeeperThrowLength, false, (0f, HoldingBall(0f)), (c * 0.55f, present), (c, drop), (0.75f, follow), (1f, KeeperReady(0f)))
            .AddEvent(c, InteractWithBall);
    }

    private static AnimationClip GoalKicking()
    {
        var c = GoalKickContact / GoalKickLength;
        // The run-up is done with the hips, which start 0.45 behind the spot, are 0.3 behind here
        // and reach 0.35 ahead at the strike. NoTargets frees the feet from the ready stance so
        // they can stride.
        var approach = Ready().Hips(drop: 0.05f, forward: -0.3f, pitch: 8f).Trunk(bend: 10f).Leg(Side.Left, flex: 30f, knee: 25f).Leg(Side.Right, flex: -15f, knee: 45f).NoTargets()
            .Arm(Side.Right, raise: 30f, spread: 15f, elbow: 70f).Arm(Side.Left, raise: -20f, spread: 15f, elbow: 60f);
        var back = Pose.Stand().Hips(drop: 0.08f, forward: 0.2f, yaw: 15f, pitch: 6f).Trunk(bend: 4f, twist: 14f, lean: -6f)
            .Leg(Side.Left, flex: 22f, knee: 25f).Foot(Side.Left, new Vector3(-0.2f, Pose.AnkleHeight, 0.4f))
            .Leg(Side.Right, flex: -45f, knee: 95f, ankle: -30f, twist: 15f)
            .Arm(Side.Left, raise: 30f, spread: 70f, elbow: 25f).Arm(Side.Right, raise: -20f, spread: 35f, elbow: 25f);
        var strike = Pose.Stand().Hips(drop: 0.07f, forward: 0.35f, yaw: -8f, pitch: -4f).Trunk(bend: -8f, twist: -12f, lean: -8f)
            .Leg(Side.Left, flex: 18f, knee: 20f).Foot(Side.Left, new Vector3(-0.2f, Pose.AnkleHeight, 0.4f))
            .Leg(Side.Right, flex: 38f, knee: 12f, ankle: -15f, twist: 10f)
            .Arm(Side.Left, raise: 45f, spread: 80f, elbow: 20f).Arm(Side.Right, raise: -25f, spread: 40f, elbow: 30f);
        var follow = Pose.Stand().Hips(drop: 0.05f, forward: 0.35f, yaw: -16f).Trunk(bend: 8f, twist: -16f)
            .Leg(Side.Left, flex: 10f, knee: 15f).Foot(Side.Left, new Vector3(-0.2f, Pose.AnkleHeight, 0.4f))
            .Leg(Side.Right, flex: 90f, knee: 20f, ankle: -5f)
            .Arm(Side.Left, raise: 20f, spread: 50f, elbow: 30f).Arm(Side.Right, raise: 40f, spread: 25f, elbow: 40f);
        // The right foot's weight stays at 0 until 0.4, peaks at 1 on the strike at 0.5 and is
        // gone by 0.58, so it pulls the foot to the ball for a moment without bending the swing.
        // The other three curves are a flat 0, which gives a reader of those names a definite
        // value during this clip.
        return Clip("Goal Kick", GoalKickLength, false, (0f, Ready().Hips(drop: 0.035f, forward: -0.45f)), (0.2f, approach), (c * 0.75f, back), (c, strike), (0.7f, follow), (1f, KeeperReady(0f)))
            .AddEvent(c, InteractWithBall)
            .AddCurve(WeightFootRight, new CurveKey(0f, 0f), new CurveKey(c - 0.1f, 0f), new CurveKey(c, 1f), new CurveKey(c + 0.08f, 0f))
            .AddCurve(WeightFootLeft, new CurveKey(0f, 0f))
            .AddCurve(WeightHandLeft, new CurveKey(0f, 0f))
            .AddCurve(WeightHandRight, new CurveKey(0f, 0f));
    }

    /// <summary>A dive to the keeper's right, low along the ground or high towards the top corner; it ends lying on his side.</summary>
    private static AnimationClip Dive(string name, bool high)
    {
        // Crouch and lean to the right before take-off; both heights share it, so they part only
        // after 0.15.
        var load = KeeperReady(0f).Hips(drop: 0.25f, side: 0.08f, pitch: 15f, roll: 8f).Legs(flex: 40f, spread: 14f, knee: 75f)
            .Planted(0.22f, 0.05f, 0.05f).Arms(raise: 60f, spread: 30f, elbow: 40f);
        // Height is decided here: a high dive lifts the hips by 0.25 and rolls to 70, a low one
        // drops them by 0.5 and rolls to 80. No feet are planted, so the legs trail.
        var flight = Pose.Stand().Hips(drop: high ? -0.25f : 0.5f, side: high ? 0.35f : 0.3f, roll: high ? 70f : 80f).Trunk(lean: 6f).Head(tilt: -15f, nod: high ? -15f : 0f)
            .Leg(Side.Right, flex: 10f, spread: 5f, knee: 15f).Leg(Side.Left, flex: -5f, spread: 20f, knee: 25f, ankle: -20f)
            .Arms(raise: 172f, spread: high ? 14f : 8f, elbow: 8f);
        var land = Pose.Stand().Hips(drop: high ? 0.6f : 0.7f, side: 0.3f, roll: 84f).Trunk(lean: 4f).Head(tilt: -15f)
            .Leg(Side.Left, flex: 8f, spread: 10f, knee: 20f, ankle: -15f).Leg(Side.Right, flex: 8f, spread: -6f, knee: 20f, ankle: -15f)
            .Arm(Side.Left, raise: 170f, spread: 8f, elbow: 12f).Arm(Side.Right, raise: 168f, spread: -15f, elbow: 10f);
        // High and low meet again in the final pose, so one get-up clip per side serves both. The
        // keeper lands at 0.7 and settles over the remaining 0.3 s.
        return Clip(name, DiveLength, false, (0f, KeeperReady(0f)), (0.15f, load), (0.42f, flight), (0.7f, land), (1f, DiveLying()));
    }
}
