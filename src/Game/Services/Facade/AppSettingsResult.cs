namespace Game.Services.Facade;

/// <summary>
/// The reply of "get_app_settings.php": the required app version, the store address and the level count of each
/// platform. The running build takes the Android values once (<see cref="GetData"/>).
/// </summary>
public sealed class AppSettingsResult
{
    public string? requiredAndroidVersion;
    public string? requiredIOSVersion;
    public string? iOSUrl;
    public string? androidUrl;
    public string? amazonUrl;
    public int maxLevelsIOs;
    public int maxLevelsAndroid;
    public int maxLevelsAmazon;

    [System.Text.Json.Serialization.JsonIgnore] public bool gotData;
    [System.Text.Json.Serialization.JsonIgnore] public string? requiredVersion;
    [System.Text.Json.Serialization.JsonIgnore] public string? updateUrl;
    [System.Text.Json.Serialization.JsonIgnore] public int maxLevels;

    /// <summary>Copies this platform's values into the required version, update URL and level count, once.</summary>
    public void GetData()
    {
        if (gotData)
            return;
        gotData = true;
        requiredVersion = requiredAndroidVersion;
        updateUrl = androidUrl;
        maxLevels = maxLevelsAndroid;
    }

    public string GetRequiredVersion()
    {
        GetData();
        return requiredVersion ?? "";
    }

    public string GetUpdateUrl()
    {
        GetData();
        return updateUrl ?? "";
    }

    public int GetMaxLevels()
    {
        GetData();
        return maxLevels;
    }
}
