/*
 * Runs the shared store contract against the in-memory store.
 */
using Stackhaul.Platform.Storage;

namespace Stackhaul.Platform.Tests.Storage;

public sealed class InMemoryKeyValueStoreTests : KeyValueStoreContractTests
{
    /// <summary>
    /// Initialised once, so a test reaches the same store at each access.
    /// </summary>
    protected override IKeyValueStore Store { get; } = new InMemoryKeyValueStore();
}
