using System.Globalization;
using Game.Foundation.Logging;

namespace Game.Match3.Controller;

/// <summary>The match-three side's fixed numbers: the level count and the win-coin constants.</summary>
public static class Match3Configurations
{
    public const string USER_DATA_JSON = "user_data.json";
    public const long WIN_SPECIAL_COMMON_REWARD = 2;
    public const long WIN_SPECIAL_RARE_REWARD = 3;
    public const long WIN_SPECIAL_EPIC_REWARD = 5;
    public const long NORMAL_LEVEL_WIN_COINS = 50;
    public const long HARD_LEVEL_WIN_COINS = 100;

    // The one setting of the level count: the players' cap (the start-up sets the backend's) and the development one.
    private static (int Real, int Dev) maxLevels = (360, 9999);

    /// <summary>Levels for players; the start-up replaces it with the backend's app settings.</summary>
    public static int RealMaxLevels
    {
        get => maxLevels.Real;
        set => maxLevels.Real = value;
    }

    /// <summary>Levels in development mode.</summary>
    public static int DevMaxLevels
    {
        get => maxLevels.Dev;
        set => maxLevels.Dev = value;
    }

    /// <summary><see cref="DevMaxLevels"/> in development mode, else <see cref="RealMaxLevels"/>; setting it is <see cref="SetMaxLevels"/>.</summary>
    public static int MaxLevels
    {
        get => Match3Run.Current.Host.IsDevelopmentMode() ? DevMaxLevels : RealMaxLevels;
        set => SetMaxLevels(value);
    }

    /// <summary>
    /// The last level there is a file for: the app settings' level count (in development mode levels past it may be
    /// asked for, but none comes after it).
    /// </summary>
    public static int LastLevel => RealMaxLevels;

    /// <summary>
    /// Sets <see cref="RealMaxLevels"/> from the backend's app settings. A cap below 1 (a reply that names none) is
    /// logged and leaves the cap in force: with it every player would count as past the last level.
    /// </summary>
    public static void SetMaxLevels(int n)
    {
        if (n < 1)
        {
            Logger.LogWarning("The app settings' level cap " + n.ToString(CultureInfo.InvariantCulture) + " is below 1; the level cap stays "
                + RealMaxLevels.ToString(CultureInfo.InvariantCulture) + ".");
            return;
        }
        RealMaxLevels = n;
    }
}
