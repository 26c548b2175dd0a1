/*
 * Assembles two popups in code and hands their parts to the popup components, which do the work
 * afterwards. The reward wheel is a fixed holder with a turning disc inside; slices hang from the
 * disc, while the pointer hangs from the holder and stays put. No rewards are known here:
 * WheelSpinPopup.Set later pairs them with the slices and hooks up the spin button. On the
 * pre-game wheel, hiding after a spin opens the claim popup.
 */
using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.UI;
using Game.Economy.Popups;
using Game.UI.Buttons;
using Game.UI.Looks;

namespace Game.Economy.Wheels;

/// <summary>Builds the reward wheel popup (a disc of eight slices, the pointer and the spin button) and the claim popup.</summary>
public static class WheelLooks
{
    /// <summary>
    /// Distance from the disc's centre to a slice's centre. Slices are 100 tall, so they span 50 to
    /// 150 outwards, inside the disc's half width of 190.
    /// </summary>
    private const float Radius = 100f;

    public static GameObject Wheel()
    {
        var frame = PopupLook.Frame("WheelSpinPopup", new Vector2(480f, 620f), closeButton: false);
        var popup = frame.gameObject.AddComponent<WheelSpinPopup>();
        popup.localizationTerm = EconomyTerms.WheelTitle;
        popup.useOnBackListener = false;
        Transform content = frame.contentContainer!;
        var wheel = UiKit.Anchored("Wheel", content, new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(380f, 380f));
        // OnCreate takes this position as the resting place, then lifts the wheel by 300 and makes
        // it transparent; Show brings it back. A swipe spins only if it starts inside this
        // rectangle.
        popup.wheel = wheel;
        var disc = UiKit.Stretch("Disc", wheel.transform);
        UiKit.Image(disc, "ui/wheel_disc").raycastTarget = false;
        popup.spinnablePart = disc.transform;
        var slices = UiKit.Stretch("Slices", disc.transform);
        popup.slicesContainer = slices.transform;
        // Creation order matters: Set collects the slices as children and gives slice i reward i.
        // It also works out the slice angle as 360 / reward count, which matches the 45 degrees
        // laid out here for eight rewards.
        for (int i = 0; i < 8; i++) Slice(slices.transform, i, 45f);
        var pointer = UiKit.Anchored("Pointer", wheel.transform, new Vector2(0.5f, 1f), new Vector2(0f, 34f), new Vector2(54f, 72f));
        // The pointer tilts about its pivot, so this one makes it swing from a point above its
        // middle.
        pointer.pivot = new Vector2(0.5f, 0.7f);
        UiKit.Image(pointer, "ui/wheel_pointer").raycastTarget = false;
        popup.pointer = pointer.transform;
        var row = PopupLook.ButtonRow(frame, 90f);
        popup.spinBtn = PopupLook.RowButton(row.transform, "Spin", ButtonColor.Green, EconomyLooks.T(EconomyTerms.Spin), 240f);
        return PopupLook.Finish(frame, popup);
    }

    // Slice i sits at the centre of wedge i, counted clockwise from the top: turning the disc by that angle brings it under the pointer.
    private static void Slice(Transform parent, int index, float sliceAngle)
    {
        // Slice 0 is at 22.5 degrees and slice 2 at 112.5, the same centre WheelPick.Angle aims
        // for.
        float angle = sliceAngle * (index + 0.5f);
        float rad = angle * MathF.PI / 180f;
        // Sine gives x and cosine y because the angle starts at the top: slice 0 lands near (38,
        // 92).
        var rect = UiKit.Centered("Slice" + index, parent, new Vector2(Radius * MathF.Sin(rad), Radius * MathF.Cos(rad)), new Vector2(80f, 100f));
        rect.localEulerAngles = new Vector3(0f, 0f, -angle);
        var slice = rect.gameObject.AddComponent<WheelSpinSlice>();
        slice.iconImg = EconomyLooks.Picture(rect.transform, "Icon", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(56f, 56f), "ui/icon_coin");
        // A centred pivot lets the claim pulse grow evenly around the icon.
        RectTransform.Of(slice.iconImg.gameObject).pivot = new Vector2(0.5f, 0.5f);
        var second = EconomyLooks.Picture(slice.iconImg.transform, "Second", new Vector2(1f, 0.5f), new Vector2(40f, 0f), new Vector2(56f, 56f), "ui/icon_coin");
        second.gameObject.SetActive(false);
        slice.amountTxt = EconomyLooks.Text(rect.transform, "Amount", new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(80f, 34f), "", 28f, UiColors.Chocolate, bold: true);
        // Being a child of the icon, the lock scales with it.
        var lockMark = UiKit.Anchored("Lock", slice.iconImg.transform, new Vector2(1f, 0f), new Vector2(-4f, 6f), new Vector2(30f, 30f));
        UiKit.Image(lockMark, "ui/icon_lock").raycastTarget = false;
        lockMark.gameObject.SetActive(false);
        slice.lockMark = lockMark.gameObject;
    }

    public static GameObject Claim(Ports.ILevelShell level)
    {
        var frame = PopupLook.Frame("ClaimVideoRewardPopup", new Vector2(460f, 560f), closeButton: false);
        var popup = frame.gameObject.AddComponent<ClaimVideoRewardPopup>();
        popup.shell = level;
        popup.localizationTerm = EconomyTerms.ClaimRewardTitle;
        popup.useOnBackListener = false;
        popup.pricesSpritesList = ["ui/icon_plus", "ui/booster_colour_wheel", "ui/booster_bomb", "ui/booster_rocket", "ui/booster_hammer", "ui/booster_cross"];
        Transform content = frame.contentContainer!;
        var top = new Vector2(0.5f, 1f);
        (popup.starburst, popup.productImg) = ProductPicture.Build(content, -30f, "ui/starburst");
        popup.productCount = EconomyLooks.Text(content, "Count", top, new Vector2(90f, -140f), new Vector2(90f, 50f), "x1", 40f, UiColors.Tomato, bold: true);
        popup.description = EconomyLooks.Text(content, "Description", top, new Vector2(0f, -220f), new Vector2(380f, 90f), "", 26f, UiColors.Chocolate);
        var row = PopupLook.ButtonRow(frame);
        popup.ClaimBtn = PopupLook.RowButton(row.transform, "Claim", ButtonColor.Green, EconomyLooks.T(EconomyTerms.Claim), 240f);
        return PopupLook.Finish(frame, popup);
    }
}
