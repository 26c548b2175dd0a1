using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Engine.Platform;

/// <summary>Facts about the device the game runs on.</summary>
public static class SystemInfo
{
    private static string? uniqueId;

    public static string deviceModel => Environment.OSVersion.Platform + " " + System.Runtime.InteropServices.RuntimeInformation.OSArchitecture;

    public static string deviceName => Environment.MachineName;

    public static DeviceType deviceType => Application.platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer ? DeviceType.Handheld : DeviceType.Desktop;

    public static string operatingSystem => System.Runtime.InteropServices.RuntimeInformation.OSDescription;

    /// <summary>Memory available to the process, in megabytes.</summary>
    public static int systemMemorySize => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    /// <summary>Graphics memory in megabytes; the desktop backends cannot ask the driver, so a modest figure is reported.</summary>
    public static int graphicsMemorySize { get; set; } = 1024;

    /// <summary>The graphics driver's renderer name ("" when unknown); a software renderer is told apart by it.</summary>
    public static string graphicsDeviceName { get; set; } = "";

    public static int processorCount => Environment.ProcessorCount;

    /// <summary>A stable id for this user on this machine (a hash, so the machine and user names are not sent as they are).</summary>
    public static string deviceUniqueIdentifier => uniqueId ??= Convert.ToHexStringLower(
        SHA1.HashData(Encoding.UTF8.GetBytes(Environment.MachineName + "/" + Environment.UserName)));

    /// <summary>The system's language as a culture name, for example "en-US".</summary>
    public static string systemLanguage => CultureInfo.CurrentUICulture.Name is { Length: > 0 } n ? n : "en-US";
}
