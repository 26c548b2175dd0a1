/*
 * Names device platforms by explicit number; an unset value reads as Android.
 */
namespace Game.Foundation.Utils;

public enum DevicePlatform
{
    Android = 0,
    IPhone = 1,
    Amazon = 2,
    OSX = 3,
    Windows = 4,
}
