using System.Numerics;
using Engine.Objects;
using Engine.UI;
using Game.Economy.Popups;
using Game.UI.Buttons;
using Game.UI.Looks;

namespace Game.Economy.Wheels;

/// <summary>Builds a wheel button: a round button with the wheel on it, a video mark and an optional label.</summary>
public static class SpinWheelBtnLook
{
    public static SpinWheelBtn Build(Transform parent, string name, Vector2 position, float size, SpinWheelBtn.RewardKind kind, bool withLabel)
    {
        var rect = UiKit.Centered(name, parent, position, new Vector2(size, size));
        rect.gameObject.SetActive(false);
        // The decor behind and over the wheel: a ring of dots, the glow and the word that pops above, saying what a
        // spin costs (an advert), on a pill that keeps it readable over anything.
        var dots = UiKit.Centered("Dots", rect.transform, Vector2.Zero, new Vector2(size * 1.3f, size * 1.3f));
        UiKit.Image(dots, "ui/starburst", Engine.Math.Color.White.WithAlpha(0.35f)).raycastTarget = false;
        var button = ButtonLook.Build(rect, ButtonColor.Blue, "", 20f, ButtonTemplate.Shape.Circular, "ui/wheel_disc");
        var glow = UiKit.Centered("Glow", rect.transform, Vector2.Zero, new Vector2(size * 1.1f, size * 1.1f));
        Image glowImage = UiKit.Image(glow, "ui/shiny_star", Engine.Math.Color.White.WithAlpha(0f));
        glowImage.raycastTarget = false;
        var free = UiKit.Centered("WatchAd", rect.transform, Vector2.Zero, new Vector2(size * 1.5f, 34f));
        UiKit.Image(free, "ui/hud_pill", UiColors.Chocolate.WithAlpha(0.9f)).raycastTarget = false;
        EconomyLooks.Text(free.transform, "Word", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 1.5f - 16f, 30f), EconomyLooks.T(EconomyTerms.WatchAd), 22f, UiColors.Saffron, bold: true);
        // Folded away until the button's animation pops it up (a button that does not animate never covers its wheel).
        free.localScale = Vector3.Zero;
        EconomyLooks.Picture(rect.transform, "Video", new Vector2(1f, 0f), new Vector2(6f, -4f), new Vector2(size * 0.42f, size * 0.42f), "ui/icon_video");
        var wheel = rect.gameObject.AddComponent<SpinWheelBtn>();
        wheel.rewardKind = kind;
        wheel.button = button;
        wheel.dots = dots.transform;
        wheel.image = button.IconImageComponent != null ? button.IconImageComponent.transform : null;
        wheel.spinWheelImg = glowImage;
        wheel.freeWord = free.transform;
        if (withLabel)
            wheel.text = EconomyLooks.Text(rect.transform, "Spins", new Vector2(0.5f, 0f), new Vector2(0f, -30f), new Vector2(160f, 28f), "", 18f, UiColors.Chocolate, bold: true);
        rect.gameObject.SetActive(true);
        return wheel;
    }
}
