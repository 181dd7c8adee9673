// Writes to the store at args[0] as fast as it can until it is killed; the crash tests kill it at random moments.
// Each round writes the text for the next counter first, then the counter, and prints the counter once it is stored,
// so the store must always hold a counter at least as high as the last one printed, with the text for that counter
// or the one after. A restart resumes from the stored counter.
using Stackhaul.Platform.Logging;
using Stackhaul.Platform.Storage;

using var store = SqliteKeyValueStore.Open(args[0], new Log(Console.Error));
for (var counter = store.GetInt("counter", 0) + 1; ; counter++)
{
    // The length varies so that rows move between pages and spill into overflow pages.
    store.SetString("text", $"{counter}:{new string('#', counter % 3000)}");
    store.SetInt("counter", counter);
    Console.WriteLine(counter);
}
