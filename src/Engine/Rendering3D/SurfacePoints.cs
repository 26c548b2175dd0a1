using System.Numerics;

namespace Engine.Rendering3D;

/// <summary>Random points on a renderer's surface (its mesh's bounding box, turned and scaled with it), for emitters.</summary>
public static class SurfacePoints
{
    /// <summary>A point spread evenly over the box's six faces, in world space, with the face's outward normal.</summary>
    public static Vector3 OnBox(Bounds local, Matrix4x4 localToWorld, Random random, out Vector3 normal)
    {
        var size = local.size * new Vector3(
            new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13).Length(),
            new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23).Length(),
            new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33).Length());
        // Face areas in world units pick the face, so big faces get more points.
        float ax = size.Y * size.Z, ay = size.X * size.Z, az = size.X * size.Y;
        float pick = (float)random.NextDouble() * (ax + ay + az) * 2f;
        int axis = pick < ax * 2f ? 0 : pick < (ax + ay) * 2f ? 1 : 2;
        float sign = random.Next(2) == 0 ? -1f : 1f;
        var p = new Vector3((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f);
        p[axis] = 0.5f * sign;
        var n = Vector3.Zero;
        n[axis] = sign;
        Matrix4x4.Invert(localToWorld, out var inverse);
        var worldNormal = Vector3.TransformNormal(n, Matrix4x4.Transpose(inverse));
        normal = worldNormal.LengthSquared() > 0f ? Vector3.Normalize(worldNormal) : n;
        return Vector3.Transform(local.center + p * local.size, localToWorld);
    }
}
