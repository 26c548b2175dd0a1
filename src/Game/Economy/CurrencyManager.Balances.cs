using Game.App;
using Game.Foundation.Logging;
using Game.Services.Progress;

namespace Game.Economy;

// The balances: read and written under their allowed names in the user-data record, announced, saved on request.
public sealed partial class CurrencyManager
{
    public static long Coins
    {
        get => Read(CurrencyName(CurrencyType.Coins), isBooster: false);
        set => Write(CurrencyName(CurrencyType.Coins), value, isBooster: false);
    }

    public static long Gems
    {
        get => Read(CurrencyName(CurrencyType.Gems), isBooster: false);
        set => Write(CurrencyName(CurrencyType.Gems), value, isBooster: false);
    }

    public static long Booster_1
    {
        get => GetBoosters(BoosterType.Booster_1);
        set => Write(BoosterName(BoosterType.Booster_1), value, isBooster: true);
    }

    public static long Booster_2
    {
        get => GetBoosters(BoosterType.Booster_2);
        set => Write(BoosterName(BoosterType.Booster_2), value, isBooster: true);
    }

    public static long PreBooster_1
    {
        get => GetBoosters(BoosterType.PreBooster_1);
        set => Write(BoosterName(BoosterType.PreBooster_1), value, isBooster: true);
    }

    public static long PreBooster_2
    {
        get => GetBoosters(BoosterType.PreBooster_2);
        set => Write(BoosterName(BoosterType.PreBooster_2), value, isBooster: true);
    }

    public static long PreBooster_3
    {
        get => GetBoosters(BoosterType.PreBooster_3);
        set => Write(BoosterName(BoosterType.PreBooster_3), value, isBooster: true);
    }

    /// <summary>The coin balance as the counters format it.</summary>
    public static string CoinsText => GetPrettyNumber(Coins);

    /// <summary>
    /// Writes the coin balance; with <paramref name="triggerUpdate"/> announces it; with <paramref name="forceUpdateBackend"/>
    /// saves the record at once and, when the save answers, calls <paramref name="onBackendUpdateComplete"/> with its
    /// success and the value written. No bounds: callers check affordability first.
    /// </summary>
    public static void SetCoins(long value, bool triggerUpdate, bool forceUpdateBackend, Action<bool, long>? onBackendUpdateComplete = null) =>
        SetCurrency(CurrencyType.Coins, value, triggerUpdate, forceUpdateBackend, onBackendUpdateComplete);

    public static void SetGems(long value, bool triggerUpdate, bool forceUpdateBackend, Action<bool, long>? onBackendUpdateComplete = null) =>
        SetCurrency(CurrencyType.Gems, value, triggerUpdate, forceUpdateBackend, onBackendUpdateComplete);

    /// <summary><see cref="SetCoins"/> with the balance plus the signed amount.</summary>
    public static void AddCoins(long amount, bool triggerUpdate, bool forceUpdateBackend, Action<bool, long>? onBackendUpdateComplete = null) =>
        SetCoins(Coins + amount, triggerUpdate, forceUpdateBackend, onBackendUpdateComplete);

    public static void AddGems(long amount, bool triggerUpdate, bool forceUpdateBackend, Action<bool, long>? onBackendUpdateComplete = null) =>
        SetGems(Gems + amount, triggerUpdate, forceUpdateBackend, onBackendUpdateComplete);

    /// <summary>The balance of a currency.</summary>
    public static long GetCurrency(CurrencyType type) => type == CurrencyType.Gems ? Gems : Coins;

    /// <summary>The count of a booster; 0 for <see cref="BoosterType.None"/>.</summary>
    public static long GetBoosters(BoosterType type) =>
        IsBooster(type) ? Read(BoosterName(type), isBooster: true) : 0;

    /// <summary>Writes one booster count, then announces and saves as asked; any type but the five boosters does nothing at all.</summary>
    public static void SetBoosters(BoosterType type, long value, bool triggerUpdate, bool forceUpdateBackend)
    {
        if (!IsBooster(type))
            return;
        Write(BoosterName(type), value, isBooster: true);
        if (triggerUpdate)
            Run.BoosterUpdated?.Invoke(type);
        if (forceUpdateBackend)
            UserDataManager.SaveData(SaveBehaviour.Force);
    }

