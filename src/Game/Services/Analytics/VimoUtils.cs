using System.Globalization;
using System.Text;
using Engine.Platform;
using Game.Foundation.Settings;

namespace Game.Services.Analytics;

/// <summary>
/// Device facts every analytics post carries, and the share sheet and tracking-consent operations. The desktop has no
/// advertising-id service, so the advertising id is the SHA-1 of the device's unique id, as in the editor. Main thread only.
/// </summary>
public static class VimoUtils
{
    public enum IDFAPlacement
    {
        Splash = 0,
        Settings = 1,
        RewardedVideo = 2,
    }

    public const string DeviceIdPrefName = "Vimo_Device_Id";

    private const string ZeroAdvertisingId = "00000000-0000-0000-0000-000000000000";

    private static AnalyticsRun Run => AnalyticsRun.Current;

    /// <summary>Set by the invite flow; called once by the session tracker's share message, then cleared.</summary>
    public static Action<bool>? ShareCallback
    {
        get => Run.ShareCallback;
        set => Run.ShareCallback = value;
    }

    /// <summary>Where the advertising id comes from (the device's unique id by default); tests hand in their own.</summary>
    public static Func<string> AdvertisingIdSource
    {
        get => Run.AdvertisingIdSource;
        set => Run.AdvertisingIdSource = value;
    }

    /// <summary>The share sheets opened (title, subject, body, file path): the desktop has none, so they are recorded.</summary>
    public static List<(string Title, string Subject, string Body, string? FilePath)> SharedTexts => Run.SharedTexts;

    public static string GetDeviceId()
    {
        if (Run.DeviceId is not null)
            return Run.DeviceId;
        var stored = StoredSettings.GetStringPrefWithName(DeviceIdPrefName);
        if (stored.Length > 0)
            return Run.DeviceId = stored;
        var id = SystemInfo.deviceUniqueIdentifier;
        if (id.Length > 0)
            StoredSettings.SetStringPrefWithName(DeviceIdPrefName, id);
        return Run.DeviceId = id;
    }

    public static string GetAdvertisingIdentifier()
    {
        if (Run.AdvertisingIdSet)
            return Run.AdvertisingId;
        try
        {
            Run.AdvertisingId = AdvertisingIdSource() ?? "";
        }
        catch (Exception e)
        {
            Foundation.Logging.Logger.LogException(e);
        }
        Run.AdvertisingIdSet = Run.AdvertisingId.Length > 0 && Run.AdvertisingId != ZeroAdvertisingId;
        return Run.AdvertisingId;
    }

    public static string GetPlatform() => "android";

    /// <summary>Language "_" country of the phone's locale; "en_US" when it cannot be read.</summary>
    public static string GetPhoneLocale()
    {
        if (Run.Locale.Length > 0)
            return Run.Locale;
        Run.Locale = "en_US";
        try
        {
            var culture = CultureInfo.CurrentCulture;
            var name = culture.Name;
            var dash = name.IndexOf('-');
            if (dash > 0 && culture.TwoLetterISOLanguageName.Length == 2)
                Run.Locale = culture.TwoLetterISOLanguageName + "_" + name[(name.LastIndexOf('-') + 1)..];
        }
        catch (Exception e)
        {
            Foundation.Logging.Logger.LogException(e);
        }
        return Run.Locale;
    }

    /// <summary>A locale code for the system language; "en_US" for English and anything unknown.</summary>
    public static string GetDeviceSystemLocale()
    {
        try
        {
            return CultureInfo.CurrentUICulture.TwoLetterISOLanguageName switch
            {
                "af" => "en_ZA", "ar" => "ar_EG", "eu" => "en_EU", "be" => "be_BY", "bg" => "bg_BG", "ca" => "ca_ES", "zh" => "zh_CN",
                "cs" => "cs_CZ", "da" => "da_DK", "nl" => "nl_NL", "et" => "et_EE", "fo" => "fo_FO", "fi" => "fi_FI", "fr" => "fr_FR",
                "de" => "de_DE", "el" => "el_GR", "he" => "he_EG", "hu" => "hu_HU", "is" => "is_IS", "id" => "id_ID", "it" => "it_IT",
                "ja" => "ja_JP", "ko" => "ko_KR", "lv" => "lv_LV", "lt" => "lt_LT", "nb" or "nn" or "no" => "no_NO", "pl" => "pl_PL",
                "pt" => "pt_PT", "ro" => "ro_RO", "ru" => "ru_RU", "hr" or "sr" or "sh" => "sh_HR", "sk" => "sk_SK", "sl" => "sl_SI",
                "es" => "es_ES", "sv" => "sv_SE", "th" => "th_TH", "tr" => "tr_TR", "uk" => "uk_UA", "vi" => "vi_VN",
                _ => "en_US",
            };
        }
        catch (CultureNotFoundException)
        {
            return "en_US";
        }
    }

    public static bool GetLATState() => false;

    /// <summary>Records the share (the desktop has no share sheet) and answers true at once.</summary>
    public static void ShareText(string title, string subject, string body, Action<bool>? callback, string? filePath = null)
    {
        SharedTexts.Add((title, subject, body, filePath));
        callback?.Invoke(true);
    }

    public static string GetIdfaConsentStatus() => "3";

    public static void SetFbAdvertiserTrackingEnabled(bool enabled)
    {
    }

    /// <summary>Only an iPhone asks for tracking consent, so never here.</summary>
    public static bool CanShowPersonalizedAdsPopup(int placement) =>
        Application.platform == RuntimePlatform.IPhonePlayer
        && placement == RemoteConfig.RemoteConfigManager.GetRemoteConfigIntValue(RemoteConfig.RemoteConfigFields.IDFAPlacement)
        && StoredSettings.GetIntPrefWithName("IDFASeen") == 0
        && GetIdfaConsentStatus() == "0";

    public static bool RequiresIdfaConsent() => false;

    public static void RequestIdfaConsent(Action<bool>? callback) => callback?.Invoke(true);
}
