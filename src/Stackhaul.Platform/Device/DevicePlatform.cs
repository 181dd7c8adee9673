/*
 * Names the platform a DeviceInfo reports; its ForDesktop and ForTests use Desktop.
 */
namespace Stackhaul.Platform.Device;

public enum DevicePlatform
{
    Android,
    IOS,
    Desktop,
}
