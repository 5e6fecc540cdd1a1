using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Figures;

/// <summary>Analytic two-bone inverse kinematics on transforms (shoulder–elbow–wrist, hip–knee–ankle).</summary>
public static class TwoBoneIK
{
    /// <summary>
    /// Turns upper and lower so that end moves towards target by weight. The joint between them bends in the plane
    /// of its current bend (bendHint, a world direction, decides when the limb is straight). The end keeps its world
    /// rotation. Targets out of reach are approached along the line to them.
    /// </summary>
    public static void Solve(Transform upper, Transform lower, Transform end, Vector3 target, float weight, Vector3 bendHint)
    {
        if (!(weight > 0f) || !VectorMath.IsFinite(target))
        {
            return;
        }

        weight = MathF.Min(weight, 1f);
        var a = upper.Position;
        var b = lower.Position;
        var c = end.Position;
        var endRotation = end.Rotation;
        var t = Vector3.Lerp(c, target, weight);
        var l1 = Vector3.Distance(a, b);
        var l2 = Vector3.Distance(b, c);
        var toTarget = t - a;
        var d = toTarget.Length();
        if (d < 1e-5f || l1 < 1e-5f || l2 < 1e-5f)
        {
            return;
        }

        var dir = toTarget / d;
        d = FloatMath.Clamp(d, MathF.Abs(l1 - l2) + 1e-4f, l1 + l2 - 1e-4f);

        // The bend direction: the middle joint's offset from the line towards the target, else the hint.
        var mid = b - a;
        var perpendicular = mid - (dir * Vector3.Dot(mid, dir));
        perpendicular += (bendHint - (dir * Vector3.Dot(bendHint, dir))) * 0.01f;
        if (perpendicular.LengthSquared() < 1e-10f)
        {
            perpendicular = Vector3.Cross(dir, MathF.Abs(dir.Y) < 0.9f ? VectorMath.Up : VectorMath.Right);
        }

        perpendicular = Vector3.Normalize(perpendicular);
        var cosA = FloatMath.Clamp(((l1 * l1) + (d * d) - (l2 * l2)) / (2f * l1 * d), -1f, 1f);
        var sinA = MathF.Sqrt(MathF.Max(0f, 1f - (cosA * cosA)));
        var joint = a + (dir * (l1 * cosA)) + (perpendicular * (l1 * sinA));
        var reach = a + (dir * d);

        upper.Rotation = QuaternionMath.FromToRotation(mid, joint - a) * upper.Rotation;
        var jointNow = lower.Position;
        lower.Rotation = QuaternionMath.FromToRotation(end.Position - jointNow, reach - jointNow) * lower.Rotation;
        end.Rotation = endRotation;
    }
}
