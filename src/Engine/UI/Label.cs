using System.Numerics;
using Engine.Drawing;
using Engine.Math;
using Engine.Objects;

namespace Engine.UI;

/// <summary>
/// A rich-text label. <see cref="text"/> reads back exactly as written, tags included; the tags of
/// <see cref="RichText"/> colour, embolden and size parts of it. Text wraps at the rectangle's width (with
/// <see cref="enableWordWrapping"/>) and is placed by <see cref="alignment"/>; with
/// <see cref="enableAutoSizing"/> the font size is the largest whole step from <see cref="fontSizeMax"/> down to
/// <see cref="fontSizeMin"/> at which the text fits the rectangle. The layout is cached and redone only when the
/// text, a setting or the rectangle's size changes.
/// </summary>
public sealed partial class Label : Graphic, ILayoutElement
{
    [SerializeField("text")] private string textValue = "";
    [SerializeField("fontSize")] private float fontSizeValue = 36f;
    [SerializeField("autoSize")] private bool autoSizeValue;
    [SerializeField("fontSizeMin")] private float fontSizeMinValue = 18f;
    [SerializeField("fontSizeMax")] private float fontSizeMaxValue = 72f;
    [SerializeField("alignment")] private TextAnchor alignmentValue = TextAnchor.UpperLeft;
    [SerializeField("wrap")] private bool wrapValue = true;
    [SerializeField("richText")] private bool richTextValue = true;
    [SerializeField("fontStyle")] private FontStyle fontStyleValue = FontStyle.Regular;
    [SerializeField("rightToLeft")] private bool rightToLeftValue;
    [SerializeField("hideWhenEmpty")] private bool hideWhenEmptyValue;

    private readonly TextLayout layout = new();
    private readonly List<Segment> segments = new();
    private bool textDirty = true;
    private bool layoutDirty = true;
    private Vector2 laidOutFor;
    private float currentSize;
    private Vector2 laidOutSize;
    private bool preferredDirty = true;
    private float preferredWidthCache;
    private float preferredHeightFor = float.NaN;
    private float preferredHeightCache;

    /// <summary>
    /// Turns a line of right-to-left text from logical into display order; the default reverses its characters.
    /// Set it to a shaping routine when one is available. Runs per line, on the text without tags.
    /// </summary>
    /// <summary>
    /// When set, a line in which it finds right-to-left text is shown in right-to-left order even on a label without
    /// <see cref="isRightToLeftText"/>, so translated texts can be handed over in logical order and wrapped first.
    /// </summary>
    public static Func<string, bool>? IsRightToLeftLine { get; set; }

    public static Func<string, string> RightToLeftFix { get; set; } = static s =>
    {
        var chars = s.ToCharArray();
        Array.Reverse(chars);
        return new string(chars);
    };

    /// <summary>The text as written, tags included. With <see cref="hideWhenEmpty"/>, setting an empty text
    /// deactivates the object and setting a non-empty one activates it.</summary>
    public string text
    {
        get => textValue;
        set
        {
            value ??= "";
            if (hideWhenEmptyValue && gameObject.activeSelf == (value.Length == 0)) gameObject.SetActive(value.Length > 0);
            if (textValue == value) return;
            textValue = value;
            textDirty = true;
            MarkChanged();
            RaiseTextChanged();
        }
    }

