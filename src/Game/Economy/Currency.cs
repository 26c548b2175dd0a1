using Game.Economy.Shop;
using Game.Foundation.Logging;
using Game.Services.Progress;

namespace Game.Economy;

/// <summary>
/// The run's coins, gems and five booster counts: read and written under their allowed names in the run's player
/// record, announced through <see cref="CurrencyUpdated"/> and <see cref="BoosterUpdated"/>, saved on request; beside
/// them the currency and booster definitions and each booster's coin bundles (<see cref="Currency"/>'s tables). It
/// animates nothing: the collectible flights call it. Made once per run with the run's economy (<see cref="EconomyRun"/>). Main thread only.
/// </summary>
public sealed partial class Currency
{
    /// <summary>The built-in default of "coins_start_value".</summary>
    public const long DefaultStartCoins = 2000;

    private readonly PlayerRecordRun record;

    /// <param name="record">The run's player record, which holds the balances.</param>
    public Currency(PlayerRecordRun record) => this.record = record ?? throw new ArgumentNullException(nameof(record));

    /// <summary>The allowed currency names from remote configuration (index 0 the coins, 1 the gems); the start-up replaces them.</summary>
    public List<string> AllowedCurrencies { get; set; } = [];

    /// <summary>The allowed booster names from remote configuration, in booster order; the start-up replaces them.</summary>
    public List<string> AllowedBoosters { get; set; } = [];

    /// <summary>A coin or gem balance was announced (inside the setting call).</summary>
    public event CurrencyEvent? CurrencyUpdated;

    /// <summary>A booster count was announced (inside the setting call).</summary>
    public event BoosterEvent? BoosterUpdated;

    public long Coins
    {
        get => Read(CurrencyName(CurrencyType.Coins), isBooster: false);
        set => Write(CurrencyName(CurrencyType.Coins), value, isBooster: false);
    }

    public long Gems
    {
        get => Read(CurrencyName(CurrencyType.Gems), isBooster: false);
        set => Write(CurrencyName(CurrencyType.Gems), value, isBooster: false);
    }

    /// <summary>The balance of a currency.</summary>
    public long GetCurrency(CurrencyType type) => type == CurrencyType.Gems ? Gems : Coins;

    /// <summary>The count of a booster; 0 for <see cref="BoosterType.None"/>.</summary>
    public long GetBoosters(BoosterType type) =>
        IsBooster(type) ? Read(BoosterName(type), isBooster: true) : 0;

    /// <summary>Writes a booster count without announcing or saving; any type but the five boosters does nothing.</summary>
    public void WriteBoosters(BoosterType type, long value)
    {
        if (IsBooster(type))
            Write(BoosterName(type), value, isBooster: true);
    }

    /// <summary>
    /// Writes a coin or gem balance; with <paramref name="triggerUpdate"/> announces it; with <paramref name="forceUpdateBackend"/>
    /// saves the record at once and, when the save answers, calls <paramref name="onBackendUpdateComplete"/> with its
    /// success and the value written. No bounds: callers check affordability first.
    /// </summary>
    public void SetCurrency(CurrencyType type, long value, bool triggerUpdate, bool forceUpdateBackend, Action<bool, long>? onBackendUpdateComplete = null)
    {
        Write(CurrencyName(type), value, isBooster: false);
        if (triggerUpdate)
            CurrencyUpdated?.Invoke(type);
        if (forceUpdateBackend)
            record.Saves.SaveData(SaveBehaviour.Force, success => onBackendUpdateComplete?.Invoke(success, value));
    }

    /// <summary>Writes one booster count, then announces and saves as asked; any type but the five boosters does nothing at all.</summary>
    public void SetBoosters(BoosterType type, long value, bool triggerUpdate, bool forceUpdateBackend)
    {
        if (!IsBooster(type))
            return;
        Write(BoosterName(type), value, isBooster: true);
        if (triggerUpdate)
            BoosterUpdated?.Invoke(type);
        if (forceUpdateBackend)
            record.Saves.SaveData(SaveBehaviour.Force);
    }

