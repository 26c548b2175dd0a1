/*
 * Runs one restaurant card from being filled to entering the restaurant. Set comes first: it
 * stores the property and the resting positions that both slide animations work from, then parks
 * the card in its hidden pose. After that the carousel calls Focus and UnFocus as cards pass under
 * it; the first Focus on the current property also requests its rooms, and OnRooms fills the panel
 * when they arrive. Entering is a separate path, where EnterClicked locks the button and
 * EnterRoutine waits for the preload, ending in the shell or in a message.
 */
using System.Collections;
using System.Numerics;
using Engine.Math;
using Engine.Objects;
using Engine.Routines;
using Engine.Tweens;
using Engine.UI;
using Game.App;
using Game.Foundation.Localisation;
using Game.Meta.Core;
using Game.Meta.Restaurant.Apartment;
using Game.UI.Buttons;
using Game.UI.Loading;

namespace Game.Meta.Restaurant.Carousel;

/// <summary>
/// One card of the property carousel: the restaurant's picture (tinted and marked when locked), its description,
/// Enter (Locked), and an information panel and character that slide in while the card is focused. The card of the
/// property the player is on lists its rooms with their progress; any other card says "Completed" or "Locked".
/// </summary>
public sealed class PropertySelectionBox : Behaviour
{
    /// <summary>The shell the enter button goes into the restaurant through; set by the card's look.</summary>
    public IRestaurantShell shell = null!;
    public Image? propertyImg;
    public RectTransform? lockedOverlay;
    public Color propertyImageLockedColor = new(0.45f, 0.45f, 0.5f, 1f);
    public BaseButton? enterBtn;
    public Label? description;
    public RectTransform? propertyInfoPanel;
    public RectTransform? propertyInfoContent;
    public Image? characterImg;
    public Label? roomsStateTxt;
    public RectTransform? roomsIconContainer;
    public ResourceLoadingIcon? roomsLoadingIcon;
    public PropertySelectionBoxRoom? roomIconTemplate;
    /// <summary>
    /// Added to the resting position to get the hidden one: a panel resting at (0, 40) hides at (0,
    /// -80).
    /// </summary>
    public Vector2 propertyInfoHiddenOffset = new(0f, -120f);
    public Vector2 characterHiddenOffset = new(160f, 0f);
    public float focusTime = 0.2f;
    public float unfocusTime = 0.1f;

    /// <summary>Seconds Enter waits for the property's room before it gives up and takes taps again.</summary>
    public float enterTimeout = 30f;

    private Vector2 propertyInfoPanelInitPos;
    private Vector2 characterInitPos;
    private bool roomsLoaded;
    /// <summary>
    /// Set with the first request and left set, so refocusing the card while the rooms are still
    /// pending does not request them again.
    /// </summary>
    private bool fetchingRooms;
    private bool entering;

    public PropertyInfo? PropertyInfo { get; set; }

    /// <summary>The rooms were fetched and their icons exist.</summary>
    public bool RoomsLoaded => roomsLoaded;

    /// <summary>
    /// Worked out once in Set; progress made later does not change it on an existing card.
    /// </summary>
    public bool Unlocked { get; private set; }

    public bool Focused { get; private set; }

    public bool Entering => entering;

    /// <summary>
    /// The picture stays hidden until a sprite arrives. This has to run before Set, whose preview
    /// callback switches the picture on.
    /// </summary>
    protected override void Awake() => propertyImg?.gameObject.SetActive(false);

