using Engine.Platform;

namespace Game.Foundation.Utils;

/// <summary>The platform the build targets, which quality, notification and sign-in code branch on.</summary>
public static class ApplicationUtils
{
    /// <summary>The store platform the game's rules follow (store ids, analytics platform text): Android.</summary>
    public static DevicePlatform TargetDevicePlatform => DevicePlatform.Android;

    /// <summary>The engine's platform value for the build's target.</summary>
    public static RuntimePlatform TargetRuntimePlatform => RuntimePlatform.Android;

    /// <summary>Same as <see cref="TargetRuntimePlatform"/>.</summary>
    public static RuntimePlatform RuntimePlatform => TargetRuntimePlatform;

    /// <summary>The Android API level: 0 anywhere but on an Android device, which this program never runs on.</summary>
    public static int GetAndroidSDK() => Application.platform == Engine.Platform.RuntimePlatform.Android ? SdkLevelOf(SystemInfo.operatingSystem) : 0;

    /// <summary>The API level an Android system names in its description ("Android OS 13 / API-33 (...)"); 0 when it names none.</summary>
    public static int SdkLevelOf(string operatingSystem)
    {
        int at = operatingSystem.IndexOf("API-", StringComparison.Ordinal);
        if (at < 0)
            return 0;
        int start = at + 4, end = start;
        while (end < operatingSystem.Length && char.IsAsciiDigit(operatingSystem[end]))
            end++;
        return int.TryParse(operatingSystem.AsSpan(start, end - start), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int level) ? level : 0;
    }
}
