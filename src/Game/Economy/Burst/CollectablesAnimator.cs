using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Assets;
using Engine.Objects;
using Engine.Routines;
using Engine.Tweens;
using Engine.UI;
using Game.Foundation.Singletons;
using Game.Services.Analytics;
using Game.Sound;
using Game.UI.Canvases;
using Game.UI.Looks;

namespace Game.Economy.Burst;

/// <summary>
/// The coin burst: ten coins burst out of the middle of the screen in five groups, scatter and fly into a coin
/// counter, while "+amount" pops up and fades. The amount is credited and saved when the burst starts (as every
/// flight does); the counter counts up with the arrivals. A scene singleton on its own canvas above the HUD; the one
/// the bursts run on follows the active scene (the first one made, then the one of each scene made active).
/// </summary>
public sealed class CollectablesAnimator : SceneSwitchedSingleton<CollectablesAnimator>, IUICanvas
{
    /// <summary>Sorting order of the burst's canvas: above the HUD, below the popups.</summary>
    public const int SortingOrder = 40;

    public CollectableCoin? coinTemplate;
    public GameObject? collectablesAmountTextTemplate;
    public AssetReference? coinsGroupCollectedClip = new("sounds/ui/coin");
    public AssetReference? spendCoinsClip = new("sounds/ui/purchase");

    private UICanvas? uiCanvas;

    public UICanvas UICanvas => uiCanvas ??= gameObject.GetComponent<UICanvas>() ?? gameObject.AddComponent<UICanvas>();

    /// <summary>Bursts under way.</summary>
    public int Running { get; private set; }

    /// <summary>The animator the bursts run on now (it follows the active scene), or null before the first is made.</summary>
    public static CollectablesAnimator? Active => HasInstance ? Instance : null;

    protected override void OnCreate()
    {
        base.OnCreate();
        UiKit.MakeCanvas(gameObject, SortingOrder);
        _ = UICanvas;
        var templates = RectTransform.Create("Templates", transform);
        templates.gameObject.SetActive(false);
        if (coinTemplate == null)
        {
            var coin = RectTransform.Create("BurstCoin", templates.transform);
            coin.sizeDelta = new Vector2(64f, 64f);
            UiKit.Image(coin, "ui/icon_coin").raycastTarget = false;
            coinTemplate = coin.gameObject.AddComponent<CollectableCoin>();
            // The coin's appearance: a glint that grows and fades where it shows up.
            var glint = RectTransform.Create("AppearGlint", templates.transform);
            glint.sizeDelta = new Vector2(96f, 96f);
            UiKit.Image(glint, "ui/shiny_star").raycastTarget = false;
            coinTemplate.appearFx = glint.gameObject;
        }
        if (collectablesAmountTextTemplate == null)
        {
            var holder = RectTransform.Create("AmountText", templates.transform);
            var label = RectTransform.Create("Label", holder.transform);
            label.sizeDelta = new Vector2(300f, 80f);
            UiKit.Text(label, "", 64f, UiColors.Saffron, TextAnchor.MiddleCenter, bold: true).raycastTarget = false;
            collectablesAmountTextTemplate = holder.gameObject;
        }
    }

    /// <summary>
    /// The development key's grant: a burst of <paramref name="coins"/> into the scene HUD's coin counter, reason
    /// ads. False, and nothing granted, when the scene's HUD has no coin counter.
    /// </summary>
    public static bool FlyIntoHud(int coins)
    {
        if (new Popups.PopupHudState().Coins is not { } counter) return false;
        AddCoins(counter.Icon != null ? counter.Icon.gameObject : counter.gameObject, coins, Vimo.CoinsGotReason.Ads);
        return true;
    }

    /// <summary>Reports "Coins_Got", then the burst of <paramref name="realAmount"/> coins into <paramref name="destination"/>.</summary>
    public static void AddCoins(GameObject destination, long realAmount, Vimo.CoinsGotReason reason, Action? onSingleComplete = null, Action? onComplete = null)
    {
        Vimo.LogCoinsGot(Math.Abs(realAmount), reason);
        Instance.Burst(destination, realAmount, onSingleComplete, onComplete);
    }

