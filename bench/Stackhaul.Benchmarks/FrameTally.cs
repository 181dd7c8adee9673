namespace Stackhaul.Benchmarks;

/// <summary>How many frames ran, how many of them allocated and the most one of them allocated, in bytes.</summary>
internal readonly record struct FrameTally(int Count, int Allocating, long Largest)
{
    public FrameTally With(long bytes) =>
        new(Count + 1, bytes > 0 ? Allocating + 1 : Allocating, Math.Max(Largest, bytes));
}
