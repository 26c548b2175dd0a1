/*
 * Gives callers static access to the balances, booster counts and definition tables of the run
 * under way, and keeps no state of its own. Every call looks up Run afresh, so once
 * EconomyRun.Begin has replaced the run, the same members reach the new run's currency; before the
 * first Begin they throw InvalidOperationException. The property setters pass on a bare value,
 * while the Set and Add methods also carry the caller's choice about the update and the backend.
 * The Add methods read the present amount, add to it and store the absolute result.
 */
using Game.Economy.Shop;

namespace Game.Economy;

// The balances and tables by their class-wide names, forwarded to the run's currency.
public sealed partial class CurrencyManager
{
    /// <summary>The built-in default of "coins_start_value".</summary>
    public const long DefaultStartCoins = Currency.DefaultStartCoins;

    public static long Coins { get => Run.Coins; set => Run.Coins = value; }

    public static long Gems { get => Run.Gems; set => Run.Gems = value; }

    /// <summary>
    /// Unlike SetBoosters, this setter goes through WriteBoosters, which takes no update or backend
    /// choice.
    /// </summary>
    public static long Booster_1 { get => Run.GetBoosters(BoosterType.Booster_1); set => Run.WriteBoosters(BoosterType.Booster_1, value); }

    public static long Booster_2 { get => Run.GetBoosters(BoosterType.Booster_2); set => Run.WriteBoosters(BoosterType.Booster_2, value); }

    public static long PreBooster_1 { get => Run.GetBoosters(BoosterType.PreBooster_1); set => Run.WriteBoosters(BoosterType.PreBooster_1, value); }

    public static long PreBooster_2 { get => Run.GetBoosters(BoosterType.PreBooster_2); set => Run.WriteBoosters(BoosterType.PreBooster_2, value); }

    public static long PreBooster_3 { get => Run.GetBoosters(BoosterType.PreBooster_3); set => Run.WriteBoosters(BoosterType.PreBooster_3, value); }

    /// <summary>The coin balance as the counters format it.</summary>
    public static string CoinsText => GetPrettyNumber(Coins);

    public static void SetCoins(long value, bool triggerUpdate, bool forceUpdateBackend, Action<bool, long>? onBackendUpdateComplete = null) =>
        Run.SetCurrency(CurrencyType.Coins, value, triggerUpdate, forceUpdateBackend, onBackendUpdateComplete);

    public static void SetGems(long value, bool triggerUpdate, bool forceUpdateBackend, Action<bool, long>? onBackendUpdateComplete = null) =>
        Run.SetCurrency(CurrencyType.Gems, value, triggerUpdate, forceUpdateBackend, onBackendUpdateComplete);

    /// <summary><see cref="SetCoins"/> with the balance plus the signed amount.</summary>
    public static void AddCoins(long amount, bool triggerUpdate, bool forceUpdateBackend, Action<bool, long>? onBackendUpdateComplete = null) =>
        SetCoins(Coins + amount, triggerUpdate, forceUpdateBackend, onBackendUpdateComplete);

    /// <summary>
    /// The amount is signed: with 5 gems, -2 ends in SetGems(3).
    /// </summary>
    public static void AddGems(long amount, bool triggerUpdate, bool forceUpdateBackend, Action<bool, long>? onBackendUpdateComplete = null) =>
        SetGems(Gems + amount, triggerUpdate, forceUpdateBackend, onBackendUpdateComplete);

    public static long GetCurrency(CurrencyType type) => Run.GetCurrency(type);

    public static long GetBoosters(BoosterType type) => Run.GetBoosters(type);

    public static void SetBoosters(BoosterType type, long value, bool triggerUpdate, bool forceUpdateBackend) =>
        Run.SetBoosters(type, value, triggerUpdate, forceUpdateBackend);

    /// <summary>
    /// A signed change becomes an absolute count: 3 held and an amount of -1 store 2.
    /// </summary>
    public static void AddBoosters(BoosterType type, long amount, bool triggerUpdate, bool forceUpdateBackend) =>
        Run.SetBoosters(type, Run.GetBoosters(type) + amount, triggerUpdate, forceUpdateBackend);

    /// <summary>
    /// The bound is inclusive, so a balance of 900 covers a price of 900.
    /// </summary>
    public static bool HasEnoughCoins(long requiredCoins) => Coins >= requiredCoins;

    /// <summary>
    /// At start-up this runs after the tables exist and the unfinished level's refund is in, so the
    /// refund is already part of what is synced.
    /// </summary>
    public static void Sync() => Run.Sync();

    /// <summary>
    /// HeldBalances calls this when a flight's hold changes although the balance itself does not,
    /// so that the counters count along.
    /// </summary>
    public static void Announce(CurrencyType type) => Run.Announce(type);

    /// <summary>
    /// HeldBalances gets the type by subtracting HeldSlot.Booster_1 from its slot, so the numbering
    /// of both enums must stay in step.
    /// </summary>
    public static void Announce(BoosterType type) => Run.Announce(type);

    public static void GrantStartCoins(long startCoins) => Run.GrantStartCoins(startCoins);

    public static void GrantBoosterStartValues() => Run.GrantBoosterStartValues();

    /// <summary>The economy's one rule for money (<see cref="Currency.Commit"/>): price, goods and their record in one save.</summary>
    public static void Commit(Action grant, Action<bool>? onSaved = null) => Run.Commit(grant, onSaved);

    public static BoosterData? GetBoosterData(BoosterType type) => Run.GetBoosterData(type);

    public static void SetBoosterData(BoosterType type, BoosterData data) => Run.SetBoosterData(type, data);

    /// <summary>Chooses or clears a pre-game booster for the next level; a type without definition is ignored.</summary>
    public static void SetBoosterActive(BoosterType type, bool active)
    {
        // DeactivateAllPreboosters relies on this exit, because its loop also passes
        // BoosterType.None, which has no definition.
        if (GetBoosterData(type) is not { } data)
            return;
        data.activated = active;
        SetBoosterData(type, data);
    }

    /// <summary>Clears the choice of every booster (the first move of a level spends the chosen ones).</summary>
    public static void DeactivateAllPreboosters()
    {
        // Walks the enum's values and not the table, since each pass writes a table entry.
        foreach (BoosterType type in Enum.GetValues<BoosterType>())
            SetBoosterActive(type, false);
    }

    public static Foundation.Collections.OrderedDictionary<BoosterType, BoosterData> GetBoostersDict() => Run.Boosters;

    public static List<BoosterBundleResult> GetLevelBoosterBundles(BoosterType type) => Run.GetLevelBoosterBundles(type);

    public static CurrencyData GetCurrencyData(CurrencyType type) => Run.GetCurrencyData(type);
}
