using Stackhaul.Platform.Logging;
using Stackhaul.Platform.Storage;

namespace Stackhaul.Platform.Tests.Storage;

public sealed class SqliteKeyValueStoreTests : KeyValueStoreContractTests, IDisposable
{
    private readonly TempDirectory _directory = new();
    private readonly SqliteKeyValueStore _store;

    public SqliteKeyValueStoreTests()
    {
        _store = SqliteKeyValueStore.Open(_directory.File("player.db"), new Log());
    }

    protected override IKeyValueStore Store => _store;

    public void Dispose()
    {
        _store.Dispose();
        _directory.Dispose();
    }

    [Fact]
    public void ValuesSurviveReopening()
    {
        var path = _directory.File("saves/nested/player.db");
        using (var store = SqliteKeyValueStore.Open(path, new Log()))
        {
            store.SetInt("CoinsCount", 250);
            store.SetString("PlayerName", "Ada");
            store.SetInt("deleted", 1);
            store.DeleteKey("deleted");
        }

        var log = new Log();
        using var reopened = SqliteKeyValueStore.Open(path, log);

        Assert.Equal([new StoreEntry("CoinsCount", 250, null), new StoreEntry("PlayerName", null, "Ada")], reopened.Entries());
        Assert.Empty(log.Entries);
    }
}
