/*
 * Checks the per-character quads a label exposes for text effects: how they are laid out, how
 * edited vertices and colours reach the screen, and what discards them. Tests edit the arrays in
 * textInfo directly, push them with UpdateVertexData and then read the recorded commands. An
 * untouched label draws as Text commands, one with pushed quads as Glyph commands, so the kind
 * passed to Frame tells the two states apart.
 */
using System.Numerics;
using Engine.Drawing;
using Engine.Math;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>The headless renderer measures a character as half its size wide.</summary>
public sealed class LabelGlyphTests : IDisposable
{
    private readonly UIFixture ui = new();

    public void Dispose() => ui.Dispose();

    private Label Label(string text)
    {
        var label = UIFixture.Rect("Label", ui.Canvas("Canvas"), 0, 0, 400, 100).gameObject.AddComponent<Label>();
        label.fontSize = 20;
        label.text = text;
        return label;
    }

    private List<DrawCommand> Frame(DrawKind kind)
    {
        // Each call runs another frame, so it shows what has been pushed up to that moment.
        ui.Host.Step();
        return ui.Host.Headless.Recorder.LastFrame.Where(c => c.Kind == kind).ToList();
    }

    [Fact]
    public void EveryCharacterHasAQuadWhereTheLayoutPutsIt()
    {
        var label = Label("Ab c");
        var info = label.textInfo;
        Assert.Equal(4, info.characterCount);
        // The space is not visible but still takes up four vertices, which keeps every index at
        // four times the character's position.
        Assert.Equal(new[] { true, true, false, true }, info.characterInfo.Take(4).Select(c => c.isVisible).ToArray());
        var v = info.meshInfo[0].vertices;
        Assert.Equal(16, v.Length);
        for (int i = 0; i < 4; i++)
        {
            int k = info.characterInfo[i].vertexIndex;
            Assert.Equal(i * 4, k);
            // Bottom left, top left, top right, bottom right; 10 wide and 20 high, side by side.
            Assert.Equal(v[k].X, v[k + 1].X);
            Assert.Equal(10f, v[k + 2].X - v[k + 1].X, 4);
            Assert.Equal(20f, v[k + 1].Y - v[k].Y, 4);
            // The previous quad's last vertex is its bottom right, which must meet this quad's
            // bottom left without a gap.
            if (i > 0) Assert.Equal(v[k - 1].X, v[k].X, 4);
        }
        Assert.All(info.meshInfo[0].colors32, c => Assert.Equal(new Color32(255, 255, 255, 255), c));
    }

    [Fact]
    public void PushedQuadsDrawAsScaledGlyphsUntilTheMeshIsRegenerated()
    {
        var label = Label("AB");
        var plain = Assert.Single(Frame(DrawKind.Text));
        var info = label.textInfo;
        // This is the label's own array, so writes change it in place, but nothing shows until
        // UpdateVertexData.
        var v = info.meshInfo[0].vertices;
        // Shrink B to half about its centre and fade A out.
        var c = (v[4] + v[6]) / 2f;
        for (int k = 4; k < 8; k++) v[k] = (v[k] - c) * 0.5f + c;
        for (int k = 0; k < 4; k++) info.meshInfo[0].colors32[k] = info.meshInfo[0].colors32[k] with { A = 0 };
        label.UpdateVertexData();

        // The letter with alpha 0 gives no command at all, so only the other one is left.
        var glyph = Assert.Single(Frame(DrawKind.Glyph));
        Assert.Equal("B", glyph.Text);
        Assert.Equal(new Vector2(0.5f, 0.5f), glyph.B);
        // B starts 10 units in. Halving its 10 x 20 quad about the centre moves each edge inwards
        // by a quarter of the size: 2.5 across and 5 down.
        Assert.Equal(plain.A.X + 10f + 2.5f, glyph.A.X, 3);
        Assert.Equal(plain.A.Y + 5f, glyph.A.Y, 3);

        // Colours alone leave the shown positions as last pushed.
        for (int k = 0; k < 4; k++) info.meshInfo[0].colors32[k] = info.meshInfo[0].colors32[k] with { A = 255 };
        // Collapses B to a point without pushing it: the scale of 0.5 found below proves that only
        // the colours were taken over.
        for (int k = 4; k < 8; k++) v[k] = c;
        label.UpdateVertexData(LabelVertexData.Colors);
        var two = Frame(DrawKind.Glyph);
        Assert.Equal(2, two.Count);
        Assert.Equal(new Vector2(0.5f, 0.5f), two[1].B);

        // Rebuilding discards the pushed quads, and the label is drawn as plain text again.
        label.ForceMeshUpdate();
        Assert.Empty(Frame(DrawKind.Glyph));
        Assert.Single(Frame(DrawKind.Text));
    }

    [Fact]
    public void ANewTextIsAnnouncedWithItsLabel()
    {
        var label = Label("one");
        var other = Label("x");
        var seen = new List<Label>();
        void Seen(Label l) => seen.Add(l);
        // The full name is needed because the helper method Label hides the type here. The event
        // is static and reports every label, so the finally block must remove the handler even
        // when an assignment throws.
        Engine.UI.Label.textChanged += Seen;
        try
        {
            label.text = "two";
            // Setting the same text again announces nothing, which is why the label is expected
            // only once.
            label.text = "two";
            other.text = "y";
        }
        finally { Engine.UI.Label.textChanged -= Seen; }
        Assert.Equal(new[] { label, other }, seen);
    }

    [Fact]
    public void ANewColourRegeneratesTheGlyphColours()
    {
        var label = Label("A");
        label.color = new Color(1f, 0f, 0f, 0f);
        // Read without running a frame: textInfo must already hold the new colour, with its alpha
        // of 0.
        Assert.All(label.textInfo.meshInfo[0].colors32, c => Assert.Equal(new Color32(255, 0, 0, 0), c));
    }
}
