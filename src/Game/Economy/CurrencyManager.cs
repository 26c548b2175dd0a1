using Game.Foundation.Singletons;

namespace Game.Economy;

/// <summary>
/// The coins, the gems and the five booster counts by their class-wide names: every static member forwards to the
/// run's <see cref="Currency"/>, one of the economy's objects the composition root begins with each run (<see cref="EconomyRun"/>). The component holds the
/// currency and booster lists the run's tables are built from. Main thread only.
/// </summary>
public sealed partial class CurrencyManager : PersistentSingleton<CurrencyManager>
{
    /// <summary>How each currency is shown (editor data of the manager).</summary>
    public List<CurrencyData> currencies = ShippedCurrencies();

    /// <summary>The booster definitions (editor data of the manager); the remote values are applied to these very objects.</summary>
    public List<BoosterData> boosters = ShippedBoosters();

    // The run's currency, in the economy's objects of the run.
    private static Currency Run => EconomyRun.Current.Currency;

    /// <summary>True once the tables are built; never false again in the run.</summary>
    public static bool Initialized => Run.Initialized;

    /// <summary>A coin or gem balance was announced (inside the setting call).</summary>
    public static event CurrencyEvent? OnCurrencyUpdated
    {
        add => Run.CurrencyUpdated += value;
        remove => Run.CurrencyUpdated -= value;
    }

    /// <summary>A booster count was announced (inside the setting call).</summary>
    public static event BoosterEvent? OnBoosterUpdated
    {
        add => Run.BoosterUpdated += value;
        remove => Run.BoosterUpdated -= value;
    }

    /// <summary>Makes the manager now if no scene has brought it yet, so its tables are built; the start-up calls it before the first use.</summary>
    public static void EnsureCreated()
    {
        CurrencyManager manager = Instance;
        if (!Initialized)
            Run.BuildTables(manager.currencies, manager.boosters);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        // A later copy has destroyed itself, but the tables are rebuilt from the surviving instance's lists
        // (remote values applied again, activation flags kept, since the definitions are the same objects).
        CurrencyManager survivor = HasInstance ? Instance : this;
        Run.BuildTables(survivor.currencies, survivor.boosters);
    }

    private static List<CurrencyData> ShippedCurrencies() =>
    [
        new(CurrencyType.Coins, "Coins", "ui/icon_coin"),
        new(CurrencyType.Gems, "Stars", "ui/icon_gem"),
    ];

    private static List<BoosterData> ShippedBoosters() =>
    [
        Booster(BoosterType.Booster_1, "Hammer", "ui/booster_hammer"),
        Booster(BoosterType.Booster_2, "Cross", "ui/booster_cross"),
        // Each pre-level booster's picture shows what it places: a colour wheel; a rocket and a bomb; a colour wheel and a rocket.
        Booster(BoosterType.PreBooster_1, "ColourWheel", "ui/booster_colour_wheel"),
        Booster(BoosterType.PreBooster_2, "RocketBomb", "ui/booster_rocket_bomb"),
        Booster(BoosterType.PreBooster_3, "ColourWheelRocket", "ui/booster_wheel_rocket"),
    ];

    private static BoosterData Booster(BoosterType type, string name, string icon) => new()
    {
        type = type,
        name = name,
        descriptionLocalizationTerm = "BoosterDescription_" + type,
        onBoardingDescriptionLocTerm = "BoosterOnBoarding_" + type,
        icon = icon,
        // The shipped values of "boosters_info"; remote configuration replaces them when the tables are built.
        startValue = 3,
        unlocksAt = type switch
        {
            BoosterType.Booster_1 => 10,
            BoosterType.Booster_2 => 19,
            BoosterType.PreBooster_1 => 9,
            BoosterType.PreBooster_2 => 13,
            _ => 16,
        },
    };
}
