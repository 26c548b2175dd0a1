using System.Numerics;
using Engine.Drawing;
using Engine.Math;

namespace Engine.UI;

public sealed partial class Label
{
    private readonly LabelTextInfo glyphInfo = new();
    private Vector3[] shownVertices = [];
    private Color32[] shownColors = [];
    private bool glyphsPushed;
    private bool glyphsDirty = true;

    /// <summary>Raised with the label whenever a label's text changes (any label: filter by the sender).</summary>
    public static event Action<Label>? textChanged;

    /// <summary>The laid-out characters and their glyph quads (laid out now if needed). Write the quads' vertices and
    /// colours in place, then push them with <see cref="UpdateVertexData(LabelVertexData)"/>; the label then draws
    /// its glyphs from the pushed quads until it lays its text out again (<see cref="ForceMeshUpdate"/>, a new text,
    /// a new size), which puts every glyph back where the layout puts it.</summary>
    public LabelTextInfo textInfo
    {
        get
        {
            EnsureGlyphs();
            return glyphInfo;
        }
    }

    /// <summary>Shows the live vertices and/or colours of <see cref="textInfo"/> from the next frame on.</summary>
    public void UpdateVertexData(LabelVertexData what = LabelVertexData.All)
    {
        EnsureGlyphs();
        var mesh = glyphInfo.meshInfo[0];
        if (!glyphsPushed)
        {
            // The first push starts from the geometry as laid out.
            Copy(mesh.vertices, ref shownVertices);
            Copy(mesh.colors32, ref shownColors);
            glyphsPushed = true;
        }
        if ((what & LabelVertexData.Vertices) != 0) Copy(mesh.vertices, ref shownVertices);
        if ((what & LabelVertexData.Colors) != 0) Copy(mesh.colors32, ref shownColors);
    }

    private static void Copy<T>(T[] from, ref T[] to)
    {
        if (to.Length != from.Length) to = new T[from.Length];
        Array.Copy(from, to, from.Length);
    }

    /// <summary>A new colour regenerates the glyphs, as a new layout does.</summary>
    protected override void OnColorChanged()
    {
        base.OnColorChanged();
        glyphsDirty = true;
        glyphsPushed = false;
    }

    private void RaiseTextChanged()
    {
        try { textChanged?.Invoke(this); }
        catch (Exception e) { Logging.Debug.LogException(e); }
    }

    private void EnsureGlyphs()
    {
        EnsureLayout();
        if (glyphsDirty) RebuildGlyphs();
    }

    /// <summary>Lays a quad over every character where the layout puts it (full size, the label's colours).</summary>
    private void RebuildGlyphs()
    {
        glyphsDirty = false;
        int count = 0;
        for (int s = 0; s < segments.Count; s++) count += segments[s].Text.Length;
        var info = glyphInfo;
        if (info.characterInfo.Length < count) info.characterInfo = new LabelCharacterInfo[count];
        var mesh = info.meshInfo[0];
        if (mesh.vertices.Length != count * 4)
        {
            mesh.vertices = new Vector3[count * 4];
            mesh.colors32 = new Color32[count * 4];
        }
        mesh.vertexCount = count * 4;
        info.characterCount = count;
        var cursor = new SegmentCursor(this);
        var baseColor = color;
        int i = 0;
        for (int s = 0; s < segments.Count; s++)
        {
            var seg = segments[s];
            var topLeft = cursor.TopLeft(this, s);
            var c = seg.Color ?? baseColor;
            var c32 = Color32.From(c with { A = c.A * (seg.Color is null ? 1f : baseColor.A) });
            float x = topLeft.X;
            for (int k = 0; k < seg.Text.Length; k++, i++)
            {
                char ch = seg.Text[k];
                float w = GlyphMetrics.Advance(ch, seg.Bold) * seg.Size, h = seg.Size;
                int v = i * 4;
                ref var ci = ref info.characterInfo[i];
                ci.character = ch;
                ci.isVisible = !char.IsWhiteSpace(ch);
                ci.materialReferenceIndex = 0;
                ci.vertexIndex = v;
                ci.width = w;
                ci.height = h;
                ci.bold = seg.Bold;
                ci.text = ch.ToString();
                mesh.vertices[v] = new Vector3(x, topLeft.Y - h, 0f);
                mesh.vertices[v + 1] = new Vector3(x, topLeft.Y, 0f);
                mesh.vertices[v + 2] = new Vector3(x + w, topLeft.Y, 0f);
                mesh.vertices[v + 3] = new Vector3(x + w, topLeft.Y - h, 0f);
                for (int n = 0; n < 4; n++) mesh.colors32[v + n] = c32;
                x += w;
            }
        }
    }

    /// <summary>Draws each visible character from its pushed quad: placed by its top-left corner, scaled by how the
    /// quad's sides compare with the laid-out ones, turned with its top edge, coloured by its first vertex.</summary>
    private void DrawGlyphs(in UIDrawContext context)
    {
        var info = glyphInfo;
        for (int i = 0; i < info.characterCount; i++)
        {
            ref var ci = ref info.characterInfo[i];
            if (!ci.isVisible || ci.width <= 0f || ci.height <= 0f) continue;
            int v = ci.vertexIndex;
            if (v + 3 >= shownVertices.Length) continue;
            var col = shownColors[v].ToColor();
            col = col with { A = col.A * context.Alpha };
            if (col.A <= 0f) continue;
            var bottomLeft = context.ToWindow(new Vector2(shownVertices[v].X, shownVertices[v].Y));
            var topLeft = context.ToWindow(new Vector2(shownVertices[v + 1].X, shownVertices[v + 1].Y));
            var topRight = context.ToWindow(new Vector2(shownVertices[v + 2].X, shownVertices[v + 2].Y));
            var across = topRight - topLeft;
            float sx = across.Length() / (ci.width * context.ScaleX), sy = (bottomLeft - topLeft).Length() / (ci.height * context.ScaleY);
            if (!(sx > 0f) || !(sy > 0f)) continue;
            float rotation = MathF.Atan2(across.Y, across.X) * (180f / MathF.PI);
            context.List.Add(new DrawCommand(DrawKind.Glyph, context.Layer, context.Order, new Rect(topLeft.X, topLeft.Y, 0f, 0f), topLeft,
                new Vector2(sx, sy), ci.height * context.ScaleY, col, ci.text, ci.bold ? FontStyle.Bold : FontStyle.Regular, default, rotation, context.Grayscale));
        }
    }
}
