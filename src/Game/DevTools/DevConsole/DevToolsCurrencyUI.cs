/*
 * Connects each balance row of the panel to the economy through three delegates: one that reads,
 * one that adds and one that sets. Update polls until both managers are initialised, then binds
 * the rows once per showing; from there each row refreshes its own text and handles its own
 * buttons. Changes go through CurrencyManager.Commit, lives included.
 */
using Engine.Objects;
using Game.Economy;

namespace Game.DevTools.DevConsole;

/// <summary>
/// The Currency &amp; Boosters panel: every balance read, added to and set through the economy's managers, each change
/// stored in one save as play stores it. Waits until the currency and lives managers are up.
/// </summary>
public sealed class DevToolsCurrencyUI : Behaviour
{
    public GameObject? content;
    public GameObject? waitingMsg;
    public DevToolsCurrencyBox? coinsBox, gemsBox, livesBox, unlimitedLivesBox, booster1Box, booster2Box, prebooster1Box, prebooster2Box, prebooster3Box;
    public bool set;

    protected override void Update()
    {
        bool ready = CurrencyManager.Initialized && LivesManager.Initialized;
        if (!ready)
        {
            waitingMsg?.SetActive(true);
            content?.SetActive(false);
            return;
        }
        // Without this guard the rows would be bound again on every frame, replacing their
        // listeners and rewriting their text each time.
        if (set)
            return;
        waitingMsg?.SetActive(false);
        content?.SetActive(true);
        set = true;
        coinsBox?.Set(static () => CurrencyManager.Coins,
            static n => CurrencyManager.Commit(() => CurrencyManager.AddCoins(n, true, false)),
            static n => CurrencyManager.Commit(() => CurrencyManager.SetCoins(n, true, false)));
        gemsBox?.Set(static () => CurrencyManager.Gems,
            static n => CurrencyManager.Commit(() => CurrencyManager.AddGems(n, true, false)),
            static n => CurrencyManager.Commit(() => CurrencyManager.SetGems(n, true, false)));
        // Rows work in long but lives are int, so the typed number goes through Narrow first.
        livesBox?.Set(static () => LivesManager.Lives,
            static n => CurrencyManager.Commit(() => LivesManager.AddLives(Narrow(n), true)),
            static n => CurrencyManager.Commit(() => LivesManager.SetLives(Narrow(n), true)));
        // The cast drops the fraction, so 90 seconds left reads as 1 and anything under a minute
        // as 0.
        unlimitedLivesBox?.Set(static () => (long)LivesManager.UnlimitedLivesEndsIn.TotalMinutes,
            static n => CurrencyManager.Commit(() => LivesManager.AddUnlimitedLives(n, true)),
            static n => CurrencyManager.Commit(() => LivesManager.SetUnlimitedLives(n, true)));
        Booster(booster1Box, BoosterType.Booster_1);
        Booster(booster2Box, BoosterType.Booster_2);
        Booster(prebooster1Box, BoosterType.PreBooster_1);
        Booster(prebooster2Box, BoosterType.PreBooster_2);
        Booster(prebooster3Box, BoosterType.PreBooster_3);
    }

    /// <summary>
    /// Clearing the flag makes the next showing bind the rows afresh.
    /// </summary>
    protected override void OnDisable() => set = false;

    private static void Booster(DevToolsCurrencyBox? box, BoosterType type) =>
        box?.Set(() => CurrencyManager.GetBoosters(type),
            n => CurrencyManager.Commit(() => CurrencyManager.AddBoosters(type, n, true, false)),
            n => CurrencyManager.Commit(() => CurrencyManager.SetBoosters(type, n, true, false)));

    /// <summary>
    /// Clamps instead of wrapping: 3000000000 becomes 2147483647, where a plain unchecked cast
    /// would give -1294967296.
    /// </summary>
    private static int Narrow(long n) => (int)Math.Clamp(n, int.MinValue, int.MaxValue);
}
