using System.Numerics;
using Engine.Rendering3D;

namespace Game.Fx.Shafts;

public sealed partial class VolumetricProbe
{
    /// <summary>A ring of points in the probe's local space, in ring order. Copies of the value share the array.</summary>
    [Serializable]
    public struct Island
    {
        public Vector3[] vertices;

        /// <summary>An island over <paramref name="vertices"/> itself (not copied).</summary>
        public Island(Vector3[] vertices) => this.vertices = vertices ?? [];

        /// <summary>An island with its own copy of <paramref name="island"/>'s points.</summary>
        public Island(Island island) => vertices = island.vertices is null ? [] : (Vector3[])island.vertices.Clone();

        /// <summary>The mesh's distinct vertices, in the order they first occur.</summary>
        public Island(Mesh mesh) => vertices = Distinct(mesh, null);

        /// <summary>The filter's shared mesh's distinct vertices, each turned into world space by the filter's transform.</summary>
        public Island(MeshFilter filter) => vertices = filter.sharedMesh is { } m ? Distinct(m, filter.transform) : [];

        public readonly int Count => vertices?.Length ?? 0;

        public readonly void Swap(int a, int b) => (vertices[a], vertices[b]) = (vertices[b], vertices[a]);

        public readonly void Scale(float scale)
        {
            for (int i = 0; i < vertices.Length; i++) vertices[i] *= scale;
        }

        private static Vector3[] Distinct(Mesh mesh, Engine.Objects.Transform? toWorld)
        {
            var seen = new HashSet<Vector3>();
            var list = new List<Vector3>();
            foreach (var v in mesh.vertices)
                if (seen.Add(v)) list.Add(toWorld is null ? v : toWorld.TransformPoint(v));
            return list.ToArray();
        }
    }

    /// <summary>The kinds an island can be made from.</summary>
    public enum IslandTypes
    {
        Empty = 0,
        Duplicate = 1,
        Rect = 2,
        Circle = 3,
        Mesh = 4,
        MeshComponent = 5,
    }

    /// <summary>Ready islands for <see cref="IslandTypes.Empty"/> to <see cref="IslandTypes.Circle"/>, indexed by kind:
    /// the unit square in the x-z plane with a corner at the origin, and a 12-point circle of radius 0.5 from +x towards +z.
    /// Shared: copy one with <see cref="Island(Island)"/> before changing it.</summary>
    public static readonly Island[] IslandDefinitions =
    [
        new Island([]),
        new Island([]),
        new Island([new(0, 0, 0), new(1, 0, 0), new(1, 0, 1), new(0, 0, 1)]),
        new Island(
        [
            new(0.5f, 0, 0), new(0.43f, 0, 0.25f), new(0.25f, 0, 0.43f), new(0, 0, 0.5f),
            new(-0.25f, 0, 0.43f), new(-0.43f, 0, 0.25f), new(-0.5f, 0, 0), new(-0.43f, 0, -0.25f),
            new(-0.25f, 0, -0.43f), new(0, 0, -0.5f), new(0.25f, 0, -0.43f), new(0.43f, 0, -0.25f),
        ]),
    ];
}
