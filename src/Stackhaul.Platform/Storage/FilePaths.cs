using System.Runtime.InteropServices;

namespace Stackhaul.Platform.Storage;

/// <summary>
/// Looks at a path before the game reads or writes it, so a folder, a pipe or a link to nothing is reported as
/// such instead of failing later, or blocking for ever on a pipe. Looking allocates nothing where the runtime's
/// native helper answers, so a path watched every second costs no garbage.
/// </summary>
public static class FilePaths
{
    // File type bits of the runtime's own stat result, the same on every Unix it runs on.
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;
    private const int LinkType = 0xA000;

    // Room for the runtime's stat result, which is smaller on every platform it supports.
    private const int StatusSize = 256;

    public static PathKind KindOf(string path)
    {
        if (Directory.Exists(path))
            return PathKind.Directory;
        if (IsLink(path) && !LinkLeadsSomewhere(path))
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

    private static bool IsLink(string path) =>
        TypeOf(path, followLinks: false) is { } type ? type == LinkType : new FileInfo(path).LinkTarget is not null;

    // Only folders and regular files pass; a path that cannot be looked at (or no native helper) is left to the
    // reader, whose error then names it.
    private static bool IsRegular(string path) => TypeOf(path, followLinks: true) is null or 0 or RegularType or DirectoryType;

    /// <summary>The file type bits of what stands at <paramref name="path"/>, 0 when nothing can be looked at there, or null without the native helper.</summary>
    private static int? TypeOf(string path, bool followLinks)
    {
        if (OperatingSystem.IsWindows())
            return null;
        Span<byte> status = stackalloc byte[StatusSize];
        try
        {
            ref var buffer = ref MemoryMarshal.GetReference(status);
            if ((followLinks ? Stat(path, ref buffer) : LinkStat(path, ref buffer)) != 0)
                return 0;
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }

        return MemoryMarshal.Read<int>(status[sizeof(int)..]) & TypeMask;
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, ref byte status);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_LStat")]
    private static extern int LinkStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, ref byte status);
}
