// Writes to the store at args[0] as fast as it can until it is killed; the crash tests kill it at random moments.
// Each round writes the text for the next counter first, then the counter, and prints the counter once it is stored,
// so the store must always hold a counter at least as high as the last one printed, with the text for that counter
// or the one after. With "batch" as args[1], each round writes the text and four counters in one batch instead, so
// the four must always agree. A restart resumes from the stored counter.
using Stackhaul.Platform.Logging;
using Stackhaul.Platform.Storage;

using var store = SqliteKeyValueStore.Open(args[0], new Log(Console.Error));
var batched = args.Length > 1 && args[1] == "batch";
for (var counter = store.GetInt("counter", 0) + 1; ; counter++)
{
    // The length varies so that rows move between pages and spill into overflow pages.
    var text = $"{counter}:{new string('#', counter % 3000)}";
    if (batched)
    {
        store.WriteBatch(() =>
        {
            store.SetString("text", text);
            foreach (var key in BatchedKeys.All)
                store.SetInt(key, counter);
        });
    }
    else
    {
        store.SetString("text", text);
        store.SetInt("counter", counter);
    }
    Console.WriteLine(counter);
}

internal static class BatchedKeys
{
    public static readonly string[] All = ["order", "position", "day", "counter"];
}
