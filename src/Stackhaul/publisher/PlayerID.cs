using Stackhaul.Platform;

namespace PellwickSDK;

/// <summary>The player's id: the device's unique identifier, asked for once and cached.</summary>
public static class PlayerID
{
    [ThreadStatic]
    private static string? _id;

    public static string ID => _id ??= Engine.Current.Device.DeviceId;
}
