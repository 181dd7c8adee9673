/*
 * Replaces an existing file through AtomicFile.Write, once with success and once with a callback
 * that throws halfway, and checks the content and the folder afterwards.
 */
using Stackhaul.Platform.Storage;

namespace Stackhaul.Platform.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempDirectory _directory = new();

    public void Dispose() => _directory.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_write_leaves_the_new_file_whole_or_the_old_one_untouched_and_no_temporary_behind(bool fails)
    {
        var path = _directory.File("reports/state.json");
        AtomicFile.Write(path, stream => stream.Write("old"u8));

        var write = () => AtomicFile.Write(path, stream =>
        {
            stream.Write("new, half"u8);
            // The throw comes after some bytes are written, so writing straight into the target
            // would leave "new, half" there.
            if (fails)
                throw new IOException("disk full");
            stream.Write(" and the rest"u8);
        });

        if (fails)
            Assert.Throws<IOException>(write);
        else
            write();
        Assert.Equal(fails ? "old" : "new, half and the rest", File.ReadAllText(path));
        // Exactly one path in the folder means that no temporary file stays behind, after a
        // failure either.
        Assert.Equal([path], Directory.GetFiles(_directory.File("reports")));
    }
}
