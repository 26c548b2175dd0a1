using System.Numerics;
using Engine.Assets;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;
using Game.Foundation.Singletons;
using Game.Sound;
using Game.UI.Looks;

namespace Game.Economy;

/// <summary>
/// Turns a gain or a spending into something the player sees: copies of an icon fly from where the reward appeared
/// into the counter that shows the balance, which counts along with the arrivals. The whole amount is credited and
/// saved when a flight starts, so a flight cut short (the scene unloaded, the game quit) never loses or doubles
/// it; the counters are held back by the part still in the air (<see cref="InFlight(CurrencyType)"/>) and so end on
/// the exact balance. A scene singleton with a static interface; the routines run on the scene's instance.
/// Main thread only.
/// </summary>
public sealed partial class CollectiblesEffects : SceneSingleton<CollectiblesEffects>
{
    /// <summary>Duration of one item's flight in the coin, lives and booster flights.</summary>
    public const float FlightDuration = 1f;

    /// <summary>Seconds between two items of the coin, lives and booster flights (one a frame at ordinary rates).</summary>
    public const float SpawnDelay = 0.01f;

    private static readonly Vector2 IconSize = new(64, 64);

    /// <summary>A flying coin (also the board's thrown win coins).</summary>
    public GameObject? coinCollectibleTemplate;

    /// <summary>A flying life; also used for unlimited lives.</summary>
    public GameObject? livesCollectibleTemplate;

    public GameObject? gemCollectibleTemplate;

    /// <summary>A plain image from which an icon template is made for any sprite (boosters and other things).</summary>
    public GameObject? collectibleTemplate;

    public AssetReference spendCoinsClip = new("sounds/ui/purchase");
    public AssetReference coinsGroupCollectedClip = new("sounds/ui/coin");
    public AssetReference addGemClip = new("sounds/ui/popup_open");
    public AssetReference gemCollectedClip = new("sounds/ui/coin");
    public AssetReference spendGemClip = new("sounds/ui/purchase");
    public AssetReference gemUsedClip = new("sounds/ui/popup_close");
    public AssetReference collectibleCollectedClip = new("sounds/ui/click");

    private readonly List<GameObject> flying = [];

    /// <summary>What this scene's flights hold back from the counters.</summary>
    internal HeldBalances Holds { get; } = new();

    /// <summary>The part of a currency's balance still on its way into the counters (negative for a spending).</summary>
    public static long InFlight(CurrencyType type) => Held(type == CurrencyType.Gems ? HeldSlot.Gems : HeldSlot.Coins);

    /// <summary>The part of a booster's count still on its way.</summary>
    public static long InFlight(BoosterType type) =>
        type is >= BoosterType.Booster_1 and <= BoosterType.PreBooster_3 ? Held(HeldSlot.Booster_1 + (int)type) : 0;

    /// <summary>The lives still on their way.</summary>
    public static long LivesInFlight => Held(HeldSlot.Lives);

    /// <summary>The unlimited time still on its way.</summary>
    public static TimeSpan UnlimitedInFlight => TimeSpan.FromSeconds(Held(HeldSlot.UnlimitedSeconds));

    /// <summary>Whether any flight of this scene still holds something back.</summary>
    public static bool AnyInFlight => HasInstance && instance!.Holds.Any;

    /// <summary>A hidden copy of <see cref="collectibleTemplate"/> showing the sprite, child of the parent with its local placement kept.</summary>
    public static GameObject CreateTempCollectibleFromSprite(string sprite, Transform parent)
    {
        GameObject copy = Instantiate(Instance.collectibleTemplate!, parent, false);
        copy.SetActive(false);
        copy.GetComponent<Image>()!.sprite = UiKit.Sprite(sprite);
        return copy;
    }

    protected override void Awake()
    {
        coinCollectibleTemplate ??= IconTemplate("CoinCollectible", "ui/icon_coin");
        livesCollectibleTemplate ??= IconTemplate("LivesCollectible", "ui/icon_heart");
        gemCollectibleTemplate ??= IconTemplate("GemCollectible", "ui/icon_gem");
        collectibleTemplate ??= IconTemplate("Collectible", "ui/icon_star");
    }

    protected override void OnDestroy()
    {
        // The scene goes with flights in the air: their amounts are in the balance and saved already, so only the
        // holds are let go, and any counter that outlives the scene shows the balance.
        foreach (GameObject item in flying)
        {
            Tweener.KillAll(item.transform);
            if (item.GetComponent<CanvasGroup>() is { } group)
                Tweener.KillAll(group);
        }
        flying.Clear();
        Holds.ReleaseAll();
    }

    // Where a flight into the destination ends: the middle of its rectangle (whatever its pivot), else its position.
    // Read at the call: a destination that moves later does not change the path.
    internal static Vector3 EndPoint(GameObject destination)
    {
        if (destination.GetComponent<RectTransform>() is not { } rect)
            return destination.transform.position;
        rect.GetWorldCorners(out Vector3 lowerLeft, out _, out Vector3 upperRight, out _);
        return (lowerLeft + upperRight) / 2f;
    }

    private static long Held(HeldSlot slot) => HasInstance ? instance!.Holds[slot] : 0;

    internal static void PlaySound(AssetReference clip, float volume) =>
        SoundManager.PlaySound(clip, volume, 0f, 1, 0f, AudioMixerType.Effects);

    private GameObject IconTemplate(string name, string sprite)
    {
        RectTransform rect = RectTransform.Create(name, transform);
        rect.sizeDelta = IconSize;
        Image image = rect.gameObject.AddComponent<Image>();
        image.sprite = UiKit.Sprite(sprite);
        image.raycastTarget = false;
        rect.gameObject.AddComponent<CanvasGroup>();
        rect.gameObject.SetActive(false);
        return rect.gameObject;
    }
}
