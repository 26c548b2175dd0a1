/*
 * Assembles the TV view's object tree in code and hands its parts to an ApartmentTVView, which
 * gets them as plain fields. Build places everything: the screen and paging buttons through
 * Region, which turns picture coordinates into anchors, and the rest through the private helpers,
 * each of which creates one part and returns it or stores it in the view. The tree is inactive
 * while it is put together and is switched on as the last step. Parts that wait for a state, such
 * as the lock hint, the coming-soon box and the loading overlay, are created hidden.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Math;
using Engine.Objects;
using Engine.UI;
using Game.App;
using Game.Foundation.Localisation;
using Game.Fx.Grayscale;
using Game.UI.Buttons;
using Game.UI.Looks;
using Game.UI.Widgets;

namespace Game.Meta.Restaurant.TV;

/// <summary>
/// Builds the TV view: the TV seen up close with the episode card on its screen, the episode panel under it (number,
/// name, description, progress, Play), the paging buttons beside the screen, the close button, the coming-soon box,
/// the loading overlay and the switched-off cover, and the episode card's template.
/// </summary>
public static class TvLook
{
    // The screen inside screens/tv_view.png (540 x 960 picture units).
    private const float ScreenLeft = 34, ScreenTop = 176, ScreenWidth = 472, ScreenHeight = 288;

    // Tints of the green fill: as drawn while the restaurant is unfinished, a deeper green once it is.
    public static readonly Color NormalProgress = Color.White;
    public static readonly Color CompletedProgress = UiColors.Basil;

    /// <summary>
    /// Returns the view active and with its references set, but without an episode: the texts are
    /// empty, the episode container has no cards, and the card template lies under an inactive
    /// parent.
    /// </summary>
    public static ApartmentTVView Build(Transform parent, IRestaurantShell shell)
    {
        var root = UiKit.Stretch("TV", parent);
        // Inactive until the end of Build, so the view does not come alive while its fields are
        // still null.
        root.gameObject.SetActive(false);
        var content = UiKit.Stretch("Content", root.transform);
        UiKit.Image(UiKit.Stretch("Room", content.transform), "screens/tv_view");
        var view = root.gameObject.AddComponent<ApartmentTVView>();
        view.contentContainer = content;
        view.shell = shell;

        // This rectangle is both the mask that clips the cards and overlays to the glass and the
        // object that carries the animator.
        var screen = Region(content.transform, "Screen", ScreenLeft, ScreenTop, ScreenWidth, ScreenHeight);
        screen.gameObject.AddComponent<Image>().color = UiColors.Ink;
        screen.gameObject.AddComponent<Mask>();
        view.tvScreen = screen;
        // The screen's layers are created from back to front: episodes, lock, coming-soon box,
        // loading overlay and, last, the black cover. The cover has to stay last to hide the
        // others when the TV is off.
        view.episodeContainer = UiKit.Stretch("EpisodeContainer", screen.transform);
        view.locked = UiKit.Anchored("Locked", screen.transform, new Vector2(1f, 1f), new Vector2(-14f, -12f), new Vector2(72f, 72f));
        UiKit.Image(view.locked, "ui/icon_lock");
        view.episodesComingSoonBox = ComingSoon(screen.transform);
        (view.loading, view.loadingIcon, view.bufferingTxt) = Loading(screen.transform);
        // The clips find this object by its name below the screen, so the name must be CoverPath
        // and the object a direct child of the animator's object. TvScreenCover takes the "alpha"
        // they animate and writes it to the image.
        var cover = UiKit.Stretch(TvScreenAnimation.CoverPath, screen.transform);
        cover.gameObject.AddComponent<TvScreenCover>().image = UiKit.Image(cover, "ui/blocker", Color.Black);
        var animator = screen.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = TvScreenAnimation.Create();

        InfoPanel(content.transform, view);
        // The buttons are centred 6 units inside the screen's edges, at x = 34 + 6 = 40 and x = 34
        // + 472 - 6 = 500. Being 72 wide, they span 4 to 76 and 464 to 536 and so stay within the
        // 540-unit picture.
        view.prevBtn = PageButton(content.transform, "Previous", ScreenLeft + 6f, flip: false);
        view.nextBtn = PageButton(content.transform, "Next", ScreenLeft + ScreenWidth - 6f, flip: true);
        // A child of the root and not of the content, so hiding or moving the content container
        // leaves the close button in place.
        var close = ButtonLook.CreateRound(root.transform, "Close", 76f, ButtonColor.Orange, "ui/back_arrow");
        var closeRect = RectTransform.Of(close.gameObject);
        // Anchors and pivot share the top left corner, so the position below reads as 14 units in
        // from the left and 96 down from the top.
        closeRect.anchorMin = closeRect.anchorMax = closeRect.pivot = new Vector2(0f, 1f);
        closeRect.anchoredPosition = new Vector2(14f, -96f);
        view.closeBtn = close.Button;

        // The inactive holder keeps the card template out of sight, whatever the template's own
        // active flag says.
        var templates = RectTransform.Create("Templates", root.transform);
        templates.gameObject.SetActive(false);
        view.episodeBackgroundBoxTemplate = Card(templates.transform);
        view.normalProgressColor = NormalProgress;
        view.completedProgressColor = CompletedProgress;
        // As a tint, white leaves the button's green as drawn; the completed tint takes a quarter
        // off red and blue.
        view.normalPlayBtnColor = Color.White;
        view.completedPlayBtnColor = new Color(0.75f, 1f, 0.75f, 1f);
        root.gameObject.SetActive(true);
        return view;
    }

    /// <summary>A rectangle over a region of the 540 x 960 picture, anchored to it on all sides.</summary>
    public static RectTransform Region(Transform parent, string name, float left, float top, float width, float height)
    {
        // Picture coordinates count down from the top while anchors count up from the bottom,
        // hence the "1 -" and the use of the lower edge for anchorMin. For the screen (34, 176,
        // 472, 288) in 540 x 960, the anchors run from (0.063, 0.517) to (0.937, 0.817). With zero
        // sizeDelta the rectangle is exactly that share of its parent and scales with it.
        var rect = RectTransform.Create(name, parent);
        var size = UiKit.ReferenceResolution;
        rect.anchorMin = new Vector2(left / size.X, 1f - (top + height) / size.Y);
        rect.anchorMax = new Vector2((left + width) / size.X, 1f - top / size.Y);
        rect.sizeDelta = Vector2.Zero;
        rect.anchoredPosition = Vector2.Zero;
        return rect;
    }

    private static void InfoPanel(Transform parent, ApartmentTVView view)
    {
        var panel = Region(parent, "EpisodeInfo", 22f, 540f, 496f, 384f);
        UiKit.Image(panel, "ui/panel");
        view.episodeInfo = panel;
        // Each row's offset clears the one above: 26 + 44 = 70 before 72, 72 + 52 = 124 before
        // 136, and 136 + 70 = 206 before the bar's 208. Making a row taller means moving those
        // below it.
        view.episodeNumTxt = Line(panel, "EpisodeNumber", -26f, 44f, 26f, UiColors.Cocoa, bold: true);
        view.episodeNameTxt = Line(panel, "EpisodeName", -72f, 52f, 36f, UiColors.Tomato, bold: true);
        view.descriptionTxt = Line(panel, "Description", -136f, 70f, 24f, UiColors.Chocolate, bold: false);

        var bar = UiKit.Anchored("Progress", panel.transform, new Vector2(0.5f, 1f), new Vector2(0f, -208f), new Vector2(400f, 34f));
        // Off while the ProgressBar is added and given its track and fill, then on again once they
        // are set.
        bar.gameObject.SetActive(false);
        var progress = bar.gameObject.AddComponent<ProgressBar>();
        progress.type = ProgressBar.Type.ScaleBar;
        var frame = UiKit.Stretch("Frame", bar.transform);
        UiKit.Image(frame, "ui/progress_frame");
        var track = UiKit.Stretch("Track", frame.transform);
        // The inset leaves a track of 388 x 24 inside the 400 x 34 frame.
        track.offsetMin = new Vector2(6f, 5f);
        track.offsetMax = new Vector2(-6f, -5f);
        var fill = RectTransform.Create("Fill", track.transform);
        // Pinned to the track's left edge at full height and zero width; with the pivot on the
        // left, a growing width extends the fill to the right only.
        fill.anchorMin = Vector2.Zero;
        fill.anchorMax = new Vector2(0f, 1f);
        fill.pivot = new Vector2(0f, 0.5f);
        fill.sizeDelta = Vector2.Zero;
        var fillImage = UiKit.Image(fill, "ui/progress_fill", NormalProgress);
        progress.unfilledContainer = track;
        progress.scalebar = fill;
        progress.minScalebarWidth = 22f;
        var percent = UiKit.Text(UiKit.Stretch("Percent", bar.transform), string.Empty, 22f, Color.White, TextAnchor.MiddleCenter, bold: true);
        percent.raycastTarget = false;
        bar.gameObject.SetActive(true);
        view.progressbar = progress;
        view.progressBarFiled = fillImage;
        view.progressTxt = percent;

        // Where Play stands, for a locked episode: what to finish first.
        var hint = UiKit.Anchored("LockedHint", panel.transform, new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(440f, 96f));
        var hintText = UiKit.Text(hint, string.Empty, 24f, UiColors.Cocoa, TextAnchor.MiddleCenter, bold: true);
        hintText.enableWordWrapping = true;
        hintText.enableAutoSizing = true;
        hintText.fontSizeMin = 14f;
        hintText.fontSizeMax = 24f;
        // The hint stands in the same place as the Play container, so only one of the two should
        // be visible; Play is the one shown at first.
        hint.gameObject.SetActive(false);
        view.lockedHintTxt = hintText;

        var play = UiKit.Anchored("PlayContainer", panel.transform, new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(320f, 96f));
        view.playContainer = play.gameObject;
        var button = ButtonLook.Create(play.transform, "Play", new Vector2(320f, 96f), ButtonColor.Green, Terms.Translate(StringRepo.LocTerms.PlayEpisode), 38f);
        // The button fills its container, so showing, hiding or moving playContainer takes the
        // button along.
        UiKit.Fill(RectTransform.Of(button.gameObject));
        view.playBtn = button;
    }

    /// <summary>
    /// Adds one centred text row at an offset from the panel's top. The given font size is the
    /// upper limit: longer text shrinks down to 14.
    /// </summary>
    private static Label Line(RectTransform panel, string name, float y, float height, float size, Color color, bool bold)
    {
        var rect = UiKit.Anchored(name, panel.transform, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(440f, height));
        var label = UiKit.Text(rect, string.Empty, size, color, TextAnchor.MiddleCenter, bold);
        label.enableAutoSizing = true;
        label.fontSizeMin = 14f;
        label.fontSizeMax = size;
        return label;
    }

    private static Button PageButton(Transform parent, string name, float x, bool flip)
    {
        // Region wants the left and top edges, so half of the 72-unit button is taken off its
        // centre; vertically that centre is the screen's middle, 176 + 144 = 320.
        var rect = Region(parent, name, x - 36f, ScreenTop + ScreenHeight / 2f - 36f, 72f, 72f);
        var button = ButtonLook.Build(rect, ButtonColor.Blue, "", 28f, ButtonTemplate.Shape.Circular, "ui/back_arrow");
        // Both buttons use the same arrow; for Next only the icon is turned half round, not the
        // button.
        if (flip && button.IconImageComponent is { } icon) icon.transform.localEulerAngles = new Vector3(0f, 0f, 180f);
        return button.Button;
    }

    private static CanvasGroup ComingSoon(Transform screen)
    {
        var box = UiKit.Stretch("ComingSoon", screen);
        UiKit.Image(box, "screens/loading_bg");
        var group = box.gameObject.AddComponent<CanvasGroup>();
        var star = UiKit.Anchored("Star", box.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(96f, 96f));
        UiKit.Image(star, "ui/icon_star");
        var text = UiKit.Anchored("Text", box.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -50f), new Vector2(420f, 70f));
        UiKit.Text(text, Terms.Translate(StringRepo.LocTerms.ComingSoon), 44f, UiColors.Tomato, bold: true);
        // Hidden twice, by alpha and by the active flag, so showing the box takes both: activate
        // it, then raise the alpha.
        group.alpha = 0f;
        box.gameObject.SetActive(false);
        return group;
    }

    private static (CanvasGroup, RectTransform, Label) Loading(Transform screen)
    {
        var overlay = UiKit.Stretch("Loading", screen);
        UiKit.Image(overlay, "ui/blocker", UiColors.Ink.WithAlpha(0.7f));
        var group = overlay.gameObject.AddComponent<CanvasGroup>();
        var holder = UiKit.Anchored("LoadingIcon", overlay.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 24f), new Vector2(88f, 88f));
        // The holder has its own active flag besides the overlay's, so the icon appears only when
        // both are on.
        holder.gameObject.SetActive(false);
        var spinner = UiKit.Stretch("Spinner", holder.transform);
        UiKit.Image(spinner, "ui/spinner");
        var icon = holder.gameObject.AddComponent<Game.UI.Loading.ResourceLoadingIcon>();
        icon.loadingIcon = spinner.gameObject;
        var text = UiKit.Anchored("Buffering", overlay.transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -52f), new Vector2(360f, 44f));
        var buffering = UiKit.Text(text, string.Empty, 28f, Color.White, bold: true);
        overlay.gameObject.SetActive(false);
        return (group, holder, buffering);
    }

    /// <summary>The episode card: the restaurant's picture, two main and two other characters at the bottom, grey for a locked episode, and its cover.</summary>
    private static EpisodeBackgroundBox Card(Transform parent)
    {
        var card = UiKit.Stretch("EpisodeCard", parent);
        // Stays inactive as a template; a copy has to be activated before it is seen.
        card.gameObject.SetActive(false);
        var background = UiKit.Image(UiKit.Stretch("Background", card.transform), "screens/episode_bistro");
        var box = card.gameObject.AddComponent<EpisodeBackgroundBox>();
        box.background = background;
        // Steps of 94 units for portraits 112 wide make neighbours overlap by 18. The second pair
        // mirrors the first from the right edge with negated offsets.
        foreach (float x in new[] { 6f, 100f })
            box.mainCharactersImgs.Add(Portrait(card.transform, new Vector2(0f, 0f), x));
        foreach (float x in new[] { -6f, -100f })
            box.otherCharactersImgs.Add(Portrait(card.transform, new Vector2(1f, 0f), x));
        var grey = card.gameObject.AddComponent<GrayscaleSpriteFXGroup>();
        grey.setItInAllImage = true;
        // Created after the background and the portraits so that it lies over them and can darken
        // the whole card.
        var cover = UiKit.Stretch("Cover", card.transform);
        box.fadeOverlay = UiKit.Image(cover, "ui/blocker", Color.Black);
        return box;
    }

    private static Image Portrait(Transform card, Vector2 anchor, float x)
    {
        var rect = UiKit.Anchored("Character", card, anchor, new Vector2(x, -6f), new Vector2(112f, 140f));
        var image = rect.gameObject.AddComponent<Image>();
        image.preserveAspect = true;
        // Hidden until a character's sprite is set, since an image without one would show as a
        // blank rectangle.
        rect.gameObject.SetActive(false);
        return image;
    }
}
