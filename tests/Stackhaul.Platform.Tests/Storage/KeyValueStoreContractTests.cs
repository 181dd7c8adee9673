/*
 * Holds the tests that a key-value store has to pass, written against the interface alone. A
 * subclass supplies the store, and xUnit runs the inherited tests for that subclass. The tests
 * expect the store to be empty at the start, as several compare the complete list from Entries. In
 * that list a StoreEntry carries a key and either an int or a string, with null for the other.
 */
using Stackhaul.Platform.Storage;

namespace Stackhaul.Platform.Tests.Storage;

/// <summary>The behaviour every <see cref="IKeyValueStore"/> shares; each store runs these through a subclass.</summary>
public abstract class KeyValueStoreContractTests
{
    protected abstract IKeyValueStore Store { get; }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void StoredIntReadsBack(int value)
    {
        Store.SetInt("CoinsCount", value);

        // The default 42 is none of the test values, so a lost value cannot pass as a stored one.
        Assert.Equal(value, Store.GetInt("CoinsCount", 42));
        Assert.True(Store.HasKey("CoinsCount"));
    }

    /// <summary>
    /// The empty string is a value like others: it reads back as itself and its key counts as
    /// present. The last case holds quotes and SQL, which must be stored as plain text.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Player")]
    [InlineData("Spieler ☃ 😀 'quoted' \"and\" ; DROP TABLE entries")]
    public void StoredStringReadsBack(string value)
    {
        Store.SetString("PlayerName", value);

        Assert.Equal(value, Store.GetString("PlayerName", "default"));
        Assert.True(Store.HasKey("PlayerName"));
    }

    [Fact]
    public void AbsentKeyGivesTheDefaults()
    {
        // An entry under another key makes sure that the lookup goes by key and not by whether the
        // store is empty.
        Store.SetInt("other", 5);

        Assert.Equal(-1, Store.GetInt("SelectedOrderLevel", -1));
        Assert.Equal("Player", Store.GetString("PlayerName", "Player"));
        Assert.False(Store.HasKey("SelectedOrderLevel"));
    }

    [Fact]
    public void ValueOfTheOtherTypeGivesTheDefault()
    {
        Store.SetInt("number", 7);
        Store.SetString("text", "seven");

        // Nothing is converted: the number 7 is not handed out as the text "7".
        Assert.Equal("none", Store.GetString("number", "none"));
        Assert.Equal(-1, Store.GetInt("text", -1));
    }

    [Fact]
    public void WriteReplacesAValueOfEitherType()
    {
        Store.SetInt("key", 1);
        Store.SetString("key", "one");

        Assert.Equal(-1, Store.GetInt("key", -1));
        // One entry with a null int shows that the string took the key over and did not join the
        // old number.
        Assert.Equal([new StoreEntry("key", null, "one")], Store.Entries());

        Store.SetInt("key", 2);

        Assert.Equal("none", Store.GetString("key", "none"));
        Assert.Equal([new StoreEntry("key", 2, null)], Store.Entries());
    }

    [Fact]
    public void DeletedKeyIsAbsent()
    {
        Store.SetInt("gone", 3);
        Store.SetInt("kept", 4);

        Store.DeleteKey("gone");
        // Deleting a key that does not exist does nothing and must not throw.
        Store.DeleteKey("never written");

        Assert.False(Store.HasKey("gone"));
        Assert.Equal(0, Store.GetInt("gone", 0));
        Assert.Equal([new StoreEntry("kept", 4, null)], Store.Entries());
    }

    [Fact]
    public void EntriesAreInOrdinalKeyOrder()
    {
        // "😀" is a surrogate pair (0xD83D...), which sorts before U+FFFD in UTF-16 but after it in UTF-8.
        string[] keys = ["b", "\uFFFD", "B", "😀", "a1", "a", "A", ""];
        foreach (var key in keys)
            Store.SetString(key, key);

        Assert.Equal(keys.Order(StringComparer.Ordinal), Store.Entries().Select(entry => entry.Key));
    }

    [Fact]
    public void BatchStoresAllItsWritesAndReadsItsOwn()
    {
        Store.SetInt("TutorialLevelNumber", 2);

        Store.WriteBatch(() =>
        {
            Store.SetInt("SelectedOrderLevel", -1);
            // The read inside the batch sees the 2 stored before it, so 3 is written.
            Store.SetInt("TutorialLevelNumber", Store.GetInt("TutorialLevelNumber", 1) + 1);
            // A batch inside a batch is allowed, and its write is stored along with those of the
            // outer one.
            Store.WriteBatch(() => Store.SetString("PlayerName", "Ada"));
        });

        Assert.Equal([new StoreEntry("PlayerName", null, "Ada"), new StoreEntry("SelectedOrderLevel", -1, null), new StoreEntry("TutorialLevelNumber", 3, null)], Store.Entries());
    }

    [Fact]
    public void FailedBatchLeavesNoneOfItsWrites()
    {
        Store.SetInt("CoinsCount", 100);
        Store.SetString("PlayerName", "Ada");

        // The batch overwrites, deletes and adds before it throws, so each of the three has to be
        // undone. The caller gets the callback's own exception, not a wrapped one.
        var error = Assert.Throws<InvalidOperationException>(() => Store.WriteBatch(() =>
        {
            Store.SetInt("CoinsCount", 150);
            Store.DeleteKey("PlayerName");
            Store.SetInt("TotalPassedLevels", 2);
            throw new InvalidOperationException("mid-batch");
        }));

        Assert.Equal("mid-batch", error.Message);
        Assert.Equal([new StoreEntry("CoinsCount", 100, null), new StoreEntry("PlayerName", null, "Ada")], Store.Entries());
        // The store must be usable after the failure, with no batch left open.
        Store.SetInt("CoinsCount", 5);
        Assert.Equal(5, Store.GetInt("CoinsCount", 0));
    }
}
