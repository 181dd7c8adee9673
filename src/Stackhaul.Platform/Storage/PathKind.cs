namespace Stackhaul.Platform.Storage;

/// <summary>What stands at a path, seen through symbolic links.</summary>
public enum PathKind
{
    Missing,
    RegularFile,
    Directory,

    /// <summary>A symbolic link whose target does not exist.</summary>
    DanglingLink,

    /// <summary>A pipe, socket or device: reading or writing one may wait for ever.</summary>
    Special,
}
