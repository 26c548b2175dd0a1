using System.Globalization;
using Game.App;
using Game.Foundation.Errors;
using Game.Foundation.Localisation;
using Game.Services.ScriptBackend;

namespace Game.Services.Facade;

/// <summary>
/// The one place through which the game asks the script backend for content. Every operation sends the default
/// parameters and its own to one script through <see cref="TarbekWWW"/>, and hands the reply's data to
/// <c>onComplete</c>; on any failure it reports the error (the caller's handler, else the default one) and then
/// hands none. Main thread only.
/// </summary>
public sealed partial class Backend
{
    public const string LOCALEID_APIPARAM = "l";
    public const string ORDER_APIPARAM = "o";
    public const string PROPERTYID_APIPARAM = "i";
    public const string ROOMID_APIPARAM = "i";
    public const string TASKID_APIPARAM = "i";

    /// <summary>The localisation term whose translation is the locale sent as "l".</summary>
    public const string LocaleIdTerm = "LocaleID";

    /// <summary>A new map with "l" = the current language's "LocaleID" term.</summary>
    public static Dictionary<string, string> GetDefaultParamsDict() =>
        new() { [LOCALEID_APIPARAM] = Terms.Translate(LocaleIdTerm) };

    public static void GetAppSettings(Action<AppSettingsResult?>? onComplete, ErrorHandler? customErrorHandler = null) =>
        Call("get_app_settings.php", null, onComplete, customErrorHandler);

    /// <summary>The property's game-specific record from "get_game_specific_property_info.php".</summary>
    public static void GetGameSpecificPropertyInfo<T>(int propertyId, Action<T?>? onComplete, ErrorHandler? customErrorHandler = null)
    {
        var parameters = GetDefaultParamsDict();
        parameters[PROPERTYID_APIPARAM] = Text(propertyId);
        Call("get_game_specific_property_info.php", parameters, onComplete, customErrorHandler);
    }

    /// <summary>
    /// Not offered by the script backend: sends nothing and answers none through the callback at once, as every
    /// backend call answers its caller instead of throwing.
    /// </summary>
    public static void GetGameSpecificRoomInfo<T>(int roomId, Action<T?>? onComplete, ErrorHandler? customErrorHandler = null)
    {
        Foundation.Logging.Logger.LogWarning("GetGameSpecificRoomInfo: the script backend has no game-specific room records; room " + roomId.ToString(System.Globalization.CultureInfo.InvariantCulture) + " answers none.");
        onComplete?.Invoke(default);
    }

    /// <summary>
    /// Posts to <paramref name="script"/> with <paramref name="parameters"/> and hands the reply's data to
    /// <paramref name="onComplete"/>; no reply, an unsuccessful one or one without data is reported (the caller's
    /// handler, else the default one) and then answers none.
    /// </summary>
    public static void Call<T>(string script, Dictionary<string, string>? parameters, Action<T?>? onComplete, ErrorHandler? customErrorHandler) =>
        TarbekWWW.DoPostWithFailure<T>(script, parameters, (response, failure) =>
        {
            if (response is { IsSuccess: true, data: not null })
            {
                onComplete?.Invoke(response.data);
                return;
            }
            ErrorsManager.ReportError(customErrorHandler, response is null ? failure : ErrorCause.Content);
            onComplete?.Invoke(default);
        });

    /// <summary>A number as the scripts' parameters carry it.</summary>
    public static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
}