    public static void AddBoosters(BoosterType type, long amount, bool triggerUpdate, bool forceUpdateBackend)
    {
        if (IsBooster(type))
            SetBoosters(type, GetBoosters(type) + amount, triggerUpdate, forceUpdateBackend);
    }

    public static bool HasEnoughCoins(long requiredCoins) => Coins >= requiredCoins;

    /// <summary>Announces every value once: coins, gems, then the pre-game boosters and the in-level boosters.</summary>
    public static void Sync()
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
    public static void Announce(CurrencyType type) => Run.CurrencyUpdated?.Invoke(type);

    /// <summary>Raises the booster's event without changing anything.</summary>
    public static void Announce(BoosterType type) => Run.BoosterUpdated?.Invoke(type);

    /// <summary>
    /// A new player's start coins, announced and saved at once (the start-up grants them, and then
    /// <see cref="GrantBoosterStartValues"/>, before it marks the record initialised). Start coins below 0 (a remote
    /// value that is missing) are refused with an error and <see cref="DefaultStartCoins"/> granted.
    /// </summary>
    public static void GrantStartCoins(long startCoins)
    {
        if (startCoins < 0)
        {
            Logger.LogError($"The start coins \"coins_start_value\" ({startCoins}) are below 0; {DefaultStartCoins} are granted.");
            startCoins = DefaultStartCoins;
        }
        SetCoins(startCoins, triggerUpdate: true, forceUpdateBackend: true);
    }

    /// <summary>Every booster type with a definition gets its start value, announced and saved at once.</summary>
    public static void GrantBoosterStartValues()
    {
        foreach (BoosterType type in Enum.GetValues<BoosterType>())
        {
            if (GetBoosterData(type) is { } data)
                SetBoosters(type, data.startValue, triggerUpdate: true, forceUpdateBackend: true);
        }
    }

    /// <summary>The built-in default of "coins_start_value".</summary>
    public const long DefaultStartCoins = 2000;

    private static void SetCurrency(CurrencyType type, long value, bool triggerUpdate, bool forceUpdateBackend, Action<bool, long>? onBackendUpdateComplete)
    {
        Write(CurrencyName(type), value, isBooster: false);
        if (triggerUpdate)
            Run.CurrencyUpdated?.Invoke(type);
        if (forceUpdateBackend)
            UserDataManager.SaveData(SaveBehaviour.Force, success => onBackendUpdateComplete?.Invoke(success, value));
    }

    private static bool IsBooster(BoosterType type) => type is >= BoosterType.Booster_1 and <= BoosterType.PreBooster_3;

    private static string? CurrencyName(CurrencyType type) => NameAt(GameManager.AllowedCurrencies, (int)type, "allowed_currencies");

    private static string? BoosterName(BoosterType type) => NameAt(GameManager.AllowedBoosters, (int)type, "allowed_boosters");

    // The allowed lists come from remote configuration; a list too short names nothing at that position.
    private static string? NameAt(List<string> names, int position, string key)
    {
        if (position < names.Count)
            return names[position];
        Logger.LogError($"The remote list \"{key}\" has no name at position {position}; that balance reads 0 and is not written.");
        return null;
    }

    private static long Read(string? name, bool isBooster)
    {
        if (name is null || !HasRecord())
            return 0;
        return isBooster ? UserDataManager.GetBooster(name) : UserDataManager.GetCurrency(name);
    }

    private static void Write(string? name, long value, bool isBooster)
    {
        if (name is null || !HasRecord())
            return;
        if (isBooster)
            UserDataManager.SetBooster(name, value);
        else
            UserDataManager.SetCurrency(name, value);
    }

    private static bool HasRecord()
    {
        if (UserDataManager.Data is not null)
            return true;
        Logger.LogWarning("There is no user data yet: the balances read 0 and are not written until the start-up has loaded it.");
        return false;
    }
}
