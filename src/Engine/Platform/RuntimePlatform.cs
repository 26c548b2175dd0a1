/*
 * Platforms a backend can report; Application.platform gives Headless without a host.
 */
namespace Engine.Platform;

public enum RuntimePlatform
{
    Headless,
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
    Android,
    IPhonePlayer,
}
