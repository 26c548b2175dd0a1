using System.Numerics;

namespace Tools.RoomGen.Models;

/// <summary>A model being made: a tree of nodes, each with a pose, a mesh being built and the material names of its
/// mesh's slots (one per submesh).</summary>
public sealed class ModelDraft(string name)
{
    public string Name { get; } = name;

    public List<DraftNode> Roots { get; } = new();

    /// <summary>Adds a root node with a mesh of the given material slots.</summary>
    public DraftNode Node(string name, params string[] slots)
    {
        var node = new DraftNode(name, slots);
        Roots.Add(node);
        return node;
    }

    public IEnumerable<(DraftNode Node, Matrix4x4 World)> All()
    {
        var pending = new Stack<(DraftNode, Matrix4x4)>(Roots.Select(r => (r, r.Local)).Reverse());
        while (pending.Count > 0)
        {
            var (node, world) = pending.Pop();
            yield return (node, world);
            foreach (var c in Enumerable.Reverse(node.Children)) pending.Push((c, c.Local * world));
        }
    }
}

/// <summary>One node of a <see cref="ModelDraft"/>.</summary>
public sealed class DraftNode
{
    public DraftNode(string name, string[] slots)
    {
        Name = name;
        Slots = slots;
        Mesh = new MeshBuilder(slots.Length);
    }

    public string Name { get; }
    public string[] Slots { get; }
    public MeshBuilder Mesh { get; }
    public Vector3 Position { get; set; }
    public Quaternion Rotation { get; set; } = Quaternion.Identity;
    public List<DraftNode> Children { get; } = new();

    public Matrix4x4 Local => Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);

    public DraftNode Child(string name, params string[] slots)
    {
        var node = new DraftNode(name, slots);
        Children.Add(node);
        return node;
    }
}
