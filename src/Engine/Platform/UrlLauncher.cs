using System.Diagnostics;

namespace Engine.Platform;

/// <summary>Opens an address with the desktop's handler, passing it as one argument (never through a shell).</summary>
public static class UrlLauncher
{
    public static bool Open(Uri url)
    {
        string program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(url.AbsoluteUri);
        using var process = Process.Start(info);
        return process is not null;
    }
}
