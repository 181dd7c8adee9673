namespace Stackhaul.BareFrame;

/// <summary>Milliseconds of every frame of a run, summed up as the game's measuring command prints them.</summary>
internal sealed class FrameTimes(int capacity)
{
    private readonly double[] _work = new double[capacity];
    private readonly double[] _frames = new double[capacity];
    private int _count;

    /// <summary>A frame's drawing calls (<paramref name="work"/>) and the whole of it, presenting included.</summary>
    public void Add(double work, double whole)
    {
        if (_count == _frames.Length)
            return;
        _work[_count] = work;
        _frames[_count++] = whole;
    }

    /// <summary>One line per frame, "frame work whole", as the game's frame log begins.</summary>
    public void WriteLog(string path) =>
        File.WriteAllLines(path, Enumerable.Range(0, _count).Select(i => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{i + 1} {_work[i]:F3} {_frames[i]:F3}")));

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
