/*
 * Checks that GameContent.Load refuses damaged content with a ContentException whose message
 * starts with the file's relative name. The constructor copies the shipped content into a
 * temporary folder, each test spoils one file in that copy, and Load then runs on it. The shipped
 * files are never altered, and the rest of the copy stays intact, so the message can be compared
 * in full.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using CodeBase;
using Stackhaul.App;

namespace Stackhaul.Tests.App;

/// <summary>Content files that are not files, or tables that drop what a day needs, are refused at start-up by name.</summary>
public sealed class ContentFileFaultTests : IDisposable
{
    private readonly TempDirectory _content = new();

    public ContentFileFaultTests() => TestContent.CopyShipped(_content.Path);

    public void Dispose() => _content.Dispose();

    [Theory]
    [InlineData("furniture.json", "folder", "furniture.json: is a folder, not a file")]
    [InlineData("days.json", "pipe", "days.json: is not a regular file (a pipe, socket or device)")]
    [InlineData("levels/level-01.json", "pipe", "levels/level-01.json: is not a regular file (a pipe, socket or device)")]
    [InlineData("events.json", "folder", "events.json: is a folder, not a file")]
    public void A_content_file_that_is_not_a_regular_file_is_refused_by_name(string file, string kind, string message)
    {
        var path = _content.File(file);
        // The shipped file has to go first, because neither a folder nor a pipe can be made at a
        // name already taken.
        File.Delete(path);
        if (kind == "folder")
            Directory.CreateDirectory(path);
        else
            Process.Start("mkfifo", path).WaitForExit();

        var error = Assert.Throws<ContentException>(() => GameContent.Load(_content.Path));

        Assert.Equal(message, error.Message);
    }

    [Theory]
    [InlineData("Victory", "GameplayScreen.OpenVictory", "no event carries MovementTimer._victoryEvent to GameplayScreen.OpenVictory, which the game needs")]
    [InlineData("ItemFirstInstalled", "DynamicDataManager.OnItemFirstInstalled", "no event carries ItemDragger._itemFirstInstalledEvent to DynamicDataManager.OnItemFirstInstalled, which the game needs")]
    [InlineData("LevelCompleted", "GameplayScreen.OnLevelCompleted", "no event carries LevelProgress._levelCompletedEvent to GameplayScreen.OnLevelCompleted, which the game needs")]
    [InlineData("Victory", null, "events lists no event")]
    public void An_event_table_without_a_binding_the_game_needs_is_refused_naming_it(string eventName, string? handler, string message)
    {
        var path = _content.File("events.json");
        var table = JsonNode.Parse(File.ReadAllText(path))!;
        var events = table["events"]!.AsArray();
        if (handler is null)
            events.Clear();
        else
        {
            // Single fails the test if the event or the handler is missing from the shipped table,
            // so a renamed entry cannot make a case pass without removing anything.
            var handlers = events.Single(entry => (string?)entry!["name"] == eventName)!["handlers"]!.AsArray();
            handlers.Remove(handlers.Single(name => (string?)name == handler));
        }
        File.WriteAllText(path, table.ToJsonString());

        var error = Assert.Throws<ContentException>(() => GameContent.Load(_content.Path));

        Assert.Equal($"events.json: {message}", error.Message);
    }
}