    /// <summary>The font size in UI units. Setting gives the size used without auto-sizing; reading gives the
    /// size in use (the fitted size when auto-sizing).</summary>
    public float fontSize
    {
        get
        {
            if (autoSizeValue) EnsureLayout();
            return autoSizeValue ? currentSize : fontSizeValue;
        }
        set
        {
            if (!(value >= 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "Label.fontSize must be 0 or more.");
            if (fontSizeValue == value) return;
            fontSizeValue = value;
            MarkChanged();
        }
    }

    public bool enableAutoSizing { get => autoSizeValue; set { if (autoSizeValue != value) { autoSizeValue = value; MarkChanged(); } } }

    /// <summary>The smallest size auto-sizing goes down to.</summary>
    public float fontSizeMin { get => fontSizeMinValue; set { if (fontSizeMinValue != value) { fontSizeMinValue = MathF.Max(0f, value); MarkChanged(); } } }

    /// <summary>The size auto-sizing starts from.</summary>
    public float fontSizeMax { get => fontSizeMaxValue; set { if (fontSizeMaxValue != value) { fontSizeMaxValue = MathF.Max(0f, value); MarkChanged(); } } }

    public TextAnchor alignment { get => alignmentValue; set => alignmentValue = value; }

    public bool enableWordWrapping { get => wrapValue; set { if (wrapValue != value) { wrapValue = value; MarkChanged(); } } }

    /// <summary>Whether tags are read (else shown as written).</summary>
    public bool richText { get => richTextValue; set { if (richTextValue != value) { richTextValue = value; textDirty = true; MarkChanged(); } } }

    /// <summary>Bold for the whole label (tags can still embolden parts of a regular label).</summary>
    public FontStyle fontStyle { get => fontStyleValue; set { if (fontStyleValue != value) { fontStyleValue = value; textDirty = true; MarkChanged(); } } }

    /// <summary>Shows each line in right-to-left order through <see cref="RightToLeftFix"/>.</summary>
    public bool isRightToLeftText { get => rightToLeftValue; set { if (rightToLeftValue != value) { rightToLeftValue = value; layoutDirty = true; } } }

    /// <summary>Deactivate the object while the text is empty (applied when the text is set).</summary>
    public bool hideWhenEmpty { get => hideWhenEmptyValue; set => hideWhenEmptyValue = value; }

    /// <summary>The text without tags.</summary>
    public string visibleText
    {
        get
        {
            EnsureText();
            return layout.visibleText;
        }
    }

    /// <summary>The size of the text as laid out now (widest line, total height), in UI units.</summary>
    public Vector2 renderedSize
    {
        get
        {
            EnsureLayout();
            return laidOutSize;
        }
    }

    /// <summary>The measured width of the text as laid out now.</summary>
    public float renderedWidth => renderedSize.X;

    /// <summary>The lines as laid out now.</summary>
    public int lineCount
    {
        get
        {
            EnsureLayout();
            return layout.Lines.Count;
        }
    }

    /// <summary>Width and height the text wants at its font size (the maximum when auto-sizing): unwrapped
    /// width, and the height when wrapped at <paramref name="width"/> (infinity: no wrapping).</summary>
    public Vector2 GetPreferredValues(float width = float.PositiveInfinity)
    {
        EnsureText();
        float size = autoSizeValue ? fontSizeMaxValue : fontSizeValue;
        if (preferredDirty)
        {
            // Cached until the text or a setting changes: layout passes ask for these many times.
            preferredDirty = false;
            preferredWidthCache = layout.Measure(size, float.PositiveInfinity, false).X;
            preferredHeightFor = float.NaN;
        }
        if (!preferredHeightFor.Equals(width))
        {
            preferredHeightFor = width;
            preferredHeightCache = layout.Measure(size, width, wrapValue && !float.IsInfinity(width)).Y;
        }
        return new Vector2(preferredWidthCache, preferredHeightCache);
    }

    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() { }

    public float minWidth => 0f;

    public float preferredWidth => GetPreferredValues().X;

    public float flexibleWidth => -1f;

    public float minHeight => 0f;

    /// <summary>The height when wrapped at the rectangle's current width.</summary>
    public float preferredHeight => GetPreferredValues(wrapValue ? rectTransform.rect.Width : float.PositiveInfinity).Y;

    public float flexibleHeight => -1f;

    public int layoutPriority => 0;

    /// <summary>Lays the text out and regenerates its glyph quads now (it is otherwise laid out when drawn or
    /// measured); glyphs pushed with <see cref="UpdateVertexData(LabelVertexData)"/> go back where the layout puts them.</summary>
    public void ForceMeshUpdate()
    {
        layoutDirty = true;
        EnsureGlyphs();
    }

    private void MarkChanged()
    {
        layoutDirty = true;
        preferredDirty = true;
        SetLayoutDirty();
    }

    private void EnsureText()
    {
        if (!textDirty) return;
        textDirty = false;
        layout.SetText(textValue, richTextValue, fontStyleValue == FontStyle.Bold);
        layoutDirty = true;
        preferredDirty = true;
    }

    private void EnsureLayout()
    {
        EnsureText();
        var box = rectTransform.rect.Size;
        if (!layoutDirty && box == laidOutFor) return;
        layoutDirty = false;
        laidOutFor = box;
        currentSize = autoSizeValue ? layout.FitFontSize(fontSizeMinValue, fontSizeMaxValue, box, wrapValue) : fontSizeValue;
        laidOutSize = layout.Layout(currentSize, box.X, wrapValue);
        BuildSegments();
        // Glyph quads are built on demand (textInfo); a new layout drops what was pushed.
        glyphsDirty = true;
        glyphsPushed = false;
    }

    private void BuildSegments()
    {
        segments.Clear();
        var lines = layout.Lines;
        var runs = layout.Runs;
        string visible = layout.visibleText;
        for (int li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            int first = segments.Count;
            float x = 0f;
            int i = line.Start;
            while (i < line.End)
            {
                int r = layout.RunIndex(i);
                var run = runs[r];
                int end = System.Math.Min(line.End, run.Start + run.Length);
                float size = run.SizeFor(currentSize);
                float w = layout.Width(i, end, currentSize);
                segments.Add(new Segment(li, visible.Substring(i, end - i), x, w, size, run.Color, run.Bold));
                x += w;
                i = end;
            }
            bool rightToLeft = rightToLeftValue;
            if (!rightToLeft && IsRightToLeftLine is { } detect)
                for (int s = first; s < segments.Count && !rightToLeft; s++)
                    rightToLeft = detect(segments[s].Text);
            if (rightToLeft)
            {
                // Display order: segments mirrored within the line, each one's characters through the fix.
                for (int s = first; s < segments.Count; s++)
                {
                    var seg = segments[s];
                    segments[s] = seg with { Text = RightToLeftFix(seg.Text), X = line.Width - seg.X - seg.Width };
                }
            }
        }
    }

    protected internal override void OnDraw(in UIDrawContext context)
    {
        EnsureLayout();
        if (segments.Count == 0) return;
        if (glyphsPushed)
        {
            DrawGlyphs(context);
            return;
        }
        var cursor = new SegmentCursor(this);
        var baseColor = color;
        for (int s = 0; s < segments.Count; s++)
        {
            var seg = segments[s];
            var pos = context.ToWindow(cursor.TopLeft(this, s));
            var c = seg.Color ?? baseColor;
            c = c with { A = c.A * (seg.Color is null ? 1f : baseColor.A) * context.Alpha };
            if (c.A <= 0f) continue;
            // Each piece turns about its own top-left corner, which already sits where the rotation puts it.
            context.List.Add(new DrawCommand(DrawKind.Text, context.Layer, context.Order, new Rect(pos.X, pos.Y, 0f, 0f), pos, default,
                seg.Size * context.ScaleY, c, seg.Text, seg.Bold ? FontStyle.Bold : FontStyle.Regular, default, context.Rotation, context.Grayscale));
        }
    }

    /// <summary>Walks the segments in order, placing each one's top-left corner in local units (y up) by the
    /// rectangle, the alignment and its line.</summary>
    private struct SegmentCursor
    {
        private readonly Rect r;
        private readonly float column;
        private float lineTop;
        private int line;
        private float lineX;

        public SegmentCursor(Label label)
        {
            r = label.rectTransform.rect;
            float row = (int)label.alignmentValue / 3 * 0.5f;
            column = (int)label.alignmentValue % 3 * 0.5f;
            // Top of the text block.
            lineTop = r.YMax - (r.Height - label.laidOutSize.Y) * row;
            line = -1;
            lineX = 0f;
        }

        public Vector2 TopLeft(Label label, int s)
        {
            var lines = label.layout.Lines;
            var seg = label.segments[s];
            while (line < seg.Line)
            {
                if (line >= 0) lineTop -= lines[line].Height;
                line++;
                lineX = r.X + (r.Width - lines[line].Width) * column;
            }
            var info = lines[line];
            // Smaller runs sit on the line's baseline: their top moves down by the size difference.
            float y = lineTop - (info.Height - info.MaxSize) * 0.5f - (info.MaxSize - seg.Size) * 0.8f;
            return new Vector2(lineX + seg.X, y);
        }
    }

    private readonly record struct Segment(int Line, string Text, float X, float Width, float Size, Color? Color, bool Bold);
}
