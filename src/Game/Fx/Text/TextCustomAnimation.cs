using System.Numerics;
using Engine.Objects;
using Engine.UI;

namespace Game.Fx.Text;

/// <summary>
/// Animates the glyphs of a label: from its start on it rolls the characters over endlessly (they grow out of
/// nothing one after another, the text holds, vanishes and starts again). Two more routines, a fading roll-over
/// (<see cref="FadeInText"/>) and a random jitter (<see cref="AnimateVertexPotitions"/>), are there for callers.
/// The routines edit the corner vertices of each character's quad in the label's glyph meshes and push them back;
/// a text change is picked up at the next pass.
/// </summary>
public sealed partial class TextCustomAnimation : Behaviour
{
    /// <summary>The label whose characters are animated.</summary>
    public Label? m_TextComponent;

    /// <summary>Shortens the pause between two passes: 0.25 − FadeSpeed × 0.01 seconds.</summary>
    public float FadeSpeed = 20f;

    /// <summary>The step of each pass: scale RolloverCharacterSpread × 0.01 in the roll-over, alpha 255 /
    /// RolloverCharacterSpread in the fading roll-over.</summary>
    public int RolloverCharacterSpread = 10;

    /// <summary>An optional component on the label that bends its text; it is turned off while the text vanishes.</summary>
    public Behaviour? curveComponent;

    [NonSerialized] private bool hasTextChanged;
    [NonSerialized] private Vector3[][] source = [];
    [NonSerialized] private readonly Random random = new();

    /// <summary>The label's text changed since the vertices were last copied.</summary>
    public bool HasTextChanged => hasTextChanged;

    protected override void OnEnable() => Label.textChanged += ON_TEXT_CHANGED;

    protected override void OnDisable() => Label.textChanged -= ON_TEXT_CHANGED;

    protected override void Start() => StartCoroutine(MoveTextAnimation());

    /// <summary>Notes a change of the animated label's text.</summary>
    public void ON_TEXT_CHANGED(Label obj)
    {
        if (obj == m_TextComponent) hasTextChanged = true;
    }

    private float Pause => 0.25f - FadeSpeed * 0.01f;

    /// <summary>Copies the vertex positions of all the label's meshes.</summary>
    private void CopySource(LabelTextInfo info)
    {
        if (source.Length != info.meshInfo.Length) source = new Vector3[info.meshInfo.Length][];
        for (int m = 0; m < info.meshInfo.Length; m++)
        {
            var v = info.meshInfo[m].vertices;
            if (source[m] is null || source[m].Length != v.Length) source[m] = new Vector3[v.Length];
            Array.Copy(v, source[m], v.Length);
        }
    }

    private void RefreshSourceIfChanged(Label label, LabelTextInfo info)
    {
        if (!hasTextChanged) return;
        hasTextChanged = false;
        // Reading the text information lays the new text out; the same instance is refilled.
        CopySource(label.textInfo);
    }

    /// <summary>Writes <paramref name="m"/> applied about the character's centre to its four live vertices.</summary>
    private void TransformCharacter(LabelTextInfo info, int i, in Matrix4x4 m)
    {
        ref var ci = ref info.characterInfo[i];
        int v = ci.vertexIndex, mesh = ci.materialReferenceIndex;
        var src = source[mesh];
        var dst = info.meshInfo[mesh].vertices;
        if (v + 3 >= src.Length || v + 3 >= dst.Length) return;
        var c = new Vector3((src[v].X + src[v + 2].X) / 2f, (src[v].Y + src[v + 2].Y) / 2f, 0f);
        for (int k = v; k <= v + 3; k++) dst[k] = Vector3.Transform(src[k] - c, m) + c;
    }

    private static void SetAlpha(LabelTextInfo info, int i, byte alpha)
    {
        ref var ci = ref info.characterInfo[i];
        var colors = info.meshInfo[ci.materialReferenceIndex].colors32;
        for (int k = ci.vertexIndex; k <= ci.vertexIndex + 3 && k < colors.Length; k++) colors[k] = colors[k] with { A = alpha };
    }

    private void SetCurve(bool on)
    {
        if (curveComponent is not null && curveComponent) curveComponent.enabled = on;
    }

    /// <summary>The label's colour with alpha 0, its glyphs regenerated now.</summary>
    private static void HideAndRegenerate(Label label)
    {
        label.color = label.color with { A = 0f };
        label.ForceMeshUpdate();
    }

}
