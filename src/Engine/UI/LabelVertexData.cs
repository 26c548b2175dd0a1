namespace Engine.UI;

/// <summary>What <see cref="Label.UpdateVertexData(LabelVertexData)"/> pushes from the live glyph meshes.</summary>
[Flags]
public enum LabelVertexData
{
    Vertices = 1,
    Colors = 2,
    All = Vertices | Colors,
}
