using Engine.Settings;
using Game.Foundation.Settings;

namespace Game.App;

public sealed partial class GameManager
{
    /// <summary>The stored privacy consent; setting it writes the stored settings to storage at once.</summary>
    public static bool AcceptedGDPR
    {
        get => StoredSettings.GetIntPrefWithName(ACCEPTED_GDPR_PREFKEY) == 1;
        set
        {
            StoredSettings.SetIntPrefWithName(ACCEPTED_GDPR_PREFKEY, value ? 1 : 0);
            PlayerPrefs.Save();
        }
    }

    /// <summary>The stored first-visit flag of the apartment (set by the splash's Play).</summary>
    public static bool ShowedApartmentFirstTime
    {
        get => StoredSettings.GetIntPrefWithName(SHOWED_APARTMENT_FIRST_TIME_PREFKEY) == 1;
        set => StoredSettings.SetIntPrefWithName(SHOWED_APARTMENT_FIRST_TIME_PREFKEY, value ? 1 : 0);
    }
}
