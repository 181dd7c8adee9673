using BenchmarkDotNet.Running;

namespace Stackhaul.Benchmarks;

/// <summary>
/// BenchmarkDotNet over this assembly (`-- --filter '*'`), `-- reload-memory` for the heap after 10 and 200
/// scene reloads, or `-- play-allocations` for bytes a frame and collections over long runs of play.
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args is ["reload-memory"])
            ReloadMemory.Run();
        else if (args is ["play-allocations"])
            PlayAllocations.Run();
        else
            BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
