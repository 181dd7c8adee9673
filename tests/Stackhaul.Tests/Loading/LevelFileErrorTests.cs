/*
 * Feeds broken level files and an unknown level name to the loader and the launcher, and checks
 * the refusal. The constructor fills a temporary content directory with valid content, and a test
 * adds a single bad file, test-bad, so the fault reported can only be its own. Most cases are
 * small JSON changes from Faults, which Merge writes over the level from Valid before Save stores
 * it. The last two tests leave the content alone and check the --level option, first inside the
 * process and then through the exit code.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using CodeBase;
using CodeBase.Items;
using CodeBase.Levels;
using Stackhaul.App;

namespace Stackhaul.Tests.Loading;

/// <summary>Level files the game refuses to start with, and a --level that names no level.</summary>
public sealed class LevelFileErrorTests : IDisposable
{
    /// <summary>
    /// The start of a refusal message: the level's path inside the content directory, with a
    /// forward slash.
    /// </summary>
    private const string Where = "levels/test-bad.json: ";

    private readonly TempDirectory _content = new();

    /// <summary>
    /// xUnit creates a new instance for each test case, so each has its own directory and no bad
    /// file carries over to the next.
    /// </summary>
    public LevelFileErrorTests()
    {
        BedContent.Write(_content.Path);
        Save(Valid("test-good"), "test-good");
        // The days refer only to the good level, so the bad one is refused for being present,
        // without any day using it.
        BedContent.WriteDays(_content.Path, "test-good");
    }

    /// <summary>A change to a valid level, and the fault the refusal names.</summary>
    public static TheoryData<string, string> Faults => new()
    {
        { """{ "grid": { "width": 0 } }""", "grid width and length must be from 1 to 16, not 0 x 3" },
        { """{ "grid": { "length": 17 } }""", "grid width and length must be from 1 to 16, not 4 x 17" },
        { """{ "grid": { "height": 0, "maxHeight": 0 } }""", "grid height must be from 1 to 16, not 0" },
        { """{ "grid": { "maxHeight": 0 } }""", "grid maxHeight 0 must be from 1 to the grid height 3" },
        { """{ "grid": { "maxHeight": 4 } }""", "grid maxHeight 4 must be from 1 to the grid height 3" },
        { """{ "grid": null }""", "grid is missing" },
        { """{ "reward": [20, 10] }""", "reward must be [lower, upper] with 0 <= lower <= upper <= 1000000" },
        { """{ "reward": [-1, 10] }""", "reward must be [lower, upper] with 0 <= lower <= upper <= 1000000" },
        { """{ "reward": [10] }""", "reward must be [lower, upper] with 0 <= lower <= upper <= 1000000" },
        { """{ "minimumPercent": 1.5 }""", "minimumPercent 1.5 is not a share from 0 to 1" },
        { """{ "minimumPercent": -0.1 }""", "minimumPercent -0.1 is not a share from 0 to 1" },
        { """{ "dragSpacing": -0.5 }""", "dragSpacing -0.5 must be from 0 to 5 seconds" },
        { """{ "dragSpacing": 6 }""", "dragSpacing 6 must be from 0 to 5 seconds" },
        { """{ "holder": { "distanceBetweenItems": -1 } }""", "holder must give a distanceBetweenItems from 0 to 10" },
        { """{ "holder": null }""", "holder must give a distanceBetweenItems from 0 to 10" },
        { """{ "reward": [10, 1e30] }""", "reward must be [lower, upper] with 0 <= lower <= upper <= 1000000" },
        { """{ "holder": { "distanceBetweenItems": 1e9 } }""", "holder must give a distanceBetweenItems from 0 to 10" },
        { """{ "holder": { "countItemsToCreate": -2 } }""", "holder countItemsToCreate -2 must be at least 0" },
        { """{ "items": { "GiftBox1x1": 2147483647 } }""", "items: 'GiftBox1x1' brings the order to more than 200 pieces" },
        { """{ "items": { "GiftBox1x1": 150, "Furniture1x1": 51 } }""", "items: 'Furniture1x1' brings the order to more than 200 pieces" },
        { """{ "items": null }""", "items lists no furniture" },
        { """{ "items": { "GiftBox1x1": null, "Piano": 1 } }""", "items: 'Piano' is not a furniture kind" },
        { """{ "items": { "GiftBox1x1": null, "7": 1 } }""", "items: '7' is not a furniture kind" },
        { """{ "items": { "GiftBox1x1": -1 } }""", "items: 'GiftBox1x1' has a negative count -1" },
        { """{ "holder": { "countItemsToCreate": 4 } }""", "holder countItemsToCreate 4 is more than the 3 pieces of the order" },
        { """{ "itemsCountForWin": 0 }""", "itemsCountForWin 0 must be from 1 to the 3 pieces put on the holder" },
        { """{ "itemsCountForWin": 4 }""", "itemsCountForWin 4 must be from 1 to the 3 pieces put on the holder" },
        { """{ "holder": { "countItemsToCreate": 1.5 } }""", "itemsCountForWin 3 must be from 1 to the 2 pieces put on the holder" },
        { """{ "id": null }""", "id '' must be the file's name 'test-bad'" },
        { """{ "id": "test-good" }""", "id 'test-good' must be the file's name 'test-bad'" },
        { """{ "id": "test-other", "grid": { "width": 0 } }""", "id 'test-other' must be the file's name 'test-bad'" },
        { """{ "beltPhase": true }""", "beltPhase is true but the level has no strapping" },
        { Strapping("{}", beltPhase: false), "strapping is given but beltPhase is false" },
        { Strapping("""{ "hooks": [1] }"""), "strapping: 1 hooks for 2 straps; every strap needs its hook" },
        { Strapping("""{ "anchors": [] , "hooks": [] }"""), "strapping: anchors lists no strap" },
        { Strapping("""{ "anchors": [0, 0.5] }"""), "strapping: anchors 0 and 0.5 are closer than 1" },
        { Strapping("""{ "hooks": [0, 4] }"""), "strapping: hooks must lie from -0.5 to 3.5 along the bed" },
        { Strapping("""{ "moveSpeed": 0 }"""), "strapping: moveSpeed 0 must be above 0 and at most 200" },
        { Strapping("""{ "returningTime": -1 }"""), "strapping: returningTime -1 must be from 0 to 5 seconds" },
        { Strapping("""{ "camera": [1, 2] }"""), "strapping: camera must be [x, y, z]" },
    };

    /// <summary>A belt phase whose strapping is a valid one of two straps with <paramref name="change"/> written over it.</summary>
    private static string Strapping(string change, bool beltPhase = true)
    {
        // Arrays are replaced whole when the change is merged. With "hooks": [1], the two anchors
        // stay and one hook is left, giving "1 hooks for 2 straps".
        var gear = JsonNode.Parse("""
            { "anchors": [0, 3], "hooks": [0.5, 2.5], "moveSpeed": 12, "pullOffDistance": 0.8, "returningTime": 0.35,
              "camera": [1.5, 4, -11], "lookTarget": [1.5, 0.6, -0.75] }
            """)!.AsObject();
        // The result is again a change in text form, which the test merges into the valid level
        // like the plain ones. The beltPhase flag is written next to the gear so that a case can
        // make the two disagree.
        return new JsonObject { ["beltPhase"] = beltPhase, ["strapping"] = Merge(gear, JsonNode.Parse(change)!.AsObject()) }.ToJsonString();
    }

    public void Dispose() => _content.Dispose();

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_level_is_refused_naming_its_file_and_the_fault(string change, string fault)
    {
        // The base is a 4 x 3 bed, 3 high, with three gift boxes, and the parts left unchanged
        // show up in the messages: width 0 is reported as "0 x 3". A countItemsToCreate of 1.5
        // puts two pieces on the holder, so the untouched win count of 3 becomes the fault.
        Save(Merge(Valid("test-bad"), JsonNode.Parse(change)!.AsObject()), "test-bad");

        var error = Assert.Throws<ContentException>(() => GameContent.Load(_content.Path));

        // The whole message is compared, so one fault is reported even when the file has two. With
        // a wrong id and a width of 0, the id comes first; with 150 and 51 pieces, the kind that
        // takes the sum to 201 is named.
        Assert.Equal(Where + fault, error.Message);
    }

    [Theory]
    [InlineData("""{ "id": "test-bad", "grid": { "width": 4, "length": 3, "height": 3, "maxHeight": 3 }, """)]
    [InlineData("""{ "id": "test-bad", "colour": "red" }""")]
    [InlineData("""{ "id": "test-bad", "grid": { "width": "wide", "length": 3, "height": 3, "maxHeight": 3 } }""")]
    public void A_level_file_that_is_not_a_level_is_refused_naming_the_file(string text)
    {
        // Written as raw text because these cases cannot be made by merging: one breaks off in the
        // middle, one has an unknown field, and one has a word where a number belongs.
        File.WriteAllText(BedContent.LevelPath(_content.Path, "test-bad"), text);

        var error = Assert.Throws<ContentException>(() => GameContent.Load(_content.Path));

        // Only the start is compared; what follows gives the details of the parse failure.
        Assert.StartsWith(Where + "not valid", error.Message);
    }

    [Fact]
    public void An_unknown_level_on_the_command_line_is_refused_before_the_player_data_is_touched()
    {
        using var data = new TempDirectory();
        // The data directory is a fresh empty one, so any file found in it afterwards must come
        // from the launch.
        var options = LaunchOptions.Parse(["--headless", "--frames", "1", "--level", "test-none", "--seed", "1", "--data-dir", data.Path]);

        var error = Assert.Throws<LaunchOptionsException>(() => LaunchedGame.Launch(options, new StringWriter()));

        // The message goes on to list the levels, which is content this test does not fix.
        Assert.StartsWith("--level 'test-none' is not a level; the levels are ", error.Message);
        // Looks at files directly in the directory; it would not notice an empty subdirectory.
        Assert.Empty(Directory.GetFiles(data.Path));
    }

    [Fact]
    public void The_game_exits_with_2_on_an_unknown_level()
    {
        using var data = new TempDirectory();

        // Runs the game as a process of its own, since an exit code and the error stream can only
        // be seen from outside.
        var exit = GameProcess.Run("--headless", "--frames", "1", "--level", "test-none", "--data-dir", data.Path);

        Assert.Equal(2, exit.Code);
        Assert.Contains("stackhaul: --level 'test-none' is not a level", exit.Error);
    }

    /// <summary>
    /// Goes through the same JSON settings as the level files the tests write. Leaving out the
    /// spare keeps the order at exactly three pieces, the number the messages quote.
    /// </summary>
    private static JsonObject Valid(string id) =>
        JsonSerializer.SerializeToNode(BedContent.Level(id, new LevelFile.GridSize(4, 3, 3, 3), new Dictionary<ItemType, int> { [ItemType.GiftBox1x1] = 3 }, spare: false), BedContent.Json)!.AsObject();

    /// <summary>Writes the fields of <paramref name="change"/> over <paramref name="level"/>, object into object; a null removes the field.</summary>
    private static JsonObject Merge(JsonObject level, JsonObject change)
    {
        // Changes the level in place, which is why the result of the inner call can be ignored.
        // The change itself is only read.
        foreach (var (name, value) in change)
        {
            // Merging needs an object on both sides; if the level has none under that name, the
            // new value is set whole. It is cloned first because a JsonNode can have only one
            // parent, and assigning one that still belongs to the change would throw.
            if (value is JsonObject inner && level[name] is JsonObject target)
                Merge(target, inner);
            else if (value is null)
                level.Remove(name);
            else
                level[name] = value.DeepClone();
        }

        return level;
    }

    /// <summary>
    /// The id here picks the file name only. The id inside the JSON may differ, which is how the
    /// cases with a mismatched id come about.
    /// </summary>
    private void Save(JsonObject level, string id) => File.WriteAllText(BedContent.LevelPath(_content.Path, id), level.ToJsonString());
}
