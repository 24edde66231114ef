/*
 * Answers exact questions about boxes and capsules placed in the world: the nearest point, the
 * smallest push that parts two shapes, and where a ray first enters one. A capsule is handled as
 * the segment A-B thickened by its radius, so one whose ends coincide acts as a sphere. Penetrate
 * chooses a routine by the two kinds, and Overlaps only drops its details. Box work against
 * capsules and rays runs in the box's own frame, where the box spans -Half to Half, and the
 * results are turned back to world space. Nothing is stored between calls; running minima travel
 * through ref parameters.
 */
using System.Numerics;
using Shiver.Engine.Mathematics;

namespace Shiver.Engine.Physics;

/// <summary>
/// Exact queries on <see cref="ColliderShape"/>s: closest points, overlap with the smallest push that separates two
/// shapes, and ray intersection. Allocation-free.
/// </summary>
internal static class ShapeGeometry
{
    /// <summary>
    /// Compared with squared lengths, so a segment shorter than about 1e-6 counts as a point.
    /// ClosestSegmentSegment also uses it to spot nearly parallel segments.
    /// </summary>
    private const float Tiny = 1e-12f;

    /// <summary>The point of the shape nearest to <paramref name="point"/>; the point itself when it lies inside.</summary>
    public static Vector3 ClosestPoint(in ColliderShape shape, Vector3 point)
    {
        if (shape.Kind == ShapeKind.Box)
        {
            // In the box's frame each coordinate can be clamped on its own, which gives the
            // nearest point and leaves an inside point where it is.
            var local = shape.ToLocal(point);
            return shape.ToWorld(Vector3.Clamp(local, -shape.Half, shape.Half));
        }
        var onSegment = ClosestOnSegment(shape.A, shape.B, point);
        var d = point - onSegment;
        float distance = d.Length();
        // The early case also covers a point lying on the segment, where the division would be by
        // zero. Otherwise the offset is cut to the radius: at distance 2 from a radius of 0.5 it
        // is scaled by 0.25.
        return distance <= shape.Radius ? point : onSegment + (d * (shape.Radius / distance));
    }

