/*
 * Fits the room to the viewport once at creation and records where the room and the exterior then
 * stand. Each Update places the exterior from those two records, while PopupManager's events
 * switch the go-back button. TrophiesLook assigns the fields while the object is still inactive,
 * because OnCreate reads them.
 */
using System.Numerics;
using Engine.UI;
using Game.Meta.Restaurant.Apartment;
using Game.UI.Buttons;
using Game.UI.Popups;

namespace Game.Meta.Restaurant.Trophies;

/// <summary>
/// The hub's trophies room: a wide room with one shelf per restaurant, scrolled sideways, with an exterior behind it
/// that follows the scrolling only in part. Its go-back button hides while a popup is open over the room.
/// </summary>
public sealed class ApartmentTrophiesView : ApartmentView
{
    public ScrollRect? scroll;
    public RectTransform? scrollContent;
    public BaseButton? gobackBtn;
    public RectTransform? exterior;
    public float exteriorParallaxAmount = 0.35f;

    private Vector3 startContentPos;
    private Vector3 exteriorPosOffset;
    private bool subscribed;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (scroll != null && scrollContent != null)
        {
            RectTransform viewport = scroll.viewRect;
            float contentHeight = scrollContent.rect.Height;
            if (contentHeight > 0f)
            {
                // One factor for both axes keeps the proportions: a 960-unit room in a 720-unit
                // viewport gets 0.75, so its 1440 width shows as 1080. The check above prevents
                // division by zero.
                float s = viewport.rect.Height / contentHeight;
                scrollContent.localScale = new Vector3(s, s, scrollContent.localScale.Z);
            }
            scrollContent.transform.SetParent(viewport.transform, true);
            scroll.content = scrollContent;
            scroll.horizontalNormalizedPosition = 0f;
            // Recorded only after scaling, reparenting and the scroll reset, so the parallax is
            // zero at the left end of the room.
            startContentPos = scrollContent.transform.position;
            if (exterior != null) exteriorPosOffset = exterior.transform.position - startContentPos;
        }
        gobackBtn?.AddListener(BaseButton.ListenerType.OnClick, Close);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        // Keeps each handler attached once; Unsubscribe clears the flag, so a second call from
        // OnDestroy returns at once.
        if (subscribed) return;
        subscribed = true;
        PopupManager.OnPopupLoaded += OnPopupLoaded;
        PopupManager.OnPopupHidden += OnPopupHidden;
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (!subscribed) return;
        subscribed = false;
        PopupManager.OnPopupLoaded -= OnPopupLoaded;
        PopupManager.OnPopupHidden -= OnPopupHidden;
    }

    protected override void Update() => ApplyExteriorParallax();

    /// <summary>The exterior moves by its share of the room's sideways movement since set-up.</summary>
    public void ApplyExteriorParallax()
    {
        if (exterior == null || scrollContent == null) return;
        Vector3 position = exterior.transform.position;
        // Worked out from the start positions, not the last frame, so errors do not add up: a room
        // moved by -200 puts the exterior 70 left of its start at 0.35.
        float x = startContentPos.X + exteriorPosOffset.X + (scrollContent.transform.position.X - startContentPos.X) * exteriorParallaxAmount;
        exterior.transform.position = new Vector3(x, position.Y, position.Z);
    }

    public void OnPopupLoaded(Popup popup) => gobackBtn?.SetEnabled(false);

    public void OnPopupHidden(Popup popup)
    {
        // Closing one of several popups leaves the button disabled.
        if (PopupManager.OpenedPopupsCount == 0 && !PopupManager.IsInProgress) gobackBtn?.SetEnabled(true);
    }
}