    /// <summary>Announces every value once: coins, gems, then the pre-game boosters and the in-level boosters.</summary>
    public void Sync()
    {
        Announce(CurrencyType.Coins);
        Announce(CurrencyType.Gems);
        Announce(BoosterType.PreBooster_1);
        Announce(BoosterType.PreBooster_2);
        Announce(BoosterType.PreBooster_3);
        Announce(BoosterType.Booster_1);
        Announce(BoosterType.Booster_2);
    }

    /// <summary>Raises the currency's event without changing anything (a flight's item landed on an unchanged balance).</summary>
    public void Announce(CurrencyType type) => CurrencyUpdated?.Invoke(type);

    /// <summary>Raises the booster's event without changing anything.</summary>
    public void Announce(BoosterType type) => BoosterUpdated?.Invoke(type);

    /// <summary>
    /// A new player's start coins, announced and saved at once (the start-up grants them, and then
    /// <see cref="GrantBoosterStartValues"/>, before it marks the record initialised). Start coins below 0 (a remote
    /// value that is missing) are refused with an error and <see cref="DefaultStartCoins"/> granted.
    /// </summary>
    public void GrantStartCoins(long startCoins)
    {
        if (startCoins < 0)
        {
            Logger.LogError($"The start coins \"coins_start_value\" ({startCoins}) are below 0; {DefaultStartCoins} are granted.");
            startCoins = DefaultStartCoins;
        }
        SetCurrency(CurrencyType.Coins, startCoins, triggerUpdate: true, forceUpdateBackend: true);
    }

    /// <summary>Every booster type with a definition gets its start value, announced and saved at once.</summary>
    public void GrantBoosterStartValues()
    {
        foreach (BoosterType type in Enum.GetValues<BoosterType>())
        {
            if (GetBoosterData(type) is { } data)
                SetBoosters(type, data.startValue, triggerUpdate: true, forceUpdateBackend: true);
        }
    }

    /// <summary>
    /// The economy's one rule for money, used by every path that takes a price or grants goods: the price, the goods
    /// and the record that says they were granted are written by <paramref name="grant"/> and stored in ONE save,
    /// before anything is shown. Whatever is to be seen later (a spend on the counter, coins, hearts or boosters
    /// flying in) only shows what is already stored: the counters hold back what is in flight
    /// (<see cref="CollectiblesEffects.InFlight(CurrencyType)"/>). A game killed at any instant thus restarts with
    /// either the state before or the state after, never a price without its goods and never goods twice.
    /// The flights started inside <paramref name="grant"/> credit their amounts there and join the one save.
    /// <paramref name="onSaved"/> gets the save's outcome (the device copy is written either way; false means the
    /// cloud copy waits for a later save).
    /// </summary>
    public void Commit(Action grant, Action<bool>? onSaved = null) => record.Saves.SaveOnce(grant, onSaved);

    private static bool IsBooster(BoosterType type) => type is >= BoosterType.Booster_1 and <= BoosterType.PreBooster_3;

    private string? CurrencyName(CurrencyType type) => NameAt(AllowedCurrencies, (int)type, "allowed_currencies");

    private string? BoosterName(BoosterType type) => NameAt(AllowedBoosters, (int)type, "allowed_boosters");

    // The allowed lists come from remote configuration; a list too short names nothing at that position.
    private static string? NameAt(List<string> names, int position, string key)
    {
        if (position < names.Count)
            return names[position];
        Logger.LogError($"The remote list \"{key}\" has no name at position {position}; that balance reads 0 and is not written.");
        return null;
    }

    private long Read(string? name, bool isBooster)
    {
        if (name is null || !HasRecord())
            return 0;
        return isBooster ? record.Record.GetBooster(name) : record.Record.GetCurrency(name);
    }

    private void Write(string? name, long value, bool isBooster)
    {
        if (name is null || !HasRecord())
            return;
        if (isBooster)
            record.Record.SetBooster(name, value);
        else
            record.Record.SetCurrency(name, value);
    }

    private bool HasRecord()
    {
        if (record.Record.Data is not null)
            return true;
        Logger.LogWarning("There is no user data yet: the balances read 0 and are not written until the start-up has loaded it.");
        return false;
    }
}
