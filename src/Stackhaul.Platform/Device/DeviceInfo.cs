using Stackhaul.Platform.Logging;
using Stackhaul.Platform.Storage;

namespace Stackhaul.Platform.Device;

/// <summary>
/// Facts about the device the game runs on. The device's unique id is read, or made and kept, only when something
/// first asks for it, so a run that never identifies the player (no consent yet) leaves no id behind.
/// </summary>
public sealed class DeviceInfo(DevicePlatform platform, string applicationId, Func<string> deviceId)
{
    private string? _deviceId;

    public static DeviceInfo ForTests { get; } = new(DevicePlatform.Desktop, "com.stackhaul.game", () => "test-device");

    public DevicePlatform Platform => platform;

    public string ApplicationId => applicationId;

    /// <summary>The device's unique id, the same from run to run.</summary>
    public string DeviceId => _deviceId ??= deviceId();

    /// <summary>
    /// The device id kept in <paramref name="dataDirectory"/>, made on first use. A file there that cannot hold it
    /// (a folder, a pipe, unreadable) is reported on <paramref name="log"/> and a fresh id serves this run only.
    /// </summary>
    public static DeviceInfo ForDesktop(string applicationId, string dataDirectory, Log log)
    {
        var path = Path.Combine(dataDirectory, "device-id");
        return new DeviceInfo(DevicePlatform.Desktop, applicationId, () => ReadOrMakeId(path, log));
    }

    private static string ReadOrMakeId(string path, Log log)
    {
        var kind = FilePaths.KindOf(path);
        if (FilePaths.NotAFile(path, kind) is { } wrong)
        {
            log.Warning($"Device id file '{path}' {wrong}; a new id serves this run only.");
            return NewId();
        }

        try
        {
            var id = kind == PathKind.RegularFile ? File.ReadAllText(path).Trim() : "";
            if (id.Length > 0)
                return id;
            id = NewId();
            AtomicFile.Write(path, stream => stream.Write(System.Text.Encoding.ASCII.GetBytes(id)));
            return id;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Device id file '{path}' cannot be read or written ({error.Message}); a new id serves this run only.");
            return NewId();
        }
    }

    private static string NewId() => Guid.NewGuid().ToString("N");
}
