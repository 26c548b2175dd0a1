/*
 * Broad device classes; SystemInfo.deviceType reports Handheld for phone platforms, otherwise
 * Desktop.
 */
namespace Engine.Platform;

public enum DeviceType
{
    Unknown,
    Handheld,
    Console,
    Desktop,
}
