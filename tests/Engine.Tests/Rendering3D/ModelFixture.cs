using System.Numerics;
using Engine.Math;
using Engine.Rendering;
using Engine.Rendering3D;

namespace Engine.Tests.Rendering3D;

/// <summary>Small models for the model tests: a chair of a seat (two submeshes: wood and cushion) and a back on a child node.</summary>
public static class ModelFixture
{
    /// <summary>A quad in the y = 0 plane facing +y (its corners run clockwise seen from above), as two submeshes.</summary>
    public static Mesh Seat()
    {
        var mesh = new Mesh("Seat")
        {
            vertices = [new(0, 0, 0), new(0, 0, 1), new(1, 0, 1), new(1, 0, 0), new(0.2f, 0.1f, 0.2f), new(0.2f, 0.1f, 0.8f), new(0.8f, 0.1f, 0.8f)],
            colors = [Color.White, Color.White, Color.White, Color.White, new Color(0.5f, 0.5f, 0.5f, 1f), Color.White, Color.White],
            uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0), new(0.2f, 0.2f), new(0.2f, 0.8f), new(0.8f, 0.8f)],
        };
        mesh.SetSubMeshes([[0, 1, 2, 0, 2, 3], [4, 5, 6]]);
        mesh.RecalculateNormals();
        return mesh;
    }

    public static Model Chair()
    {
        var wood = new Material(ShaderModes.Lit) { name = "Wood", color = new Color(0.6f, 0.4f, 0.2f, 1f) };
        wood.SetFloat(ShaderModes.GlossinessProperty, 0.25f);
        var cushion = new Material(ShaderModes.Lit) { name = "Cushion", color = new Color(0.8f, 0.2f, 0.2f, 1f) };
        cushion.SetColor(ShaderModes.EmissionColorProperty, new Color(0.2f, 0.1f, 0f, 1f));
        var back = new Mesh("Back") { vertices = [new(0, 0, 0), new(0, 1, 0), new(1, 1, 0)], triangles = [0, 1, 2] };
        back.RecalculateNormals();
        var seatNode = new ModelNode { Name = "Seat", Position = new Vector3(0.5f, 0.45f, -0.2f), Rotation = Rotation.FromEuler(0, 30, 0), MeshIndex = 0, MaterialIndices = [0, 1] };
        seatNode.Children.Add(new ModelNode { Name = "Back", Position = new Vector3(0, 0.5f, 1), Scale = new Vector3(1, 2, 1), MeshIndex = 1, MaterialIndices = [0] });
        return new Model("Chair", [Seat(), back], [wood, cushion], [seatNode]);
    }
}
