using System.Runtime.InteropServices;

namespace Stackhaul.Platform.Storage;

/// <summary>
/// Looks at a path before the game reads or writes it, so a folder, a pipe or a link to nothing is reported as
/// such instead of failing later, or blocking for ever on a pipe.
/// </summary>
public static class FilePaths
{
    // File type bits of the runtime's own stat result, the same on every Unix it runs on.
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;

    public static PathKind KindOf(string path)
    {
        if (Directory.Exists(path))
            return PathKind.Directory;
        if (new FileInfo(path).LinkTarget is not null && !LinkLeadsSomewhere(path))
            return PathKind.DanglingLink;
        if (File.Exists(path))
            return IsRegular(path) ? PathKind.RegularFile : PathKind.Special;
        return PathKind.Missing;
    }

    /// <summary>The nearest folder above <paramref name="path"/> that is in fact a file (so nothing can be made under it), or null.</summary>
    public static string? FileAbove(string path)
    {
        for (var parent = Path.GetDirectoryName(Path.GetFullPath(path)); parent is not null; parent = Path.GetDirectoryName(parent))
        {
            if (Directory.Exists(parent))
                return null;
            if (File.Exists(parent))
                return parent;
        }

        return null;
    }

    /// <summary>A few words on what is wrong with <paramref name="kind"/> where a regular file was wanted, or null when nothing is.</summary>
    public static string? NotAFile(string path, PathKind kind) => kind switch
    {
        PathKind.Directory => "is a folder, not a file",
        PathKind.Special => "is not a regular file (a pipe, socket or device)",
        PathKind.DanglingLink => $"is a link to '{new FileInfo(path).LinkTarget}', which does not exist",
        _ => null,
    };

    private static bool LinkLeadsSomewhere(string path)
    {
        try
        {
            return File.ResolveLinkTarget(path, returnFinalTarget: true) is { Exists: true };
        }
        catch (IOException)
        {
            // A loop of links leads nowhere either.
            return false;
        }
    }

    private static bool IsRegular(string path)
    {
        if (OperatingSystem.IsWindows())
            return true;
        var status = new byte[256];
        try
        {
            if (Stat(path, status) != 0)
                return true;
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            // A runtime without its native helper: only folders can be told apart then.
            return true;
        }

        var mode = BitConverter.ToInt32(status, sizeof(int));
        return (mode & TypeMask) is RegularType or DirectoryType;
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] status);
}