    /// <summary>
    /// Meant for one call per card. A second call would read the already hidden panel position as
    /// the resting one, so the panel would slide to the wrong place.
    /// </summary>
    public void Set(PropertyInfo property)
    {
        Unlocked = HubProperties.IsUnlocked(property);
        lockedOverlay?.gameObject.SetActive(!Unlocked);
        if (!Unlocked && propertyImg != null) propertyImg.color = propertyImageLockedColor;
        if (enterBtn != null)
        {
            enterBtn.Interactable = Unlocked;
            enterBtn.Text = Terms.Translate(Unlocked ? StringRepo.LocTerms.Enter : StringRepo.LocTerms.Locked);
        }
        if (EpisodeAssets.Has(property))
        {
            EpisodeAssets.GetPreview(property, sprite =>
            {
                // The sprite may arrive after the image is gone; with no sprite the picture simply
                // stays hidden.
                if (sprite is null || propertyImg == null) return;
                propertyImg.sprite = sprite;
                propertyImg.gameObject.SetActive(true);
            });
        }
        if (description != null) description.text = DeliveredTexts.Translate(property.Description);
        PropertyInfo = property;
        enterBtn?.AddListener(BaseButton.ListenerType.OnClick, EnterClicked);
        // Both resting positions must be read before the unfocus animation below moves the panel
        // and the character away from them.
        if (propertyInfoPanel != null) propertyInfoPanelInitPos = propertyInfoPanel.anchoredPosition;
        if (characterImg != null) characterInitPos = RectTransform.Of(characterImg.gameObject).anchoredPosition;
        roomsLoadingIcon?.gameObject.SetActive(false);
        propertyInfoContent?.gameObject.SetActive(false);
        StartCoroutine(AnimateUnfocus(false));
    }

    public void Focus()
    {
        if (PropertyInfo is null) return;
        Focused = true;
        // Being current wins over being completed: a finished restaurant that is still the last
        // unlocked one lists its rooms instead of the text.
        if (HubProperties.IsCurrent(PropertyInfo))
        {
            roomsStateTxt?.gameObject.SetActive(false);
            if (roomsLoaded)
            {
                roomsIconContainer?.gameObject.SetActive(true);
                propertyInfoContent?.gameObject.SetActive(true);
            }
            else if (!fetchingRooms)
            {
                fetchingRooms = true;
                roomsIconContainer?.gameObject.SetActive(false);
                if (roomsLoadingIcon != null)
                {
                    // Started before the request, because OnRooms stops the icon and drops the
                    // reference, even if it is answered within the call.
                    roomsLoadingIcon.gameObject.SetActive(true);
                    roomsLoadingIcon.StartLoadingIcon(false, false);
                }
                PropertyInfo.GetRooms(false, OnRooms);
            }
        }
        else
        {
            roomsIconContainer?.gameObject.SetActive(false);
            if (roomsStateTxt != null)
            {
                roomsStateTxt.gameObject.SetActive(true);
                roomsStateTxt.text = Terms.Translate(PropertyInfo.Completed ? StringRepo.LocTerms.Completed : StringRepo.LocTerms.Locked);
            }
            propertyInfoContent?.gameObject.SetActive(true);
        }
        // Does not wait for the rooms, so the panel can slide in with its content still hidden.
        StartCoroutine(AnimateFocus());
    }

    private void OnRooms(List<RoomInfo> rooms)
    {
        // The card may have been destroyed while the rooms were being fetched.
        if (this == null) return;
        if (roomsLoadingIcon != null)
        {
            roomsLoadingIcon.StopLoadingIcon(true);
            roomsLoadingIcon = null;
        }
        if (roomsIconContainer != null)
        {
            // Counts down because each immediate destroy shifts the later children; counting up
            // would skip some. The room template must live outside this container, or it would be
            // destroyed here too.
            for (int i = roomsIconContainer.transform.childCount - 1; i >= 0; i--)
                DestroyImmediate(roomsIconContainer.transform.GetChild(i).gameObject);
            if (roomIconTemplate != null)
            {
                foreach (RoomInfo room in rooms)
                {
                    var icon = Instantiate(roomIconTemplate, roomsIconContainer.transform);
                    icon.gameObject.SetActive(true);
                    icon.Set(room);
                }
            }
        }
        roomsLoaded = true;
        roomsIconContainer?.gameObject.SetActive(true);
        propertyInfoContent?.gameObject.SetActive(true);
    }

