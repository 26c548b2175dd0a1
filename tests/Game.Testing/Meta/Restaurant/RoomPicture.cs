using System.Numerics;
using Engine.Collisions;
using Engine.InputSystem;
using Engine.Objects;
using Engine.Rendering3D;
using Engine.UI;
using Game.Meta.Core;

namespace Game.Tests.Meta.Restaurant;

/// <summary>
/// What the room camera shows, cell by cell of the screen: for each cell the task item whose mesh is the nearest
/// thing drawn there (through every renderer of the room, task items or not), none where the room's shell or a prop
/// is in front or the UI covers it. <see cref="TryMiddle"/> answers the point of an item's visible picture deepest
/// inside it, where a player taps.
/// </summary>
internal sealed class RoomPicture
{
    private const int Cell = 8;
    private readonly TaskItem?[,] owners;
    private readonly int columns, rows;

    private RoomPicture(TaskItem?[,] owners)
    {
        this.owners = owners;
        columns = owners.GetLength(0);
        rows = owners.GetLength(1);
    }

    public static RoomPicture Take(Room room)
    {
        var cam = room.roomCamera!.Cam!;
        var itemOf = new Dictionary<MeshRenderer, TaskItem>();
        foreach (var task in room.AllTasks)
            if (task is MaterialTask paint && task.GetComponent<MaterialTaskItem>() is { } paintItem)
                foreach (var r in paint.renderers)
                    if (r != null) itemOf[r] = paintItem;
        var drawn = new List<(Mesh Mesh, Matrix4x4 ToWorld, Matrix4x4 ToLocal, TaskItem? Item)>();
        foreach (var r in room.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.enabled || r.GetComponent<MeshFilter>()?.sharedMesh is not { } mesh) continue;
            var toWorld = r.transform.localToWorldMatrix;
            if (!Matrix4x4.Invert(toWorld, out var toLocal)) continue;
            var item = itemOf.TryGetValue(r, out var painted) ? painted : r.GetComponentInParent<TaskItem>();
            drawn.Add((mesh, toWorld, toLocal, item));
        }
        int columns = Screen.width / Cell, rows = Screen.height / Cell;
        var owners = new TaskItem?[columns, rows];
        var covered = new bool[columns, rows];
        for (int x = 0; x < columns; x++)
            for (int y = 0; y < rows; y++)
                covered[x, y] = UISystem.IsPointerOverUI(Centre(x, y));
        // The rays touch only meshes and matrices read here, so the columns are cast side by side.
        Parallel.For(0, columns, x =>
        {
            var entries = new List<(float Entry, int Index)>();
            for (int y = 0; y < rows; y++)
            {
                if (covered[x, y]) continue;
                var ray = cam.ScreenPointToRay(Centre(x, y));
                // Meshes in the order the ray enters their bounds (an affine placement keeps the ray's parameter, so the
                // entry is a world distance): once a hit is nearer than the next entry, nothing behind can be drawn in front.
                entries.Clear();
                for (int i = 0; i < drawn.Count; i++)
                {
                    var o = Vector3.Transform(ray.origin, drawn[i].ToLocal);
                    var d = Vector3.TransformNormal(ray.direction, drawn[i].ToLocal);
                    if (drawn[i].Mesh.bounds.IntersectRay(o, d, out float entry, out _)) entries.Add((entry, i));
                }
                entries.Sort(static (a, b) => a.Entry.CompareTo(b.Entry));
                float nearest = float.PositiveInfinity;
                TaskItem? owner = null;
                foreach (var (entry, i) in entries)
                {
                    if (entry > nearest) break;
                    var (mesh, toWorld, toLocal, item) = drawn[i];
                    if (MeshCollider.RaycastMesh(mesh, toWorld, toLocal, ray, nearest, out _, out _, out float distance) && distance < nearest)
                    {
                        nearest = distance;
                        owner = item;
                    }
                }
                owners[x, y] = owner;
            }
        });
        return new RoomPicture(owners);
    }

    private static Vector2 Centre(int x, int y) => new(x * Cell + Cell / 2f, y * Cell + Cell / 2f);

    /// <summary>How many cells show the item.</summary>
    public int Cells(TaskItem item)
    {
        int n = 0;
        foreach (var owner in owners)
            if (owner == item) n++;
        return n;
    }

    /// <summary>The screen point (pixels, bottom left) of the item's picture farthest from its edge; false when nothing of it shows.</summary>
    public bool TryMiddle(TaskItem item, out Vector2 point)
    {
        // Chessboard distance to the nearest cell not showing the item (the screen's edge counts as one), in two passes.
        var depth = new int[columns, rows];
        for (int x = 0; x < columns; x++)
            for (int y = 0; y < rows; y++)
            {
                if (owners[x, y] != item) continue;
                int d = x == 0 || y == 0 ? 1 : 1 + Math.Min(Math.Min(depth[x - 1, y], depth[x, y - 1]), Math.Min(depth[x - 1, y - 1], y + 1 < rows ? depth[x - 1, y + 1] : 0));
                depth[x, y] = d;
            }
        int best = 0, bx = 0, by = 0;
        for (int x = columns - 1; x >= 0; x--)
            for (int y = rows - 1; y >= 0; y--)
            {
                if (depth[x, y] == 0) continue;
                int d = x == columns - 1 || y == rows - 1 ? 1 : 1 + Math.Min(Math.Min(depth[x + 1, y], depth[x, y + 1]), Math.Min(depth[x + 1, y + 1], y > 0 ? depth[x + 1, y - 1] : 0));
                depth[x, y] = Math.Min(depth[x, y], d);
                if (depth[x, y] > best)
                {
                    best = depth[x, y];
                    (bx, by) = (x, y);
                }
            }
        point = Centre(bx, by);
        return best > 0;
    }
}
