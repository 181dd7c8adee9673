/*
 * Checks that LaunchedGame.Launch refuses unusable paths with a message naming the option or
 * store, the path and the reason. Make sets up the wrong kind of thing under a temporary root,
 * LaunchOptions.Parse accepts the arguments as text, and Launch is where the fault must surface.
 * Each test also looks at the disk afterwards, to show that the refusal left nothing behind.
 */
using System.Diagnostics;
using Stackhaul.App;
using Stackhaul.Platform.Storage;

namespace Stackhaul.Tests.App;

/// <summary>Paths on the command line that cannot be used are said before anything is read or written.</summary>
public sealed class LaunchPathTests : IDisposable
{
    private readonly TempDirectory _root = new();

    public void Dispose() => _root.Dispose();

    [Theory]
    [InlineData("--data-dir", "file", "is a file, not a folder")]
    [InlineData("--data-dir", "pipe", "is a file, not a folder")]
    [InlineData("--data-dir", "under a file", "is under '{root}/plain', which is a file, not a folder")]
    [InlineData("--data-dir", "dangling link", "is a link to '{root}/gone', which does not exist")]
    [InlineData("--input", "folder", "is a folder, not a file")]
    [InlineData("--input", "pipe", "is not a regular file (a pipe, socket or device)")]
    [InlineData("--input", "under a file", "is under '{root}/plain', which is a file, not a folder")]
    [InlineData("--input", "missing", "does not exist")]
    [InlineData("--input", "dangling link", "is a link to '{root}/gone', which does not exist")]
    [InlineData("--dump-state", "folder", "is a folder, not a file")]
    [InlineData("--dump-state", "pipe", "is not a regular file (a pipe, socket or device)")]
    [InlineData("--dump-state", "under a file", "is under '{root}/plain', which is a file, not a folder")]
    [InlineData("--screenshot", "folder", "is a folder, not a file")]
    [InlineData("--screenshot", "pipe", "is not a regular file (a pipe, socket or device)")]
    [InlineData("--screenshot", "under a file", "is under '{root}/plain', which is a file, not a folder")]
    [InlineData("--frame-log", "folder", "is a folder, not a file")]
    [InlineData("--frame-log", "under a file", "is under '{root}/plain', which is a file, not a folder")]
    public void A_path_option_at_the_wrong_kind_of_thing_is_refused_naming_option_and_path(string option, string fault, string reason)
    {
        var path = Make(fault);
        // When --data-dir is the option under test, the faulty path is the data folder itself;
        // otherwise a usable folder that does not exist yet is passed, so that only the other
        // option can be at fault.
        var data = option == "--data-dir" ? path : _root.File("data");
        string[] args = option == "--data-dir" ? ["--data-dir", data] : ["--data-dir", data, option, path];
        var options = LaunchOptions.Parse(args);

        var error = Assert.Throws<LaunchOptionsException>(() => LaunchedGame.Launch(options, new StringWriter()));

        // Attribute arguments must be constants, while the temporary root is known only at run
        // time, so the expected text carries {root} and is filled in here.
        Assert.Equal($"{option} '{path}' {reason.Replace("{root}", _root.Path)}", error.Message);
        // For the other options this proves that paths are checked before the data folder is
        // created.
        Assert.False(Directory.Exists(_root.File("data")));
    }

    [Fact]
    public void A_store_file_that_is_a_folder_is_said_at_open_and_nothing_else_is_written()
    {
        var data = _root.File("data");
        Directory.CreateDirectory(Path.Combine(data, LaunchedGame.StoreFileName));

        var error = Assert.Throws<StoreUnavailableException>(() => LaunchedGame.Launch(LaunchOptions.Parse(["--data-dir", data]), new StringWriter()));

        Assert.Equal($"Key-value store '{Path.Combine(data, LaunchedGame.StoreFileName)}' is a folder, not a file.", error.Message);
        // The folder planted above must remain the only entry, so no log or other file may be
        // written before the store opens.
        Assert.Equal([Path.Combine(data, LaunchedGame.StoreFileName)], Directory.GetFileSystemEntries(data));
    }

    /// <summary>
    /// Returns the path to pass on the command line. The fault "missing" matches no case, so its
    /// path is returned with nothing made there.
    /// </summary>
    private string Make(string fault)
    {
        var path = _root.File("target");
        switch (fault)
        {
            case "file":
                File.WriteAllText(path, "");
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "pipe":
                // The wait is needed because the pipe must be in place before Launch inspects the
                // path.
                Process.Start("mkfifo", path).WaitForExit();
                break;
            case "under a file":
                File.WriteAllText(_root.File("plain"), "");
                // The returned path runs through the plain file, so it cannot exist; the message
                // has to blame that file and not the path's last part.
                return _root.File("plain/target");
            case "dangling link":
                // The link itself exists but "gone" is never created, so a check that follows
                // links finds nothing and the message must name the link's target.
                File.CreateSymbolicLink(path, _root.File("gone"));
                break;
        }

        return path;
    }
}
