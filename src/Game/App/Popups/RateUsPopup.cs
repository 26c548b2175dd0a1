/*
 * Gates, stages and records the request for a rating. CanShow weighs the completed-task count
 * against a remote minimum, a stored threshold and the version of the last showing. Creating the
 * popup already writes the next threshold and the current version, so a showing counts even if the
 * player closes it without rating; Rate then replaces the threshold with -1. OnCreate also moves
 * the character and bubble to hidden starting places, Show animates them back and starts the
 * starburst's loops, and OnRemoved kills the tweens on those transforms.
 */
using System.Collections;
using System.Numerics;
using Engine.Objects;
using Engine.Settings;
using Engine.Tweens;
using Engine.UI;
using Game.Foundation.Extensions;
using Game.Foundation.Utils;
using Game.Meta.Restaurant.Characters;
using Game.Services.Analytics;
using Game.Services.Progress;
using Game.Services.RemoteConfig;
using Game.UI.Buttons;
using Game.UI.Popups;

namespace Game.App.Popups;

/// <summary>
/// Asks the player to rate the game: a character and a speech bubble slide in before a turning, pulsing starburst.
/// Paced by completed tasks ("RateMinTasks", then every "RateAskAgainAfterTasks" more) and, once rated, by app
/// updates. The desktop has no store to rate in: "rate" records the answer and opens nothing.
/// </summary>
public sealed class RateUsPopup : ZVPopup
{
    public const string RemainingTasksKey = "RemainingTasksToShowRatePopup";
    public const string LastVersionShownKey = "LastVersionShownRatePopup";
    public const string SEEN_RATE_VERSION_PREFKEY = "SEEN_RATE_VERSION";

    public BaseButton? rateUsBtn;
    public RectTransform? character;
    public RectTransform? speechBubble;
    public RectTransform? starburst;
    public Image? characterImg;
    public string characterNameId = "tony";
    public string charactersExpression = "happy_chef";
    public float characterAnimDuration = 0.5f;
    /// <summary>
    /// Added to the resting place to get the starting place, so the slide covers exactly this
    /// distance; the bubble's offset works the same way.
    /// </summary>
    public Vector2 characterHiddenOffset = new(0f, -200f);
    public float speechBubbleAnimDuration = 0.5f;
    public Vector2 speechBubbleHiddenOffset = new(100f, 0f);
    public float starburstScaleAnimDuration = 1f;
    public float starburstRotAnimDuration = 8f;
    public float starburstScaleAnimAmountMultiplier = 1.2f;

    private CanvasGroup? charCanvasGroup;
    private CanvasGroup? speechCanvasGroup;
    /// <summary>
    /// Resting places read in OnCreate before the offsets are applied; the slides in Show end here.
    /// </summary>
    private Vector2 characterPlace;
    private Vector2 bubblePlace;

    /// <summary>The completed-task count from which the popup may show again; -1 once the player rated.</summary>
    public static int RequiredCompletedTasks
    {
        get => PlayerPrefs.GetInt(RemainingTasksKey, 0);
        set => PlayerPrefs.SetInt(RemainingTasksKey, value);
    }

    /// <summary>The app version at the last showing ("0.0.0" before the first).</summary>
    public static Version LastVersionShown
    {
        get => VersionUtils.ToVersion(PlayerPrefs.GetString(LastVersionShownKey, "0.0.0"));
        set => PlayerPrefs.SetString(LastVersionShownKey, value.ToString());
    }

    /// <summary>
    /// Counts as 0 while no progress record is loaded.
    /// </summary>
    private static int CompletedTasks => UserDataManager.Data?.CompletedTasks.Count ?? 0;

    /// <summary>Whether the popup may show now.</summary>
    public static bool CanShow => CanShowAt(CompletedTasks, RemoteConfigManager.GetRemoteConfigIntValue(RemoteConfigFields.RateMinTasks), GameManager.Version);

