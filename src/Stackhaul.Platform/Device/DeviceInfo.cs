namespace Stackhaul.Platform.Device;

/// <summary>Facts about the device the game runs on.</summary>
public sealed record DeviceInfo(DevicePlatform Platform, string ApplicationId, string DeviceId)
{
    public static DeviceInfo ForTests { get; } = new(DevicePlatform.Desktop, "com.stackhaul.game", "test-device");

    /// <summary>The device id kept in <paramref name="dataDirectory"/>, made on first use.</summary>
    public static DeviceInfo ForDesktop(string applicationId, string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, "device-id");
        var id = File.Exists(path) ? File.ReadAllText(path).Trim() : "";
        if (id.Length == 0)
        {
            id = Guid.NewGuid().ToString("N");
            Directory.CreateDirectory(dataDirectory);
            File.WriteAllText(path, id);
        }

        return new DeviceInfo(DevicePlatform.Desktop, applicationId, id);
    }
}
