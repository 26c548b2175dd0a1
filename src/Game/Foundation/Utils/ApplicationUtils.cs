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
    public static int GetAndroidSDK() => Application.platform == Engine.Platform.RuntimePlatform.Android ? AndroidSdkReader() : 0;

    /// <summary>Reads the API level from the operating system; only consulted on an Android device.</summary>
    public static Func<int> AndroidSdkReader { get; set; } = static () => 0;
}
