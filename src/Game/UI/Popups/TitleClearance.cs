using System.Numerics;
using Engine.Objects;
using Engine.UI;
using Game.Foundation.Layout;
using Game.UI.Hud;
using Screen = Engine.InputSystem.Screen;

namespace Game.UI.Popups;

/// <summary>
/// Keeps the counters of a HUD lifted in front of a popup off the popup's title: a counter that would cover the
/// title (as the popup stands at full size) slides up above it, or, where the window has no room up there, hides
/// while the popup is open. When the popup starts to leave (or goes) every counter gets its place back. One per
/// popup, on the popup's object; checked after every frame's layout, so a resize is followed.
/// </summary>
public sealed class TitleClearance : Behaviour
{
    /// <summary>Pixels kept between a counter and the title.</summary>
    public const float Gap = 4f;

    private HUD? hud;
    private Popup? popup;
    private readonly List<(HUDElement Element, Vector2 Place, bool Hidden)> moved = [];

    /// <summary>Keeps <paramref name="hud"/>'s counters off <paramref name="popup"/>'s title while it is open (once per popup).</summary>
    public static void Keep(Popup popup, HUD hud)
    {
        ArgumentNullException.ThrowIfNull(popup);
        ArgumentNullException.ThrowIfNull(hud);
        TitleClearance clearance = popup.GetComponent<TitleClearance>() ?? popup.gameObject.AddComponent<TitleClearance>();
        clearance.popup = popup;
        clearance.hud = hud;
    }

    /// <summary>The counters moved or hidden now.</summary>
    public int Moved => moved.Count;

    protected override void LateUpdate()
    {
        if (popup is null || hud is null || !hud)
            return;
        if (popup.IsHiding)
        {
            Release();
            return;
        }
        if (Title() is not { } title)
            return;
        (Vector2 titleMin, Vector2 titleMax) = Bounds(title, popup.transform);
        foreach (HUDCurrency counter in hud.GetComponentsInChildren<HUDCurrency>())
        {
            // A counter still sliding in or out is looked at once it has arrived.
            if (!counter.Initialized || !counter.TargetVisible || counter.OngoingVisibleAction is not null || moved.Exists(m => ReferenceEquals(m.Element, counter)))
                continue;
            (Vector2 min, Vector2 max) = AtPlace(counter);
            if (max.X <= titleMin.X || min.X >= titleMax.X || max.Y <= titleMin.Y - Gap || min.Y >= titleMax.Y + Gap)
                continue;
            float up = titleMax.Y + Gap - min.Y;
            bool fits = max.Y + up <= Screen.height;
            float perUnit = counter.RectTransform.rect.Height > 0f ? (max.Y - min.Y) / counter.RectTransform.rect.Height : 1f;
            moved.Add((counter, counter.VisiblePosition, !fits));
            if (fits)
            {
                counter.SetVisiblePosition(counter.VisiblePosition.X, counter.VisiblePosition.Y + up / perUnit);
                counter.SetVisible(true, true, false, false, null);
            }
            else
                counter.SetVisible(false, true, false, false, null);
        }
    }

    protected override void OnDestroy() => Release();

    /// <summary>Gives every moved or hidden counter its place back.</summary>
    public void Release()
    {
        foreach ((HUDElement element, Vector2 place, bool hidden) in moved)
        {
            if (!element)
                continue;
            element.SetVisiblePosition(place.X, place.Y);
            if (hidden || element.TargetVisible)
                element.SetVisible(true, true, false, false, null);
        }
        moved.Clear();
    }

    private RectTransform? Title()
    {
        if (popup?.PopupTemplate is not { } frame)
            return null;
        if (frame.BannerTitleComponent is { } label && label)
            return RectTransform.Of((label.transform.parent ?? label.transform).gameObject);
        return null;
    }

    // The title's bounds as the popup stands at full size (it grows in from a smaller scale).
    private static (Vector2 Min, Vector2 Max) Bounds(RectTransform title, Transform root)
    {
        Vector3 scale = root.localScale;
        root.localScale = Vector3.One;
        (Vector2 Min, Vector2 Max) bounds = ScreenFit.FullScaleBounds(title);
        root.localScale = scale;
        return bounds;
    }

    // The counter's bounds at its resting place (it may be sliding in or out).
    private static (Vector2 Min, Vector2 Max) AtPlace(HUDElement counter)
    {
        RectTransform rect = counter.RectTransform;
        Vector2 now = rect.anchoredPosition;
        rect.anchoredPosition = counter.VisiblePosition;
        (Vector2 Min, Vector2 Max) bounds = ScreenFit.FullScaleBounds(rect);
        rect.anchoredPosition = now;
        return bounds;
    }
}