    /// <summary>Reports "Coins_Used", then the burst.</summary>
    public static void AddCoins(GameObject destination, long realAmount, Vimo.CoinsUsedReason reason, Action? onSingleComplete = null, Action? onComplete = null)
    {
        Vimo.LogCoinsUsed(Math.Abs(realAmount), reason);
        Instance.Burst(destination, realAmount, onSingleComplete, onComplete);
    }

    private void Burst(GameObject destination, long realAmount, Action? onSingleComplete, Action? onComplete)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var clip = realAmount > 0 ? coinsGroupCollectedClip : realAmount < 0 ? spendCoinsClip : null;
        if (!AssetReference.IsNullOrEmpty(clip))
            SoundManager.PlaySound(clip, AudioMixerType.Effects, new Audio.AudioPlaySettings { volume = 0.5f });
        const int groups = 5, perGroup = 2;
        var hold = new FlightHold(CollectiblesEffects.Instance, HeldSlot.Coins, realAmount, groups * perGroup);
        CurrencyManager.AddCoins(realAmount, true, true);
        Running++;
        StartCoroutine(AnimateCollectables(coinTemplate!, groups, perGroup, realAmount, 0.1f, destination.transform.position, true, gameObject,
            realAmount < 0 ? hold.ReleaseItem : null,
            () =>
            {
                if (realAmount >= 0) hold.ReleaseItem();
                onSingleComplete?.Invoke();
            },
            () =>
            {
                hold.ReleaseAll();
                Running--;
                onComplete?.Invoke();
            }));
    }

    /// <summary>The generic burst: groups of items copied under <paramref name="parent"/>, each appearing and then flying to the target; ends when all have landed and the label has gone.</summary>
    public IEnumerator AnimateCollectables(CollectableItem template, int groupsAmount, int amountPerGroup, long realAmount, float spawnRate, Vector3 targetPos,
        bool showAmountText, GameObject parent, Action? onSingleStart, Action? onSingleComplete, Action? onComplete)
    {
        int inAir = 0;
        int labelState = 0;
        Transform? label = null;
        if (showAmountText && collectablesAmountTextTemplate != null)
        {
            labelState = 1;
            var copy = Instantiate(collectablesAmountTextTemplate, parent.transform, false);
            copy.SetActive(true);
            StartCoroutine(AnimateCollectablesAmountText(copy, realAmount, parent.transform, () => labelState = 2));
            label = copy.GetComponentInChildren<Label>()?.transform;
        }
        for (int g = 0; g < groupsAmount; g++)
        {
            for (int i = 0; i < amountPerGroup; i++)
            {
                onSingleStart?.Invoke();
                var item = Instantiate(template, parent.transform, false);
                label?.SetAsLastSibling();
                inAir++;
                item.Init(false, () => item.Move(targetPos, () =>
                {
                    inAir--;
                    onSingleComplete?.Invoke();
                }));
            }
            yield return WaitForSeconds.Get(spawnRate);
        }
        while (inAir > 0 || labelState == 1) yield return null;
        onComplete?.Invoke();
    }

    /// <summary>The "+amount" label: pops in after 0.3 s, stays 1 s, fades; then its object goes.</summary>
    public IEnumerator AnimateCollectablesAmountText(GameObject textObject, long amount, Transform parent, Action? onComplete)
    {
        var label = textObject.GetComponentInChildren<Label>();
        if (label == null) { onComplete?.Invoke(); yield break; }
        label.transform.SetParent(parent, false);
        label.transform.localPosition = Vector3.Zero;
        label.transform.localRotation = Quaternion.Identity;
        label.text = "+" + amount.ToString(CultureInfo.InvariantCulture);
        Vector3 scale = label.transform.localScale;
        label.transform.localScale = Vector3.Zero;
        yield return WaitForSeconds.Get(0.3f);
        bool grown = false;
        label.transform.ScaleTo(scale, 0.3).SetEase(Ease.OutBack).OnComplete(() => grown = true);
        while (!grown) yield return null;
        yield return WaitForSeconds.Get(1f);
        var group = label.GetComponent<CanvasGroup>() ?? label.gameObject.AddComponent<CanvasGroup>();
        bool faded = false;
        group.FadeTo(0f, 0.3).OnComplete(() => faded = true);
        while (!faded) yield return null;
        onComplete?.Invoke();
        Destroy(label.gameObject);
        // The label's holder outlives the label when it sits below the copy's root: it goes too.
        if (textObject != null) Destroy(textObject);
    }
}
