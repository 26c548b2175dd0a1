using Engine.Objects;
using Game.Economy.Popups;

namespace Game.Economy.Wheels;

/// <summary>
/// Where a wheel's rewards fly: in a level the top HUD's coin counter, its settings button (lives), the moves label,
/// the hammer and cross buttons and the level's wheel button (pre-game boosters); outside a level the room HUD's
/// coin and lives counters. What a scene lacks falls back to the coin counter, then to the wheel's own object.
/// </summary>
public sealed class WheelTargets
{
    private readonly GameObject fallback;
    private readonly PopupHudState hud = new();

    public WheelTargets(GameObject fallback)
    {
        this.fallback = hud.Hud != null ? hud.Hud.gameObject : fallback;
    }

    public GameObject Coins => hud.Coins?.Icon is { } icon ? icon.gameObject : hud.Coins?.gameObject ?? fallback;

    public GameObject Lives
    {
        get
        {
            if (EconomyRun.Current.Shell.IsInLevel && EconomyRun.Current.Shell.Level.TopSettings is { } settings && settings) return settings.gameObject;
            return hud.Lives?.Icon is { } icon ? icon.gameObject : Coins;
        }
    }

    public GameObject Booster(BoosterType type)
    {
        if (!EconomyRun.Current.Shell.IsInLevel) return Coins;
        GameObject? target = type is BoosterType.Booster_1 or BoosterType.Booster_2
            ? EconomyRun.Current.Shell.Level.BoosterButton(type)
            : Object.FindObjectOfType<SpinWheelBtn>()?.gameObject;
        return target != null ? target : Coins;
    }
}
