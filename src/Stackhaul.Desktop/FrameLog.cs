using System.Buffers.Text;

namespace Stackhaul.Desktop;

/// <summary>
/// Writes one line per frame, "frame work whole updates physics services draw" in milliseconds, for tools that look at
/// parts of a run (the drag, the drive-off) or at what made a frame slow (see <see cref="FrameTiming"/>). Lines are
/// formatted into a reused buffer, so logging a frame allocates nothing.
/// </summary>
internal sealed class FrameLog : IDisposable
{
    private readonly FileStream _file;
    private readonly byte[] _line = new byte[160];

    public FrameLog(string path)
    {
        var fullPath = Path.GetFullPath(path);
        if (Path.GetDirectoryName(fullPath) is { Length: > 0 } folder)
            Directory.CreateDirectory(folder);
        _file = File.Create(fullPath);
    }

    public void Write(FrameTiming timing)
    {
        Span<byte> line = _line;
        Utf8Formatter.TryFormat(timing.Frame, line, out var length);
        Append(line, ref length, timing.WorkMilliseconds);
        Append(line, ref length, timing.WholeMilliseconds);
        Append(line, ref length, timing.Phases.Updates);
        Append(line, ref length, timing.Phases.Physics);
        Append(line, ref length, timing.Phases.Services);
        Append(line, ref length, timing.DrawMilliseconds);
        line[length++] = (byte)'\n';
        _file.Write(line[..length]);
    }

    public void Dispose() => _file.Dispose();

    private static void Append(Span<byte> line, ref int length, double milliseconds)
    {
        line[length++] = (byte)' ';
        Utf8Formatter.TryFormat(milliseconds, line[length..], out var written, new System.Buffers.StandardFormat('F', 3));
        length += written;
    }
}
