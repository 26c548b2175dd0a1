using System.Collections;
using System.Numerics;
using Engine.Routines;
using Engine.UI;

namespace Game.Fx.Text;

public sealed partial class TextCustomAnimation
{
    /// <summary>The roll-over: a window of characters grows in steps; when every character has finished, the text
    /// holds 1 s, vanishes for 1 s and starts again. Runs until the component's object goes away.</summary>
    public IEnumerator MoveTextAnimation() => RollOver(fading: false);

    /// <summary>The fading roll-over: as the roll-over, each character fading in (and growing with its alpha).</summary>
    public IEnumerator FadeInText() => RollOver(fading: true);

    /// <summary>The jitter: every 0.1 s each visible character jumps up or down by up to 10 units and squashes to a
    /// random 0.3..1 of its width and height.</summary>
    public IEnumerator AnimateVertexPotitions()
    {
        var label = m_TextComponent;
        if (label is null || !label) yield break;
        label.ForceMeshUpdate();
        var info = label.textInfo;
        CopySource(info);
        while (true)
        {
            RefreshSourceIfChanged(label, info);
            if (info.characterCount == 0) yield return WaitForSeconds.Get(0.25f);
            else
            {
                for (int i = 0; i < info.characterCount; i++)
                {
                    if (!info.characterInfo[i].isVisible) continue;
                    float r1 = Range(-10f, 10f), r2 = Range(0.3f, 1f), r3 = Range(0.3f, 1f);
                    var m = Matrix4x4.CreateScale(r2, r3, 1f) * Matrix4x4.CreateTranslation(0f, r1, 0f);
                    TransformCharacter(info, i, m);
                }
            }
            label.UpdateVertexData(LabelVertexData.Vertices);
            yield return WaitForSeconds.Get(0.1f);
        }
    }

    private float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    private IEnumerator RollOver(bool fading)
    {
        var label = m_TextComponent;
        if (label is null || !label) yield break;
        HideAndRegenerate(label);
        SetCurve(true);
        var info = label.textInfo;
        CopySource(info);
        int currentCharacter = 0, startingCharacterRange = 0;
        // Sized to the text (and grown with it), so a long text never runs past its end.
        float[] toScale = new float[System.Math.Max(1, info.characterCount)];
        while (true)
        {
            RefreshSourceIfChanged(label, info);
            int count = info.characterCount;
            if (count == 0) yield return WaitForSeconds.Get(0.25f);
            if (toScale.Length < count) Array.Resize(ref toScale, count);
            float step = RolloverCharacterSpread * 0.01f;
            int fadeSteps = System.Math.Max(1, 255 / System.Math.Max(1, RolloverCharacterSpread));
            for (int i = startingCharacterRange; i <= currentCharacter && i < count; i++)
            {
                if (!info.characterInfo[i].isVisible) continue;
                bool finished;
                if (fading)
                {
                    ref var ci = ref info.characterInfo[i];
                    var colors = info.meshInfo[ci.materialReferenceIndex].colors32;
                    int a = System.Math.Clamp(colors[ci.vertexIndex].A + fadeSteps, 0, 255);
                    SetAlpha(info, i, (byte)a);
                    TransformCharacter(info, i, Matrix4x4.CreateScale(a / 255f, a / 255f, 1f));
                    finished = a == 255;
                }
                else
                {
                    SetAlpha(info, i, 255);
                    float s = toScale[i];
                    toScale[i] = System.Math.Clamp(toScale[i] + step, 0f, 1f);
                    TransformCharacter(info, i, Matrix4x4.CreateScale(s));
                    finished = toScale[i] == 1f;
                }
                if (!finished) continue;
                startingCharacterRange++;
                if (startingCharacterRange != count) continue;
                // Every drawing finished: hold, vanish, start again.
                label.UpdateVertexData(LabelVertexData.Colors);
                yield return WaitForSeconds.Get(1f);
                label.ForceMeshUpdate();
                SetCurve(false);
                yield return WaitForSeconds.Get(1f);
                currentCharacter = 0;
                startingCharacterRange = 0;
                Array.Clear(toScale);
                SetCurve(true);
                break;
            }
            label.UpdateVertexData(LabelVertexData.All);
            if (currentCharacter + 1 < count) currentCharacter++;
            yield return WaitForSeconds.Get(Pause);
        }
    }
}
