using System.Numerics;

namespace Engine.Rendering3D;

/// <summary>Moves local bounds into another space.</summary>
public static class MeshBounds
{
    /// <summary>The axis-aligned box around <paramref name="local"/> transformed by <paramref name="matrix"/>.</summary>
    public static Bounds ToWorld(Bounds local, Matrix4x4 matrix)
    {
        var c = Vector3.Transform(local.center, matrix);
        var e = local.extents;
        var x = Vector3.Abs(new Vector3(matrix.M11, matrix.M12, matrix.M13) * e.X);
        var y = Vector3.Abs(new Vector3(matrix.M21, matrix.M22, matrix.M23) * e.Y);
        var z = Vector3.Abs(new Vector3(matrix.M31, matrix.M32, matrix.M33) * e.Z);
        return new Bounds(c, (x + y + z) * 2f);
    }
}