    /// <summary>The point of segment a-b nearest to p.</summary>
    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        // A segment without length would make the division below 0/0, and the NaN would spread
        // into the result.
        if (lengthSquared < Tiny)
        {
            return a;
        }
        // Projects p onto the line as a fraction of a-b; the clamp makes points beyond either end
        // snap to that end.
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return a + (ab * t);
    }

    /// <summary>
    /// True when the shapes overlap. <paramref name="normal"/> (unit) and <paramref name="depth"/> give the
    /// smallest move of <paramref name="a"/> that separates them (the normal points from b towards a);
    /// <paramref name="point"/> is a contact point between them.
    /// </summary>
    public static bool Penetrate(in ColliderShape a, in ColliderShape b, out Vector3 normal, out float depth, out Vector3 point)
    {
        if (a.Kind == ShapeKind.Capsule)
        {
            return b.Kind == ShapeKind.Capsule
                ? CapsuleCapsule(a, b, out normal, out depth, out point)
                : CapsuleBox(a.A, a.B, a.Radius, b, out normal, out depth, out point);
        }
        if (b.Kind == ShapeKind.Capsule)
        {
            // CapsuleBox wants the capsule first, so the arguments are swapped and its normal,
            // which points from box to capsule, is turned round to keep pointing from b towards a.
            // The flip also happens on a miss, where the normal carries no meaning.
            bool hit = CapsuleBox(b.A, b.B, b.Radius, a, out normal, out depth, out point);
            normal = -normal;
            return hit;
        }
        return BoxBox(a, b, out normal, out depth, out point);
    }

    /// <summary>True when the shapes overlap (touching does not count).</summary>
    public static bool Overlaps(in ColliderShape a, in ColliderShape b) => Penetrate(a, b, out _, out _, out _);

    /// <summary>
    /// Reduces the pair to two spheres centred on the nearest points of the segments. With radii of
    /// 0.5 each and centres 0.8 apart, the depth is 0.2.
    /// </summary>
    private static bool CapsuleCapsule(in ColliderShape a, in ColliderShape b, out Vector3 normal, out float depth, out Vector3 point)
    {
        ClosestSegmentSegment(a.A, a.B, b.A, b.B, out var onA, out var onB);
        var d = onA - onB;
        float distanceSquared = d.LengthSquared();
        float reach = a.Radius + b.Radius;
        // Comparing squares spares the root on a miss, and the equality makes shapes that just
        // touch count as apart.
        if (distanceSquared >= reach * reach)
        {
            normal = WorldAxes.Up;
            depth = 0f;
            point = onB;
            return false;
        }
        float distance = FloatMath.Sqrt(distanceSquared);
        // When the segments meet there is no direction between them, so up is used rather than
        // dividing by zero.
        normal = distance > 1e-6f ? d / distance : WorldAxes.Up;
        depth = reach - distance;
        point = onB + (normal * b.Radius);
        return true;
    }

    /// <summary>A capsule (segment p-q, radius r) against a box; the normal points from the box towards the capsule.</summary>
    private static bool CapsuleBox(Vector3 p, Vector3 q, float r, in ColliderShape box, out Vector3 normal, out float depth, out Vector3 point)
    {
        var lp = box.ToLocal(p);
        var ld = box.DirectionToLocal(q - p);
        float distanceSquared = SegmentBoxLocal(lp, ld, box.Half, out float t);
        var onSegment = lp + (ld * t);
        var onBox = Vector3.Clamp(onSegment, -box.Half, box.Half);
        // Above a distance of about 1e-5 the offset from box to segment is long enough to give a
        // direction. Below it the segment is treated as being inside.
        if (distanceSquared > 1e-10f)
        {
            float distance = FloatMath.Sqrt(distanceSquared);
            if (distance >= r)
            {
                normal = WorldAxes.Up;
                depth = 0f;
                point = box.ToWorld(onBox);
                return false;
            }
            normal = box.DirectionToWorld((onSegment - onBox) / distance);
            depth = r - distance;
            point = box.ToWorld(onBox);
            return true;
        }

        // The segment itself reaches into the box: push out through the nearest face.
        var lq = lp + ld;
        float best = float.PositiveInfinity;
        int bestAxis = 1;
        float bestSign = 1f;
        // Tries both faces on each axis and keeps the shortest push that clears the whole capsule,
        // not just its nearest point. With h 1, r 0.5 and the segment spanning 0.8 to 2, going up
        // costs 1 + 0.5 - 0.8 = 0.7 and going down 2 + 1 + 0.5 = 3.5.
        for (int k = 0; k < 3; k++)
        {
            float h = Component(box.Half, k);
            float low = FloatMath.Min(Component(lp, k), Component(lq, k));
            float high = FloatMath.Max(Component(lp, k), Component(lq, k));
            float up = h + r - low;
            float down = high + h + r;
            if (up < best)
            {
                best = up;
                bestAxis = k;
                bestSign = 1f;
            }
            if (down < best)
            {
                best = down;
                bestAxis = k;
                bestSign = -1f;
            }
        }
        normal = box.Axis(bestAxis) * bestSign;
        depth = best;
        // The contact point is the segment's point found above, slid along the chosen axis onto
        // the face it is pushed through.
        var face = onSegment;
        SetComponent(ref face, bestAxis, Component(box.Half, bestAxis) * bestSign);
        point = box.ToWorld(face);
        return true;
    }

    /// <summary>
    /// Squared distance from segment p + d t (t in 0..1) to the box [-h, h], with the minimising t. Exact: the
    /// squared distance is a convex quadratic between the points where a coordinate crosses a face plane.
    /// </summary>
    private static float SegmentBoxLocal(Vector3 p, Vector3 d, Vector3 h, out float bestT)
    {
        // Room for the two ends, 0 and 1, plus at most two face crossings on each of three axes.
        Span<float> cuts = stackalloc float[8];
        int count = 0;
        cuts[count++] = 0f;
        for (int k = 0; k < 3; k++)
        {
            float dk = Component(d, k);
            // A coordinate that hardly changes along the segment crosses no face plane, and
            // dividing by it could give infinity or NaN.
            if (FloatMath.Abs(dk) < 1e-12f)
            {
                continue;
            }
            float pk = Component(p, k);
            float hk = Component(h, k);
            AddCut(cuts, ref count, (-hk - pk) / dk);
            AddCut(cuts, ref count, (hk - pk) / dk);
        }
        cuts[count++] = 1f;
        // Only the filled part is sorted; the intervals below need neighbouring cuts in rising
        // order.
        cuts[..count].Sort();

        float best = float.PositiveInfinity;
        bestT = 0f;
        for (int i = 0; i + 1 < count; i++)
        {
            float t0 = cuts[i];
            float t1 = cuts[i + 1];
            // No coordinate crosses a face between two cuts, so the midpoint tells for the whole
            // interval which faces lie nearest.
            float mid = (t0 + t1) * 0.5f;
            float numerator = 0f;
            float denominator = 0f;
            for (int k = 0; k < 3; k++)
            {
                float pk = Component(p, k);
                float dk = Component(d, k);
                float hk = Component(h, k);
                float v = pk + (dk * mid);
                // NaN marks a coordinate between its two faces, which adds nothing to the
                // distance.
                float bound = v > hk ? hk : v < -hk ? -hk : float.NaN;
                if (!float.IsNaN(bound))
                {
                    numerator += dk * (bound - pk);
                    denominator += dk * dk;
                }
            }
            // Setting the derivative of the summed squares to zero gives this quotient. On one
            // axis with p 3, d -4 and h 1, the first interval is 0 to 0.5 and t is 8 / 16 = 0.5,
            // where the segment meets the face. A zero denominator means the distance is constant
            // here, so the start serves as well as any t.
            float t = denominator > 0f ? Math.Clamp(numerator / denominator, t0, t1) : t0;
            float value = SquaredDistanceToBox(p + (d * t), h);
            if (value < best)
            {
                best = value;
                bestT = t;
            }
        }
        return best;
    }

    private static void AddCut(Span<float> cuts, ref int count, float t)
    {
        // The strict bounds leave out 0 and 1, which the caller adds itself, and keep the count
        // within the span.
        if (t > 0f && t < 1f)
        {
            cuts[count++] = t;
        }
    }

    private static float SquaredDistanceToBox(Vector3 p, Vector3 h) => Vector3.DistanceSquared(p, Vector3.Clamp(p, -h, h));

    /// <summary>
    /// Two boxes are apart exactly when some axis separates their projections, and it is enough to
    /// try three face directions of each box and the nine cross products of their edges. The first
    /// separating axis ends the search, leaving the outputs at the defaults set here.
    /// </summary>
    private static bool BoxBox(in ColliderShape a, in ColliderShape b, out Vector3 normal, out float depth, out Vector3 point)
    {
        var t = b.Center - a.Center;
        float best = float.PositiveInfinity;
        var bestAxis = WorldAxes.Up;
        normal = WorldAxes.Up;
        depth = 0f;
        point = b.Center;
        // Face axes go first so that best already holds a face overlap when the edge axes have to
        // beat it.
        for (int i = 0; i < 3; i++)
        {
            if (!TestAxis(a, b, a.Axis(i), t, false, ref best, ref bestAxis) || !TestAxis(a, b, b.Axis(i), t, false, ref best, ref bestAxis))
            {
                return false;
            }
        }
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                if (!TestAxis(a, b, Vector3.Cross(a.Axis(i), b.Axis(j)), t, true, ref best, ref bestAxis))
                {
                    return false;
                }
            }
        }
        normal = bestAxis;
        depth = best;
        // The corner (or edge or face middle) of a reaching deepest into b, moved out onto b's surface.
        point = a.Center
            - (a.AxisX * (a.Half.X * FloatMath.Sign(Vector3.Dot(a.AxisX, normal))))
            - (a.AxisY * (a.Half.Y * FloatMath.Sign(Vector3.Dot(a.AxisY, normal))))
            - (a.AxisZ * (a.Half.Z * FloatMath.Sign(Vector3.Dot(a.AxisZ, normal))))
            + (normal * depth);
        return true;
    }

    /// <summary>Separating-axis test; keeps the axis of least overlap, oriented from b towards a. Edge axes must win clearly over face axes.</summary>
    private static bool TestAxis(in ColliderShape a, in ColliderShape b, Vector3 axis, Vector3 t, bool edge, ref float best, ref Vector3 bestAxis)
    {
        float lengthSquared = axis.LengthSquared();
        // Parallel edges have a cross product near zero, which gives no usable axis. True means
        // only that no gap was found, so the search goes on.
        if (lengthSquared < 1e-8f)
        {
            return true;
        }
        // Unit length makes overlaps true distances, so they can be compared between axes and
        // returned as the depth.
        var l = axis / FloatMath.Sqrt(lengthSquared);
        // Half the width of each box's shadow on the axis: the sum of its half sizes, each
        // weighted by how far its direction lies along l.
        float ra = (a.Half.X * FloatMath.Abs(Vector3.Dot(a.AxisX, l))) + (a.Half.Y * FloatMath.Abs(Vector3.Dot(a.AxisY, l))) + (a.Half.Z * FloatMath.Abs(Vector3.Dot(a.AxisZ, l)));
        float rb = (b.Half.X * FloatMath.Abs(Vector3.Dot(b.AxisX, l))) + (b.Half.Y * FloatMath.Abs(Vector3.Dot(b.AxisY, l))) + (b.Half.Z * FloatMath.Abs(Vector3.Dot(b.AxisZ, l)));
        float distance = Vector3.Dot(t, l);
        float overlap = ra + rb - FloatMath.Abs(distance);
        if (overlap <= 0f)
        {
            return false;
        }
        // An edge axis needs a clear margin, so near ties stay with a face. Against a best of 0.5,
        // an edge overlap of 0.48 loses (0.504) and 0.47 wins (0.4935).
        if (edge ? overlap * 1.05f < best : overlap < best)
        {
            best = overlap;
            // t runs from a to b, so an axis pointing the same way is flipped to push a away from
            // b.
            bestAxis = distance > 0f ? -l : l;
        }
        return true;
    }

    /// <summary>Closest points between segments p1-q1 and p2-q2.</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared();
        float e = d2.LengthSquared();
        float f = Vector3.Dot(d2, r);
        float s;
        float t;
        // Both segments are points, and every division below would have a zero divisor.
        if (a <= Tiny && e <= Tiny)
        {
            c1 = p1;
            c2 = p2;
            return;
        }
        if (a <= Tiny)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Tiny)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denominator = (a * e) - (b * b);
                // Nearly parallel segments have no single closest pair on their lines, so s starts
                // at 0 and the steps below find a matching t.
                s = denominator > Tiny ? Math.Clamp(((b * f) - (c * e)) / denominator, 0f, 1f) : 0f;
                t = ((b * s) + f) / e;
                // If the best t falls off the second segment, it is pinned to that end and s is
                // worked out again for the pinned point; keeping the old s could give a pair that
                // is not the closest.
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
    }

    /// <summary>
    /// First hit of a ray (unit <paramref name="direction"/>) on the shape's surface within
    /// <paramref name="maxDistance"/>. A ray that starts inside the shape does not hit it.
    /// </summary>
    public static bool Raycast(in ColliderShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        bool hit = shape.Kind == ShapeKind.Box
            ? RayBox(shape, origin, direction, out distance, out normal)
            : RayCapsule(shape, origin, direction, out distance, out normal);
        // The limit is checked last, so a hit beyond it returns false with distance and normal
        // still filled in.
        return hit && distance <= maxDistance;
    }

    /// <summary>
    /// Cuts the ray by the pair of face planes on each axis and keeps the stretch inside all three.
    /// From -3 along +x towards a half size of 1, it enters at 2 and leaves at 4, with a normal of
    /// -x.
    /// </summary>
    private static bool RayBox(in ColliderShape box, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        var o = box.ToLocal(origin);
        var d = box.DirectionToLocal(direction);
        float enter = float.NegativeInfinity;
        float exit = float.PositiveInfinity;
        int enterAxis = 0;
        float enterSign = 1f;
        distance = 0f;
        normal = WorldAxes.Up;
        for (int k = 0; k < 3; k++)
        {
            float ok = Component(o, k);
            float dk = Component(d, k);
            float hk = Component(box.Half, k);
            // A ray parallel to these faces stays between them or outside them for its whole
            // length, so only its origin matters.
            if (FloatMath.Abs(dk) < 1e-12f)
            {
                if (ok < -hk || ok > hk)
                {
                    return false;
                }
                continue;
            }
            float t1 = (-hk - ok) / dk;
            float t2 = (hk - ok) / dk;
            float near = FloatMath.Min(t1, t2);
            float far = FloatMath.Max(t1, t2);
            // The last plane pair to be entered decides the hit face. Its normal opposes the ray:
            // travelling towards positive values enters through the negative face.
            if (near > enter)
            {
                enter = near;
                enterAxis = k;
                enterSign = dk > 0f ? -1f : 1f;
            }
            exit = FloatMath.Min(exit, far);
            if (enter > exit)
            {
                return false;
            }
        }
        // A negative entry means the ray starts inside the box or the box lies behind it; both are
        // misses.
        if (enter < 0f)
        {
            return false;
        }
        distance = enter;
        normal = box.Axis(enterAxis) * enterSign;
        return true;
    }

    private static bool RayCapsule(in ColliderShape capsule, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = WorldAxes.Up;
        float r = capsule.Radius;
        // A start inside is ruled out first, so the nearest entry among the side and the two end
        // spheres is the entry into the whole capsule.
        if (Vector3.DistanceSquared(origin, ClosestOnSegment(capsule.A, capsule.B, origin)) < r * r)
        {
            return false;
        }
        float best = float.PositiveInfinity;
        var axis = capsule.B - capsule.A;
        float length = axis.Length();
        if (length > 1e-6f)
        {
            var u = axis / length;
            var m = origin - capsule.A;
            // With the parts along the axis removed, hitting the side becomes hitting a circle of
            // radius r, solved as a quadratic in t.
            var dPerp = direction - (u * Vector3.Dot(direction, u));
            var mPerp = m - (u * Vector3.Dot(m, u));
            float a = dPerp.LengthSquared();
            float b = Vector3.Dot(mPerp, dPerp);
            float c = mPerp.LengthSquared() - (r * r);
            float discriminant = (b * b) - (a * c);
            // When a is almost zero the ray runs along the axis and can only enter through an end
            // sphere.
            if (a > 1e-12f && discriminant >= 0f)
            {
                float t = (-b - FloatMath.Sqrt(discriminant)) / a;
                float along = Vector3.Dot(m + (direction * t), u);
                // The quadratic describes an endless cylinder, so hits past either end of the
                // segment are dropped and left to the spheres.
                if (t >= 0f && along >= 0f && along <= length)
                {
                    best = t;
                    normal = Vector3.Normalize(mPerp + (dPerp * t));
                }
            }
        }
        RaySphere(capsule.A, r, origin, direction, ref best, ref normal);
        RaySphere(capsule.B, r, origin, direction, ref best, ref normal);
        distance = best;
        return best < float.PositiveInfinity;
    }

    /// <summary>
    /// Lowers best and replaces normal only for a nearer hit, so calls can be chained. The
    /// direction must be a unit vector, since the quadratic is solved with a leading factor of 1: a
    /// centre 5 ahead with radius 1 gives 5 - sqrt(25 - 24) = 4.
    /// </summary>
    private static void RaySphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, ref float best, ref Vector3 normal)
    {
        var m = origin - center;
        float b = Vector3.Dot(m, direction);
        float c = m.LengthSquared() - (radius * radius);
        float discriminant = (b * b) - c;
        if (discriminant < 0f)
        {
            return;
        }
        float t = -b - FloatMath.Sqrt(discriminant);
        if (t >= 0f && t < best)
        {
            best = t;
            // A zero radius has no surface direction and would divide by zero, so the normal faces
            // back along the ray.
            normal = radius > 0f ? (m + (direction * t)) / radius : -direction;
        }
    }

    private static float Component(Vector3 v, int k) => k switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    /// <summary>
    /// Vector3 is a struct, so without ref the write would change only a copy.
    /// </summary>
    private static void SetComponent(ref Vector3 v, int k, float value)
    {
        switch (k)
        {
            case 0:
                v.X = value;
                break;
            case 1:
                v.Y = value;
                break;
            default:
                v.Z = value;
                break;
        }
    }
}
