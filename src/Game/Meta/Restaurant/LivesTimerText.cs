using Game.Economy.Popups;
using Game.Foundation.Extensions;

namespace Game.Meta.Restaurant;

/// <summary>The text under the room HUD's lives counter. Keeps no state.</summary>
public static class LivesTimerText
{
    /// <summary>
    /// Unlimited lives running: their time left; else lives full: the term "Full"; else the time to the next life.
    /// Times read as in the lives popup, two units of two digits ("05h 59m", "29m 05s"), so the counter and the
    /// popup never disagree.
    /// </summary>
    public static string For(bool unlimited, TimeSpan unlimitedLeft, bool full, TimeSpan nextLifeIn)
    {
        if (unlimited) return LivesPopup.Readable(unlimitedLeft);
        if (full) return LocalizationHooks.Localize("Full");
        return LivesPopup.Readable(nextLifeIn);
    }
}
