/*
 * Appends through a KeptFile, which is used for many additions, while the file below it is
 * replaced, emptied, removed, shared with a second writer or locked. What counts is the content
 * found at the path afterwards, since bytes sent to a file the path no longer names would be lost
 * to its readers.
 */
using System.Text;
using Stackhaul.Platform.Storage;

namespace Stackhaul.Platform.Tests.Storage;

/// <summary>Additions through a kept handle follow the file the path names, stay whole beside another writer, and wait for a lock only briefly.</summary>
public sealed class KeptFileTests : IDisposable
{
    private readonly TempDirectory _directory = new();

    public void Dispose() => _directory.Dispose();

    public static TheoryData<string, string> Changes => new()
    {
        { "untouched", "first\nsecond\n" },
        // The successor has the old file's length, so only the file's identity tells them apart.
        { "replaced", "taken\nsecond\n" },
        { "emptied", "second\n" },
        { "removed", "second\n" },
        { "removed with its folder", "second\n" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void An_addition_goes_to_the_file_the_path_names_now(string change, string expected)
    {
        var path = _directory.File("outbox/lines.jsonl");
        using var file = new KeptFile(path);
        file.Append("first\n"u8);

        switch (change)
        {
            case "replaced":
                File.WriteAllText(path + ".new", "taken\n");
                // The path now names another file while a handle opened earlier still belongs to
                // the old one, so an addition through that handle would leave just "taken" here.
                File.Move(path + ".new", path, overwrite: true);
                break;
            case "emptied":
                // The file stays the same but shrinks to nothing; writing on at the old position 6
                // would leave six zero bytes ahead of "second".
                File.WriteAllText(path, "");
                break;
            case "removed":
                File.Delete(path);
                break;
            case "removed with its folder":
                // The next addition has to bring back the folder as well as the file.
                Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
                break;
        }

        file.Append("second\n"u8);

        Assert.Equal(expected, File.ReadAllText(path));
    }

    [Fact]
    public void Two_writers_adding_at_once_never_write_over_each_other()
    {
        var path = _directory.File("lines.jsonl");
        // The lengths and letters differ, so lines that overlap or mix match neither text.
        var lines = new[] { new string('a', 40) + "\n", new string('b', 90) + "\n" };
        Parallel.For(0, 2, writer =>
        {
            using var file = new KeptFile(path);
            var line = Encoding.UTF8.GetBytes(lines[writer]);
            for (var i = 0; i < 2000; i++)
                file.Append(line);
        });

        // The text ends in a newline, so the split leaves an empty last piece, which is cut off; 2
        // writers with 2000 lines each make 4000.
        var written = File.ReadAllText(path).Split('\n')[..^1];
        Assert.Equal(4000, written.Length);
        Assert.All(written, line => Assert.Contains(line + "\n", lines));
    }

    [Fact]
    public void While_another_holds_the_file_locked_an_addition_fails_and_the_next_one_after_goes_in()
    {
        var path = _directory.File("lines.jsonl");
        using var file = new KeptFile(path);
        file.Append("first\n"u8);

        // This open can succeed just because the kept file holds no lock between its additions.
        using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            var error = Assert.Throws<IOException>(() => file.Append("held back\n"u8));
            Assert.Equal("another process keeps the file locked", error.Message);
        }

        file.Append("second\n"u8);
        // The failed line is absent: it is not kept back and written later, so repeating it is up
        // to the caller.
        Assert.Equal("first\nsecond\n", File.ReadAllText(path));
    }
}
