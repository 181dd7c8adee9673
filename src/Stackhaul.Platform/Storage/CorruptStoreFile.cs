namespace Stackhaul.Platform.Storage;

/// <summary>Moves a damaged database file out of the way without losing it, so it can still be examined.</summary>
internal static class CorruptStoreFile
{
    // The journal files go with the database: left behind, SQLite would replay them into the new, empty file.
    private static readonly string[] Siblings = ["", "-wal", "-shm", "-journal"];

    /// <summary>Renames the file and its journal siblings to <c>&lt;name&gt;.corrupt-&lt;timestamp&gt;</c> and returns the new path.</summary>
    public static string MoveAside(string path)
    {
        var aside = FreeAsidePath(path);
        foreach (var suffix in Siblings)
        {
            if (File.Exists(path + suffix))
                File.Move(path + suffix, aside + suffix);
        }
        return aside;
    }

    private static string FreeAsidePath(string path)
    {
        var stamped = $"{path}.corrupt-{DateTime.Now:yyyyMMddHHmmss}";
        var aside = stamped;
        for (var attempt = 2; Siblings.Any(suffix => File.Exists(aside + suffix)); attempt++)
            aside = $"{stamped}-{attempt}";
        return aside;
    }
}
