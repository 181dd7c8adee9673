namespace Stackhaul.Platform.Tests;

/// <summary>
/// Tests that count the bytes their own thread allocates run with no other test beside them: while other threads of
/// the process allocate, the runtime's count for this thread can jump by a few kilobytes now and then, as a loop that
/// allocates nothing shows.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneInTheProcess
{
    public const string Name = "Alone in the process";
}
