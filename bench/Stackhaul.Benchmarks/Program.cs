using BenchmarkDotNet.Running;

namespace Stackhaul.Benchmarks;

/// <summary>
/// BenchmarkDotNet over this assembly (`-- --filter '*'`), or `-- reload-memory` for the heap after 10 and 200
/// scene reloads.
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args is ["reload-memory"])
            ReloadMemory.Run();
        else
            BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
