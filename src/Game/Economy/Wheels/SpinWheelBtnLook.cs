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
        var button = ButtonLook.Build(rect, ButtonColor.Blue, "", 20f, ButtonTemplate.Shape.Circular, "ui/wheel_disc");
        EconomyLooks.Picture(rect.transform, "Video", new Vector2(1f, 0f), new Vector2(6f, -4f), new Vector2(size * 0.42f, size * 0.42f), "ui/icon_video");
        var wheel = rect.gameObject.AddComponent<SpinWheelBtn>();
        wheel.rewardKind = kind;
        wheel.button = button;
        if (withLabel)
            wheel.text = EconomyLooks.Text(rect.transform, "Spins", new Vector2(0.5f, 0f), new Vector2(0f, -30f), new Vector2(160f, 28f), "", 18f, UiColors.Chocolate, bold: true);
        rect.gameObject.SetActive(true);
        return wheel;
    }
}