    /// <summary>The pacing rule for that many completed tasks, that minimum and that app version.</summary>
    public static bool CanShowAt(int completed, int minTasks, Version appVersion)
    {
        // The minimum comes first and holds even after an app update. Say the minimum is 10 and
        // the popup was shown at 12 tasks with 15 more to wait: the threshold is 27, so 20 tasks
        // pass only on a newer version, while 27 pass on any.
        if (completed < minTasks) return false;
        int required = RequiredCompletedTasks;
        // A threshold of -1 would be met by any count, so the sign test is what keeps a player who
        // rated from being asked again on tasks alone.
        if (completed >= required && required >= 0) return true;
        return appVersion > LastVersionShown;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        PlayerPrefs.SetString(SEEN_RATE_VERSION_PREFKEY, Engine.Platform.Application.version);
        PlayerPrefs.Save();
        rateUsBtn?.AddListener(BaseButton.ListenerType.OnClick, Rate);
        if (character != null)
        {
            charCanvasGroup = character.gameObject.ForceGetComponent<CanvasGroup>();
            charCanvasGroup.alpha = 0f;
            // The place must be read before the offset is added, or the slide would end at the
            // hidden position.
            characterPlace = character.anchoredPosition;
            character.anchoredPosition = characterPlace + characterHiddenOffset;
        }
        if (speechBubble != null)
        {
            speechCanvasGroup = speechBubble.gameObject.ForceGetComponent<CanvasGroup>();
            speechCanvasGroup.alpha = 0f;
            bubblePlace = speechBubble.anchoredPosition;
            speechBubble.anchoredPosition = bubblePlace + speechBubbleHiddenOffset;
        }
        LastVersionShown = GameManager.Version;
        // Counted from the tasks done now, not from the old threshold, so a late showing still
        // gives the full pause before the next.
        RequiredCompletedTasks = CompletedTasks + RemoteConfigManager.GetRemoteConfigIntValue(RemoteConfigFields.RateAskAgainAfterTasks);
        ShowCharacter();
    }

    // The portrait stays hidden until the character's expression arrives, and without one.
    private void ShowCharacter()
    {
        if (characterImg == null) return;
        characterImg.gameObject.SetActive(false);
        if (CharactersManager.Current.GetCharacterInfo(characterNameId) is not { } info)
        {
            Foundation.Logging.Logger.LogWarning("The rate popup's character " + characterNameId + " is not in the character catalogue.");
            return;
        }
        info.GetExpressionSprite(charactersExpression, sprite =>
        {
            // The sprite arrives through a callback, by which time the popup or its image may be
            // gone; a missing sprite leaves the portrait hidden.
            if (sprite is null || this == null || characterImg == null) return;
            characterImg.sprite = sprite;
            characterImg.gameObject.SetActive(true);
            characterImg.GetComponent<CharacterResizer>()?.Resize();
        });
    }

    public override void Show()
    {
        base.Show();
        StartCoroutine(AnimateShowCharacterAndSpeech());
        StartStardustAnimations();
    }

    /// <summary>
    /// With the default values the bubble sets off 0.1 after the character, whose slide takes 0.5,
    /// so the two movements overlap. Each fade lasts half its slide, so the element is fully opaque
    /// before it settles, and OutBack carries it slightly past its place and back.
    /// </summary>
    private IEnumerator AnimateShowCharacterAndSpeech()
    {
        yield return Yielders.Get(0.2f);
        if (character != null && charCanvasGroup != null)
        {
            Tweener.To(charCanvasGroup, 0f, 1f, characterAnimDuration * 0.5f, static (g, a) => g.alpha = a);
            Tweener.To(character, character.anchoredPosition, characterPlace, characterAnimDuration, static (r, p) => r.anchoredPosition = p).SetEase(Ease.OutBack);
        }
        yield return Yielders.Get(0.1f);
        if (speechBubble != null && speechCanvasGroup != null)
        {
            Tweener.To(speechCanvasGroup, 0f, 1f, speechBubbleAnimDuration * 0.5f, static (g, a) => g.alpha = a);
            Tweener.To(speechBubble, speechBubble.anchoredPosition, bubblePlace, speechBubbleAnimDuration, static (r, p) => r.anchoredPosition = p).SetEase(Ease.OutBack);
        }
    }

    private void StartStardustAnimations()
    {
        if (starburst == null) return;
        // One full turn at constant speed: 0 and -360 degrees are the same pose, so the restart
        // shows no jump. The angle is converted because CreateFromAxisAngle takes radians.
        Tweener.To(starburst.transform, 0f, -360f, starburstRotAnimDuration,
            static (t, z) => t.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * MathF.PI / 180f)).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        // Yoyo runs the scale up and back down, so a whole pulse takes twice the duration.
        Tweener.To(starburst.transform, Vector3.One, Vector3.One * starburstScaleAnimAmountMultiplier, starburstScaleAnimDuration,
            static (t, s) => t.localScale = s).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>The rate button: the rating is reported and recorded; no store page is opened on a desktop.</summary>
    public void Rate()
    {
        Vimo.LogRate();
        // Overrides the threshold OnCreate stored for this showing; from here only a version above
        // the last one shown lets CanShow pass.
        RequiredCompletedTasks = -1;
        Hide(null);
    }

    protected override void OnRemoved()
    {
        // The starburst's turn and pulse loop without end and share this transform as target, so
        // one call stops both.
        if (starburst != null) Tweener.KillAll(starburst.transform);
        if (character != null) Tweener.KillAll(character);
        if (speechBubble != null) Tweener.KillAll(speechBubble);
        base.OnRemoved();
    }
}
