/*
 * Starts the game as a separate, unprivileged process against folders whose Unix modes deny it
 * something, and checks how it gives up. The test prepares a home and a data folder under one
 * temporary root, applies the named fault, then compares exit code and error text. Only the fault
 * under test may stand in the way, so the other folders are opened up first.
 */
using System.Runtime.Versioning;

namespace Stackhaul.Tests.App;

/// <summary>
/// A store or data folder the player may not read or write is said at start-up in one line, exit code 1, before
/// any play; the game runs as a user without special rights so that the permissions hold.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class PermissionTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("stackhaul-permissions-").FullName;

    /// <summary>
    /// A temporary subdirectory is made for its owner alone; without this the unprivileged user
    /// could not even reach the folders below.
    /// </summary>
    public PermissionTests() => File.SetUnixFileMode(_root, ReadableByAll);

    private static UnixFileMode ReadableByAll =>
        UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData("unreadable store", "Key-value store '{root}/data/player.db' cannot be read and written (Access to the path '{root}/data/player.db' is denied.).")]
    [InlineData("read-only data folder", "Key-value store '{root}/data/player.db' cannot be read and written (Access to the path '{root}/data/.player.db.")]
    [InlineData("read-only home", "Key-value store '{root}/home/.local/share/stackhaul/player.db' cannot be made: its folder cannot be created (Access to the path '{root}/home/.local' is denied.).")]
    public void A_store_the_player_may_not_use_is_one_line_and_exit_1(string fault, string message)
    {
        var home = Directory.CreateDirectory(Path.Combine(_root, "home")).FullName;
        var data = Directory.CreateDirectory(Path.Combine(_root, "data")).FullName;
        File.SetUnixFileMode(home, ReadableByAll);
        // The data folder starts out writable by all, so a refusal comes from the fault set next.
        File.SetUnixFileMode(data, ReadableByAll | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite);
        if (fault == "unreadable store")
            File.WriteAllBytes(Path.Combine(data, "player.db"), []);
        if (fault == "read-only data folder")
            File.SetUnixFileMode(data, ReadableByAll);
        // Without --data-dir the store falls back to a path under the home folder, which is the
        // one being tested here.
        string[] dataDir = fault == "read-only home" ? [] : ["--data-dir", data];

        var exit = GameProcess.RunUnprivileged(home, [.. dataDir, "--headless", "--frames", "3"]);

        Assert.Equal(1, exit.Code);
        // Only the start is compared, because one expected message stops where a varying file name
        // begins. {root} is filled in here since attribute arguments must be constants.
        Assert.StartsWith($"stackhaul: {message.Replace("{root}", _root)}", exit.Error);
        Assert.Single(exit.Error.Trim().Split('\n'));
        Assert.Empty(Directory.GetFileSystemEntries(home));
    }
}