    public void UnFocus(bool showAnim)
    {
        Focused = false;
        StartCoroutine(AnimateUnfocus(showAnim));
    }

    private IEnumerator AnimateFocus()
    {
        KillTweens();
        propertyInfoPanel?.MoveTo(propertyInfoPanelInitPos, focusTime).SetEase(Ease.OutBack);
        // The character trails the panel: with the default focusTime the panel settles at about
        // 0.2 s and the character at about 0.3 s.
        yield return WaitForSeconds.Get(0.1f);
        if (characterImg == null) yield break;
        RectTransform.Of(characterImg.gameObject).MoveTo(characterInitPos, focusTime).SetEase(Ease.OutBack);
        characterImg.FadeTo(1f, focusTime);
    }

    /// <summary>
    /// The flag affects only the panel, which either slides or jumps to its hidden place; the
    /// character moves and fades out over unfocusTime in both cases.
    /// </summary>
    private IEnumerator AnimateUnfocus(bool showAnim)
    {
        KillTweens();
        if (propertyInfoPanel != null)
        {
            Vector2 hidden = propertyInfoPanelInitPos + propertyInfoHiddenOffset;
            if (showAnim) propertyInfoPanel.MoveTo(hidden, unfocusTime).SetEase(Ease.InBack);
            else propertyInfoPanel.anchoredPosition = hidden;
        }
        yield return WaitForSeconds.Get(0.1f);
        if (characterImg == null) yield break;
        RectTransform.Of(characterImg.gameObject).MoveTo(characterInitPos + characterHiddenOffset, unfocusTime);
        characterImg.FadeTo(0f, unfocusTime);
    }

    private void KillTweens()
    {
        if (propertyInfoPanel != null) Tweener.KillAll(propertyInfoPanel);
        if (characterImg != null)
        {
            // The fade runs on the image and the slide on its rectangle, so each target has to be
            // killed separately.
            Tweener.KillAll(characterImg);
            Tweener.KillAll(RectTransform.Of(characterImg.gameObject));
        }
    }

    /// <summary>Preloads the property and goes into it once its room is ready; a failed or silent preload gives Enter back and says so.</summary>
    public void EnterClicked()
    {
        if (PropertyInfo is null || entering) return;
        entering = true;
        if (enterBtn != null)
        {
            enterBtn.Interactable = false;
            enterBtn.SetLoadingIcon(true);
        }
        StartCoroutine(EnterRoutine(PropertyInfo.NameId));
    }

    private IEnumerator EnterRoutine(string nameId)
    {
        // Null means still waiting. Only the room-ready callback sets true; a failed result sets
        // false only while nothing is decided, so it cannot overturn a room that is already ready.
        bool? ready = null;
        MetaGameManager.PreloadProperty(nameId, PreloadPropertyBehaviour.CompletedAndRequiredRooms, () => ready = true, ok =>
        {
            if (!ok) ready ??= false;
        });
        float waited = 0f;
        while (ready is null && waited < enterTimeout)
        {
            yield return null;
            // Unscaled time keeps the timeout running even when the game's time scale is zero.
            waited += Engine.Timing.Time.unscaledDeltaTime;
        }
        if (ready == true)
        {
            // Entering stays set and the button stays disabled on success, so further taps cannot
            // start a second entry while the scene changes.
            shell.GoToProperty(nameId, false);
            yield break;
        }
        Game.Foundation.Logging.Logger.LogError("The restaurant " + nameId + " could not be entered: " + (ready == false ? "its room could not be loaded." : "its room did not load within " + enterTimeout + " s."));
        // Reached on failure or timeout; clearing the flag and restoring the button lets the
        // player try again.
        entering = false;
        if (enterBtn != null)
        {
            enterBtn.SetLoadingIcon(false);
            enterBtn.Interactable = true;
        }
        Game.UI.Popups.PopupRepo.ShowMessagePopup(Terms.Translate("ErrorTitle"), Terms.Translate(TV.ApartmentTVView.EpisodeNotLoadedLocTerm), (Action?)null);
    }
}
