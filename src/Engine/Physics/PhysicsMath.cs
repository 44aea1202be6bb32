using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AXf = nkast.Aether.Physics2D.Common.Transform;
using Complex = nkast.Aether.Physics2D.Common.Complex;
using Vector2 = System.Numerics.Vector2;

namespace Inkbean.Engine;

/// <summary>Conversions at the edge between our types and the physics library's, and contact geometry.</summary>
internal static class PhysicsMath
{
    // Short names inside the physics adapter for the factors of Angles.
    public const float Deg2Rad = Angles.Deg2Rad;
    public const float Rad2Deg = Angles.Rad2Deg;

    public static AVector2 ToAether(this Vector2 v) => new(v.X, v.Y);
    public static Vector2 ToNumerics(this AVector2 v) => new(v.X, v.Y);

    /// <summary>Rotation then translation: the frame of a body placed at the transform's world pose.</summary>
    public static Matrix3x2 PoseMatrix(Vector2 position, float degrees) =>
        Matrix3x2.CreateRotation(degrees * Deg2Rad) * Matrix3x2.CreateTranslation(position);

    /// <summary>
    /// Equal but for round-off, for placements worked out from world poses as far as <paramref name="reach"/> from the
    /// origin: their translation carries an error of a few units in the last place of that distance, which passes
    /// 1e-5 some 80 units out. A body turning every step there (a wild one facing its flight, a thrown eraser) had
    /// its fixtures and contacts thrown away and built anew every few steps.
    /// </summary>
    public static bool NearlyEqual(in Matrix3x2 a, in Matrix3x2 b, float reach)
    {
        const float eps = 1e-5f;
        float epsT = eps + 2e-6f * reach;
        return MathF.Abs(a.M11 - b.M11) <= eps && MathF.Abs(a.M12 - b.M12) <= eps
            && MathF.Abs(a.M21 - b.M21) <= eps && MathF.Abs(a.M22 - b.M22) <= eps
            && MathF.Abs(a.M31 - b.M31) <= epsT && MathF.Abs(a.M32 - b.M32) <= epsT;
    }

    /// <summary>
    /// The world points of a touching contact with their separations; the normal points from fixture A to fixture B.
    /// Returns the number of points (0, 1 or 2).
    /// </summary>
    public static int WorldManifold(Contact contact, out Vector2 normal, out Vector2 p0, out Vector2 p1, out float s0, out float s1)
    {
        // All outputs are set before the early return; with a single point, p1 and s1 stay zero,
        // so callers must check the count before reading them.
        normal = default;
        p0 = p1 = default;
        s0 = s1 = 0f;
        ref Manifold m = ref contact.Manifold;
        int n = m.PointCount;
        if (n == 0) return 0;
        var fa = contact.FixtureA;
        var fb = contact.FixtureB;
        fa.Body.GetTransform(out AXf xfA);
        fb.Body.GetTransform(out AXf xfB);
        float rA = fa.Shape.Radius, rB = fb.Shape.Radius;
        switch (m.Type)
        {
            case ManifoldType.Circles:
                {
                    // Both local points are circle centres, each in its own body's frame. Centres
                    // (0,0) and (1.5,0) with radii 1 give surface points x = 1 and x = 0.5, hence
                    // p0 = (0.75,0) and s0 = -0.5.
                    var lpA = m.LocalPoint;
                    var lpB = m.Points[0].LocalPoint;
                    var pA = AXf.Multiply(ref lpA, ref xfA).ToNumerics();
                    var pB = AXf.Multiply(ref lpB, ref xfB).ToNumerics();
                    var d = pB - pA;
                    // Centres closer than about 1e-6 have no usable direction, and normalizing a
                    // zero vector would give NaN, so the X axis stands in.
                    normal = d.LengthSquared() > 1e-12f ? Vector2.Normalize(d) : Vector2.UnitX;
                    var cA = pA + rA * normal;
                    var cB = pB - rB * normal;
                    p0 = 0.5f * (cA + cB);
                    s0 = Vector2.Dot(cB - cA, normal);
                    return 1;
                }
            case ManifoldType.FaceA:
                {
                    var ln = m.LocalNormal;
                    var lp = m.LocalPoint;
                    // A direction is only rotated; applying the whole transform would add the
                    // body's position to it.
                    normal = Complex.Multiply(ref ln, ref xfA.q).ToNumerics();
                    var plane = AXf.Multiply(ref lp, ref xfA).ToNumerics();
                    for (int i = 0; i < n; i++)
                    {
                        // The face belongs to A, but the clip points are stored in B's frame.
                        var local = m.Points[i].LocalPoint;
                        var clip = AXf.Multiply(ref local, ref xfB).ToNumerics();
                        // Projects the clip point onto the face plane, then moves it out by A's
                        // radius. With normal (0,1), plane y = 0, clip y = 0.03 and both radii
                        // 0.01, cA is at 0.01, cB at 0.02 and the separation is 0.01.
                        var cA = clip + (rA - Vector2.Dot(clip - plane, normal)) * normal;
                        var cB = clip - rB * normal;
                        if (i == 0) { p0 = 0.5f * (cA + cB); s0 = Vector2.Dot(cB - cA, normal); }
                        else { p1 = 0.5f * (cA + cB); s1 = Vector2.Dot(cB - cA, normal); }
                    }
                    return n;
                }
            default:
                {
                    // The mirror case: the face is B's and the clip points are in A's frame, so
                    // faceNormal points from B to A and separation is measured as cA - cB.
                    var ln = m.LocalNormal;
                    var lp = m.LocalPoint;
                    var faceNormal = Complex.Multiply(ref ln, ref xfB.q).ToNumerics();
                    var plane = AXf.Multiply(ref lp, ref xfB).ToNumerics();
                    for (int i = 0; i < n; i++)
                    {
                        var local = m.Points[i].LocalPoint;
                        var clip = AXf.Multiply(ref local, ref xfA).ToNumerics();
                        var cB = clip + (rB - Vector2.Dot(clip - plane, faceNormal)) * faceNormal;
                        var cA = clip - rA * faceNormal;
                        if (i == 0) { p0 = 0.5f * (cA + cB); s0 = Vector2.Dot(cA - cB, faceNormal); }
                        else { p1 = 0.5f * (cA + cB); s1 = Vector2.Dot(cA - cB, faceNormal); }
                    }
                    // Negated to keep the A-to-B promise; the separations already used faceNormal
                    // and keep their sign.
                    normal = -faceNormal;
                    return n;
                }
        }
    }
}
