using System.Text.Json;
using System.Text.Json.Nodes;
using CodeBase;
using CodeBase.Items;
using CodeBase.Levels;
using Stackhaul.App;

namespace Stackhaul.Tests.Loading;

/// <summary>
/// A content folder made for one case: the shipped furniture and event bindings, the fixture levels instead of the
/// shipped ones, and a day catalogue that offers them.
/// </summary>
internal static class BedContent
{
    public static readonly JsonSerializerOptions Json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase, WriteIndented = true };

    /// <summary>A kind no case presses: the spare piece waits on the holder for the whole case.</summary>
    public const ItemType Spare = ItemType.Workbench1x1;

    /// <summary>
    /// A level over <paramref name="grid"/> with the pieces of <paramref name="items"/> all put out on the holder, and
    /// by default one spare piece more, all of them needed to win: loading every piece a case uses never completes
    /// the level and sends the truck off.
    /// </summary>
    public static LevelFile Level(string id, LevelFile.GridSize grid, IReadOnlyDictionary<ItemType, int> items, float dragSpacing = 0.25f,
        float gap = 0.5f, bool spare = true)
    {
        var order = items.ToDictionary(entry => entry.Key.ToString(), entry => entry.Value);
        if (spare)
            order[Spare.ToString()] = order.GetValueOrDefault(Spare.ToString()) + 1;
        var pieces = order.Values.Sum();
        return new LevelFile(id, grid, pieces, 0.5f, [10, 20], dragSpacing, new LevelFile.HolderRow(gap, pieces), order);
    }

    /// <summary>Loads content holding <paramref name="levels"/>, with furniture sensitivities overridden where given.</summary>
    public static GameContent Load(IReadOnlyList<LevelFile> levels, IReadOnlyDictionary<ItemType, int>? sensitivities = null)
    {
        using var directory = new TempDirectory();
        Write(directory.Path, sensitivities);
        foreach (var level in levels)
            File.WriteAllText(LevelPath(directory.Path, level.Id), JsonSerializer.Serialize(level, Json));
        WriteDays(directory.Path, levels[0].Id);
        return GameContent.Load(directory.Path);
    }

    /// <summary>A folder with the shipped furniture, bindings and skins and no level yet; the caller adds levels and days.</summary>
    public static void Write(string directory, IReadOnlyDictionary<ItemType, int>? sensitivities = null)
    {
        var shipped = ContentFile.DefaultDirectory;
        foreach (var name in new[] { "furniture.json", "events.json", "publisher-settings.json", "ads-simulation.json", "skins.json" })
            File.Copy(Path.Combine(shipped, name), Path.Combine(directory, name));
        Directory.CreateDirectory(Path.Combine(directory, LevelFile.Folder));
        if (sensitivities is null)
            return;

        var furniture = Path.Combine(directory, "furniture.json");
        var root = JsonNode.Parse(File.ReadAllText(furniture))!;
        foreach (var kind in root["kinds"]!.AsArray())
        {
            if (sensitivities.TryGetValue(Enum.Parse<ItemType>((string)kind!["kind"]!), out var sensitivity))
                kind["sensitivity"] = sensitivity;
        }

        File.WriteAllText(furniture, root.ToJsonString());
    }

    public static void WriteDays(string directory, string levelId) =>
        File.WriteAllText(Path.Combine(directory, DaysCatalogueFile.RelativePath),
            $$"""{ "tutorialDays": [], "usualDays": [ { "name": "Moving day", "orders": [ { "level": "{{levelId}}" } ] } ] }""");

    public static string LevelPath(string directory, string id) => Path.Combine(directory, LevelFile.Folder, id + ".json");
}
