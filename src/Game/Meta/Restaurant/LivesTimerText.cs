using Game.Foundation.Extensions;

namespace Game.Meta.Restaurant;

/// <summary>The text under the room HUD's lives counter. Keeps no state.</summary>
public static class LivesTimerText
{
    /// <summary>
    /// Unlimited lives running: their time left as its largest non-zero unit among days, hours and minutes (else the
    /// seconds), "2 h"; else lives full: the term "Full"; else the time to the next life as two two-digit units,
    /// minutes and seconds below an hour ("04:07"), hours and minutes from an hour on ("01:02").
    /// </summary>
    public static string For(bool unlimited, TimeSpan unlimitedLeft, bool full, TimeSpan nextLifeIn)
    {
        if (unlimited)
            return unlimitedLeft.ToReadableStringLocalized(1, 1, " ", " ", "DaysShort", "HoursShort", "MinutesShort", "SecondsShort", "0");
        if (full) return LocalizationHooks.Localize("Full");
        return nextLifeIn.ToReadableString(false, 2, 2, ":", "", "", "", "", "00");
    }
}
