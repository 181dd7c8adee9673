using Stackhaul.Platform.Storage;

namespace Stackhaul.App;

/// <summary>
/// Looks at the paths on the command line before anything is read or written: a folder where a file is wanted, a
/// file where a folder is, a pipe (which would block the game for ever) or a path under a file is a
/// <see cref="LaunchOptionsException"/> naming the option and the path.
/// </summary>
internal static class LaunchPaths
{
    public static void Check(LaunchOptions options)
    {
        var dataOption = options.DataDirectory == LaunchOptions.DefaultDataDirectory ? "the data folder" : "--data-dir";
        CheckFolder(dataOption, options.DataDirectory);
        if (options.InputScript is { } input)
            CheckInput("--input", input);
        if (options.DumpState is { } dump)
            CheckOutput("--dump-state", dump);
        if (options.Screenshot is { } screenshot)
            CheckOutput("--screenshot", screenshot);
        // The frame log is written line by line as the game runs, so a pipe to a tool that reads it is fine.
        if (options.FrameLog is { } frameLog)
            CheckOutput("--frame-log", frameLog, streamsAllowed: true);
    }

    private static void CheckFolder(string option, string path)
    {
        CheckNotUnderAFile(option, path);
        switch (FilePaths.KindOf(path))
        {
            case PathKind.RegularFile or PathKind.Special:
                throw Wrong(option, path, "is a file, not a folder");
            case PathKind.DanglingLink:
                throw Wrong(option, path, FilePaths.NotAFile(path, PathKind.DanglingLink)!);
        }
    }

    private static void CheckInput(string option, string path)
    {
        CheckNotUnderAFile(option, path);
        var kind = FilePaths.KindOf(path);
        if (kind == PathKind.Missing)
            throw Wrong(option, path, "does not exist");
        if (FilePaths.NotAFile(path, kind) is { } wrong)
            throw Wrong(option, path, wrong);
    }

    // A dangling link is fine to write: the new file replaces the link.
    private static void CheckOutput(string option, string path, bool streamsAllowed = false)
    {
        CheckNotUnderAFile(option, path);
        var kind = FilePaths.KindOf(path);
        if (kind == PathKind.Directory || (kind == PathKind.Special && !streamsAllowed))
            throw Wrong(option, path, FilePaths.NotAFile(path, kind)!);
    }

    private static void CheckNotUnderAFile(string option, string path)
    {
        if (FilePaths.FileAbove(path) is { } file)
            throw Wrong(option, path, $"is under '{file}', which is a file, not a folder");
    }

    private static LaunchOptionsException Wrong(string option, string path, string why) => new($"{option} '{path}' {why}");
}
