namespace Stackhaul.BareFrame;

/// <summary>Milliseconds of every frame of a run, summed up as the game's measuring command prints them.</summary>
internal sealed class FrameTimes(int capacity)
{
    private readonly double[] _frames = new double[capacity];
    private int _count;

    public void Add(double milliseconds)
    {
        if (_count < _frames.Length)
            _frames[_count++] = milliseconds;
    }

    /// <summary>One line per frame, "frame work whole"; the bare frame's work is its whole.</summary>
    public void WriteLog(string path) =>
        File.WriteAllLines(path, _frames[.._count].Select((milliseconds, i) => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{i + 1} {milliseconds:F3} {milliseconds:F3}")));

    public string Summary()
    {
        if (_count == 0)
            return "no frames";
        var sorted = _frames[.._count];
        Array.Sort(sorted);
        double At(double share) => sorted[(int)Math.Min(sorted.Length - 1, Math.Floor(share * sorted.Length))];
        var worstAfterFirst = _count > 1 ? _frames[1.._count].Max() : 0;
        return $"frames {_count}  p50 {At(0.5):0.00} ms  p99 {At(0.99):0.00} ms  max {sorted[^1]:0.00} ms  (first {_frames[0]:0.00} ms, worst after it {worstAfterFirst:0.00} ms)";
    }
}
