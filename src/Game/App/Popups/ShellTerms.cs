/*
 * Names the keys that the popup builders pass to GameManager.GetTranslatedTerm or store as a
 * popup's localizationTerm. A constant can be renamed freely, but changing its value requires the
 * same key in the term tables.
 */
namespace Game.App.Popups;

/// <summary>Term keys of the shell popups' fixed texts in the term tables.</summary>
public static class ShellTerms
{
    public const string SessionTitle = "SessionTitle";
    public const string SessionMessage = "SessionMessage";
    public const string SessionDevice = "SessionDevice";
    public const string SessionCloud = "SessionCloud";
    public const string EnableNotifications = "EnableNotifications";
    /// <summary>
    /// The caption the settings popup's notifications button is built with.
    /// </summary>
    public const string DisableNotifications = "DisableNotifications";
    public const string SettingsTitle = "SettingsTitle";
    public const string Music = "Music";
    public const string Sound = "Sound";
    public const string Hints = "Hints";
    /// <summary>
    /// The key differs from the constant's name, so look for LanguagesTitle in the term tables.
    /// </summary>
    public const string Language = "LanguagesTitle";
    public const string Support = "Support";
    public const string RateUs = "RateUs";
    public const string PersonalizedAds = "PersonalizedAds";
    public const string SocialLoginTitle = "SocialLoginTitle";
    public const string SocialConnect = "SocialConnect";
    public const string AppleConnect = "AppleConnect";
    public const string RateTitle = "RateTitle";
    public const string RateMessage = "RateMessage";
    public const string Rate = "Rate";
    public const string Play = "Play";
    public const string Connect = "Connect";
    public const string Loading = "Loading";
}
