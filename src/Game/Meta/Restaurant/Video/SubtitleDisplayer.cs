using System.Collections;
using Engine.Objects;
using Engine.Routines;
using Engine.Tweens;
using Engine.UI;
using Game.Foundation.Utils;
using Game.Meta.Restaurant.Subtitles;
using Time = Engine.Timing.Time;

namespace Game.Meta.Restaurant.Video;

/// <summary>
/// Shows a video's subtitles (a SubRip text) on two labels used in turn, so one line fades out while the next fades
/// in. It measures the time itself from the start of <see cref="ShowRoutine"/> and looks at the parser once per poll:
/// in a gap or after the last line both labels fade out and the next poll follows <see cref="fadeTime"/> later; after a
/// change of line the next poll follows after the fades (<see cref="fadeTime"/> × 4/3 and a frame). The routine never
/// ends by itself; <see cref="Hide"/> stops it. Main thread only.
/// </summary>
public sealed class SubtitleDisplayer : Behaviour
{
    public Label? text1;
    public Label? text2;
    /// <summary>Seconds one label takes to fade; also the pause between polls in a gap.</summary>
    public float fadeTime = 0.4f;

    /// <summary>The running show routine, or none.</summary>
    public Coroutine? showRoutine;

    protected override void Awake()
    {
        foreach (Label? label in new[] { text1, text2 })
        {
            if (label == null) continue;
            label.text = string.Empty;
            label.gameObject.SetActive(true);
            label.color = label.color with { A = 0f };
        }
    }

    /// <summary>Starts showing <paramref name="subtitleStr"/> from now (the video player starts the routine itself).</summary>
    public void Show(string subtitleStr) => showRoutine = StartCoroutine(ShowRoutine(subtitleStr));

    /// <summary>The show routine: polls the parser with the time since its start and cross-fades the labels on each new line.</summary>
    public IEnumerator ShowRoutine(string subtitleStr)
    {
        var parser = new SubRipParser(subtitleStr ?? string.Empty);
        Label?[] texts = [text1, text2];
        double start = Time.timeAsDouble;
        SubRipBlock? current = null;
        int front = 0;
        while (true)
        {
            SubRipBlock? block = parser.GetBlock(Time.timeAsDouble - start);
            if (block is null || ReferenceEquals(block, SubRipParser.Blank))
            {
                FadeTextOut(text1, null);
                FadeTextOut(text2, null);
                yield return Yielders.Get(fadeTime);
                continue;
            }
            if (ReferenceEquals(block, current))
            {
                yield return Yielders.EndOfFrame;
                continue;
            }
            current = block;
            front = (front + 1) % 2;
            if (texts[front] is { } shown) shown.text = block.Text;
            FadeTextOut(texts[MathUtils.Mod(front - 1, 2)], null);
            yield return Yielders.Get(fadeTime / 3f);
            FadeTextIn(texts[front], null);
            yield return Yielders.Get(fadeTime);
            yield return Yielders.EndOfFrame;
        }
    }

    /// <summary>Stops the show and fades both labels out; once the second has faded both are deactivated.</summary>
    public void Hide()
    {
        if (showRoutine is not null) StopCoroutine(showRoutine);
        showRoutine = null;
        FadeTextOut(text1, null);
        FadeTextOut(text2, () =>
        {
            if (text1 != null) text1.gameObject.SetActive(false);
            if (text2 != null) text2.gameObject.SetActive(false);
        });
    }

    public void FadeTextIn(Label? text, Action? onComplete) => Fade(text, 1f, Ease.InSine, onComplete);

    public void FadeTextOut(Label? text, Action? onComplete) => Fade(text, 0f, Ease.OutSine, onComplete);

    /// <summary>Tweens the label's alpha from where it is to <paramref name="toAlpha"/> over <see cref="fadeTime"/>, then <paramref name="onComplete"/>.</summary>
    public void Fade(Label? text, float toAlpha, Ease ease, Action? onComplete)
    {
        if (text == null)
        {
            onComplete?.Invoke();
            return;
        }
        Tweener.KillAll(text);
        Tween tween = text.FadeTo(toAlpha, fadeTime).SetEase(ease);
        if (onComplete is not null) tween.OnComplete(onComplete);
    }
}
