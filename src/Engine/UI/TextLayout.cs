using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Breaks a label's visible text into lines: at line feeds, and with wrapping at the last space that keeps the
/// line within the width (a word longer than the width breaks between characters). Trailing spaces do not count
/// in a line's width. A line is as high as its largest font size times <see cref="LineHeightFactor"/>.
/// Auto-sizing counts a size as fitting only when no word had to be split, so a label shrinks before it breaks a
/// word; at its smallest size a word longer than the line still splits.
/// </summary>
public sealed class TextLayout
{
    /// <summary>Line height as a multiple of the font size.</summary>
    public const float LineHeightFactor = 1.2f;

    private readonly List<TextRun> runs = new();
    private readonly List<TextLine> lines = new();
    private string visible = "";

    /// <summary>The text without tags.</summary>
    public string visibleText => visible;

    public IReadOnlyList<TextRun> Runs => runs;

    /// <summary>Whether the last <see cref="Layout"/> or <see cref="Measure"/> split a word longer than the line.</summary>
    public bool SplitWord { get; private set; }

    /// <summary>The lines of the last <see cref="Layout"/>.</summary>
    public IReadOnlyList<TextLine> Lines => lines;

    /// <summary>Sets the text (tags read when <paramref name="rich"/>; all of it bold with <paramref name="bold"/>).</summary>
    public void SetText(string text, bool rich, bool bold = false)
    {
        visible = RichText.Parse(text, runs, rich);
        if (!bold) return;
        for (int i = 0; i < runs.Count; i++) runs[i] = runs[i] with { Bold = true };
    }

    /// <summary>Breaks the text into <see cref="Lines"/> at this font size; returns the widest line's width and the total height.</summary>
    public Vector2 Layout(float fontSize, float maxWidth, bool wrap) => Break(fontSize, maxWidth, wrap, lines);

    /// <summary>The size the text takes at this font size, without keeping the lines.</summary>
    public Vector2 Measure(float fontSize, float maxWidth, bool wrap) => Break(fontSize, maxWidth, wrap, null);

    /// <summary>The largest font size from <paramref name="max"/> down in steps of 1 (and not below
    /// <paramref name="min"/>) at which the text fits in <paramref name="box"/>; <paramref name="min"/> when none does.</summary>
    public float FitFontSize(float min, float max, Vector2 box, bool wrap)
    {
        if (max < min) max = min;
        int steps = (int)MathF.Floor(max - min);
        // Fitting only gets easier as the size falls: search for the fewest steps down that fit.
        int lo = 0, hi = steps + 1;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (Fits(max - mid, box, wrap)) hi = mid;
            else lo = mid + 1;
        }
        return lo > steps ? min : max - lo;
    }

    private bool Fits(float size, Vector2 box, bool wrap)
    {
        var s = Measure(size, box.X, wrap);
        if (SplitWord) return false;
        return s.X <= box.X + 0.01f && s.Y <= box.Y + 0.01f;
    }

    private Vector2 Break(float fontSize, float maxWidth, bool wrap, List<TextLine>? output)
    {
        output?.Clear();
        SplitWord = false;
        int n = visible.Length;
        float widest = 0f, height = 0f;
        int lineStart = 0, lastSpace = -1, run = 0;
        float width = 0f;
        for (int i = 0; i < n; i++)
        {
            while (run < runs.Count - 1 && i >= runs[run].Start + runs[run].Length) run++;
            char c = visible[i];
            if (c == '\n')
            {
                Emit(lineStart, i, fontSize, output, ref widest, ref height);
                lineStart = i + 1;
                width = 0f;
                lastSpace = -1;
                continue;
            }
            var r = runs[run];
            float w = GlyphMetrics.Advance(c, r.Bold) * r.SizeFor(fontSize);
            if (wrap && c != ' ' && i > lineStart && width + w > maxWidth)
            {
                if (lastSpace >= lineStart)
                {
                    Emit(lineStart, lastSpace, fontSize, output, ref widest, ref height);
                    lineStart = lastSpace + 1;
                    width = Width(lineStart, i, fontSize);
                }
                else
                {
                    SplitWord = true;
                    Emit(lineStart, i, fontSize, output, ref widest, ref height);
                    lineStart = i;
                    width = 0f;
                }
                lastSpace = -1;
            }
            if (c == ' ') lastSpace = i;
            width += w;
        }
        Emit(lineStart, n, fontSize, output, ref widest, ref height);
        return new Vector2(widest, height);
    }

    private void Emit(int start, int end, float fontSize, List<TextLine>? output, ref float widest, ref float height)
    {
        int trimmed = end;
        while (trimmed > start && visible[trimmed - 1] == ' ') trimmed--;
        float w = Width(start, trimmed, fontSize);
        float size = start == end ? SizeAt(System.Math.Min(start, visible.Length - 1), fontSize) : 0f;
        for (int i = start; i < end; i++) size = MathF.Max(size, SizeAt(i, fontSize));
        if (visible.Length == 0) size = fontSize;
        float h = size * LineHeightFactor;
        widest = MathF.Max(widest, w);
        output?.Add(new TextLine(start, trimmed, w, h, size));
        height += h;
    }

    /// <summary>The width of visible characters [start, end) at this font size.</summary>
    public float Width(int start, int end, float fontSize)
    {
        float w = 0f;
        int run = RunIndex(start);
        for (int i = start; i < end; i++)
        {
            while (run < runs.Count - 1 && i >= runs[run].Start + runs[run].Length) run++;
            var r = runs[run];
            w += GlyphMetrics.Advance(visible[i], r.Bold) * r.SizeFor(fontSize);
        }
        return w;
    }

    private float SizeAt(int index, float fontSize)
    {
        if (index < 0 || runs.Count == 0) return fontSize;
        return runs[RunIndex(index)].SizeFor(fontSize);
    }

    /// <summary>The run holding visible character <paramref name="index"/>.</summary>
    public int RunIndex(int index)
    {
        int lo = 0, hi = runs.Count - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (runs[mid].Start <= index) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }
}
