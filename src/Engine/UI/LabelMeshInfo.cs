using System.Numerics;
using Engine.Math;

namespace Engine.UI;

/// <summary>One mesh of a label's glyph quads: the live vertex positions (local units, y up) and vertex colours,
/// written by animations and shown once pushed with <see cref="Label.UpdateVertexData(LabelVertexData)"/>.</summary>
public sealed class LabelMeshInfo
{
    public Vector3[] vertices = [];
    public Color32[] colors32 = [];
    public int vertexCount;
}
