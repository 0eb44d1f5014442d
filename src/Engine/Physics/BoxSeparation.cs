using System.Numerics;

namespace SlingStack.Engine.Physics;

/// <summary>
/// Separating-axis test of two oriented boxes: the largest gap along the 15 candidate axes. It is the
/// exact gap for faces, a lower bound across edges, and minus the penetration depth when the boxes
/// overlap; enough to tell touching from apart, at a fraction of an iterative narrow phase's cost.
/// </summary>
internal static class BoxSeparation
{
    private const float ParallelEpsilon = 1e-6f;

    public static float Of(Vector3 centerA, Quaternion rotationA, Vector3 halfA, Vector3 centerB, Quaternion rotationB, Vector3 halfB)
    {
        var ma = Matrix4x4.CreateFromQuaternion(rotationA);
        var mb = Matrix4x4.CreateFromQuaternion(rotationB);
        Span<Vector3> a = stackalloc Vector3[3];
        Span<Vector3> b = stackalloc Vector3[3];
        a[0] = new Vector3(ma.M11, ma.M12, ma.M13);
        a[1] = new Vector3(ma.M21, ma.M22, ma.M23);
        a[2] = new Vector3(ma.M31, ma.M32, ma.M33);
        b[0] = new Vector3(mb.M11, mb.M12, mb.M13);
        b[1] = new Vector3(mb.M21, mb.M22, mb.M23);
        b[2] = new Vector3(mb.M31, mb.M32, mb.M33);

        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                float d = Vector3.Dot(a[i], b[j]);
                r[(i * 3) + j] = d;
                absR[(i * 3) + j] = MathF.Abs(d) + ParallelEpsilon;
            }
        }

        var offset = centerB - centerA;
        Span<float> t = stackalloc float[3];
        t[0] = Vector3.Dot(offset, a[0]);
        t[1] = Vector3.Dot(offset, a[1]);
        t[2] = Vector3.Dot(offset, a[2]);
        Span<float> ea = stackalloc float[3];
        Span<float> eb = stackalloc float[3];
        ea[0] = halfA.X;
        ea[1] = halfA.Y;
        ea[2] = halfA.Z;
        eb[0] = halfB.X;
        eb[1] = halfB.Y;
        eb[2] = halfB.Z;

        float best = float.NegativeInfinity;
        for (int i = 0; i < 3; i++)
        {
            float rb = (eb[0] * absR[(i * 3) + 0]) + (eb[1] * absR[(i * 3) + 1]) + (eb[2] * absR[(i * 3) + 2]);
            best = MathF.Max(best, MathF.Abs(t[i]) - (ea[i] + rb));
        }

        for (int j = 0; j < 3; j++)
        {
            float ra = (ea[0] * absR[j]) + (ea[1] * absR[3 + j]) + (ea[2] * absR[6 + j]);
            float tj = (t[0] * r[j]) + (t[1] * r[3 + j]) + (t[2] * r[6 + j]);
            best = MathF.Max(best, MathF.Abs(tj) - (ra + eb[j]));
        }

        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3;
            int i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3;
                int j2 = (j + 2) % 3;

                // The axis a_i x b_j has the length of the sine between them; parallel edges add nothing.
                float length = MathF.Sqrt(MathF.Max(0f, 1f - (r[(i * 3) + j] * r[(i * 3) + j])));
                if (length < 1e-3f)
                {
                    continue;
                }

                float ra = (ea[i1] * absR[(i2 * 3) + j]) + (ea[i2] * absR[(i1 * 3) + j]);
                float rb = (eb[j1] * absR[(i * 3) + j2]) + (eb[j2] * absR[(i * 3) + j1]);
                float tl = (t[i2] * r[(i1 * 3) + j]) - (t[i1] * r[(i2 * 3) + j]);
                best = MathF.Max(best, (MathF.Abs(tl) - (ra + rb)) / length);
            }
        }

        return best;
    }
}
