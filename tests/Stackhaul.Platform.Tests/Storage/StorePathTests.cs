/*
 * Builds one kind of unusable path per case, then checks that SqliteKeyValueStore.Open throws with
 * the exact reason and leaves no moved-aside copy or new file behind.
 */
using System.Diagnostics;
using Stackhaul.Platform.Logging;
using Stackhaul.Platform.Storage;

namespace Stackhaul.Platform.Tests.Storage;

/// <summary>A store path that cannot hold a store is said at open, before any write, and nothing there is touched.</summary>
public sealed class StorePathTests : IDisposable
{
    private readonly TempDirectory _directory = new();

    public void Dispose() => _directory.Dispose();

    [Theory]
    [InlineData("folder", "is a folder, not a file.")]
    [InlineData("dangling link", "is a link to '{dir}/gone.db', which does not exist.")]
    [InlineData("pipe", "is not a regular file (a pipe, socket or device).")]
    [InlineData("under a file", "cannot be made: '{dir}/plain' is a file, not a folder.")]
    public void A_path_that_cannot_hold_a_store_is_refused_at_open_saying_why(string fault, string reason)
    {
        var path = _directory.File("player.db");
        switch (fault)
        {
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "dangling link":
                // gone.db is never created, so the link points at nothing.
                File.CreateSymbolicLink(path, _directory.File("gone.db"));
                break;
            case "pipe":
                // Waits for mkfifo to exit so that the pipe exists before Open looks at it.
                Process.Start("mkfifo", path).WaitForExit();
                break;
            case "under a file":
                File.WriteAllText(_directory.File("plain"), "");
                // Here the fault is in the parent: `plain` is a file, so no folder of that name
                // can be made.
                path = _directory.File("plain/player.db");
                break;
        }

        var error = Assert.Throws<StoreUnavailableException>(() => SqliteKeyValueStore.Open(path, new Log()));

        // Attribute arguments must be constants, so {dir} stands for the temporary directory until
        // run time.
        Assert.Equal($"Key-value store '{path}' {reason.Replace("{dir}", _directory.Path)}", error.Message);
        Assert.Empty(Directory.GetFiles(_directory.Path, "*.corrupt-*"));
        // Opening through the dangling link in create mode would have made this file.
        Assert.False(File.Exists(_directory.File("gone.db")));
    }
}
