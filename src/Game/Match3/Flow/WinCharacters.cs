using System.Collections;
using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;

namespace Game.Match3.Flow;

/// <summary>
/// The win screen's two characters: the chef of the active restaurant in its happy look and the mentor, who slide
/// in beside the level-complete stage and leave at the collect. Main thread only.
/// </summary>
public sealed class WinCharacters(Win win)
{
    private float chefX;
    private float mentorX;

    /// <summary>
    /// The chef is the active restaurant's first main character in the "happy_dirty" look (the template's picture when
    /// that look is missing); without main characters only the mentor shows. The mentor keeps the template's picture.
    /// </summary>
    public IEnumerator SetUp()
    {
        // Without the game around it (a level on its own) both keep the template's pictures.
        if (win.Level.RunPorts is not { } ports)
            yield break;
        bool answered = false;
        ports.Characters.ChefLook("happy_dirty", sprite =>
        {
            answered = true;
            if (sprite is not null && win.ChefCharacter)
                win.ChefCharacter!.sprite = sprite;
        }, () =>
        {
            answered = true;
            if (win.ChefCharacter is not null)
                win.ChefCharacter.gameObject.SetActive(false);
            win.ChefCharacter = null;
        });
        while (!answered)
            yield return null;
    }

    // Both characters come in from outside the window (the chef from the left, the mentor from the right),
    // overshoot by 100 and settle.
    public void SlideIn()
    {
        float inset = Engine.InputSystem.Screen.safeArea.X / MathF.Max(0.001f, win.transform.lossyScale.X);
        if (win.ChefCharacter is { } chef && chef)
        {
            RectTransform rect = RectTransform.Of(chef.gameObject);
            chefX = rect.anchoredPosition.X + 2f * inset;
            Slide(rect, chefX - 1000f, chefX + 100f, chefX, 0.5, Ease.OutSine, 0.2, Ease.InOutSine);
        }
        if (win.MentorCharacter is { } mentor && mentor)
        {
            RectTransform rect = RectTransform.Of(mentor.gameObject);
            mentorX = rect.anchoredPosition.X - 2f * inset;
            Slide(rect, mentorX + 1000f, mentorX - 100f, mentorX, 0.5, Ease.OutSine, 0.2, Ease.InOutSine);
        }
    }

    /// <summary>The characters leave at the collect: a step in, then out of the window.</summary>
    public void SlideOut()
    {
        if (win.ChefCharacter is { } chef && chef && chef.gameObject.activeSelf)
            Slide(RectTransform.Of(chef.gameObject), chefX, chefX + 100f, chefX - 1000f, 0.2, Ease.OutSine, 0.5, Ease.InSine);
        if (win.MentorCharacter is { } mentor && mentor && mentor.gameObject.activeSelf)
            Slide(RectTransform.Of(mentor.gameObject), mentorX, mentorX - 100f, mentorX + 1000f, 0.2, Ease.OutSine, 0.5, Ease.InSine);
    }

    private static void Slide(RectTransform rect, float from, float over, float to, double first, Ease firstEase, double second, Ease secondEase)
    {
        Tweener.KillAll(rect);
        rect.anchoredPosition = new Vector2(from, rect.anchoredPosition.Y);
        rect.gameObject.SetActive(true);
        Tweener.To(rect, from, over, first, static (r, x) => r.anchoredPosition = new Vector2(x, r.anchoredPosition.Y)).SetEase(firstEase).SetTarget(rect)
            .OnComplete(() => Tweener.To(rect, over, to, second, static (r, x) => r.anchoredPosition = new Vector2(x, r.anchoredPosition.Y)).SetEase(secondEase).SetTarget(rect));
    }
}
