namespace Engine.UI;

/// <summary>One character of a label's laid-out text: whether it shows a glyph (spaces and line feeds do not), the
/// mesh its quad is in, the quad's first vertex (corners bottom left, top left, top right, bottom right), and the
/// quad's size at full scale in local units.</summary>
public struct LabelCharacterInfo
{
    public char character;
    public bool isVisible;
    public int materialReferenceIndex;
    public int vertexIndex;
    public float width;
    public float height;
    internal string text;
    internal bool bold;
}
