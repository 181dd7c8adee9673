/*
 * Turns the JSON level files under the content directory into a lookup from level id to the file
 * and its scene template. Load lists the folder and passes what Read returns to FromFiles, which
 * checks each file, builds its template and stops at the first fault with a ContentException. The
 * lookup is filled once and only read afterwards, by id or, through Settings, split into tutorial
 * and usual levels.
 */
using CodeBase.Items;
using Stackhaul.Platform.Templates;

namespace CodeBase.Levels;

/// <summary>Every authored level, checked, with the template that puts it into the scene.</summary>
public sealed class LevelCatalogue
{
    public const int MaximumBedSide = 16;

    public const string TutorialPrefix = "tutorial-";

    private readonly Dictionary<string, (LevelFile File, Template<Level> Template)> _levels;

    private LevelCatalogue(Dictionary<string, (LevelFile, Template<Level>)> levels)
    {
        _levels = levels;
    }

    /// <summary>
    /// Ordinal order compares character by character, so "usual-10" comes before "usual-2";
    /// Settings fills its lists in this order, so numbers in ids need leading zeros to sort by
    /// value.
    /// </summary>
    public IEnumerable<string> Ids => _levels.Keys.Order(StringComparer.Ordinal);

    public IEnumerable<LevelFile> Files => _levels.Values.Select(level => level.File);

    public static LevelCatalogue Load(string contentDirectory, ItemsData items, IReadOnlyDictionary<ItemType, FurnitureKind> kinds)
    {
        var folder = Path.Combine(contentDirectory, LevelFile.Folder);
        if (!Directory.Exists(folder))
            throw new ContentException($"{LevelFile.Folder}: the folder of levels is missing");
        var files = Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal);
        // Select is lazy: a file is read only when FromFiles reaches it, after the ones before it
        // have passed their checks.
        return FromFiles(files.Select(path => Read(contentDirectory, path)), items, kinds);
    }

    public static LevelCatalogue FromFiles(IEnumerable<LevelFile> files, ItemsData items, IReadOnlyDictionary<ItemType, FurnitureKind> kinds)
    {
        var levels = new Dictionary<string, (LevelFile, Template<Level>)>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            // Must come before the build, whose code indexes Reward and parses the kind names
            // without testing them.
            LevelFileCheck.Check(file, kinds);
            if (!levels.TryAdd(file.Id, (file, LevelTemplateBuilder.Build(file, items))))
                throw new ContentException($"{LevelFile.Folder}: two levels have the id '{file.Id}'");
        }

        return new LevelCatalogue(levels);
    }

    /// <summary>The levels whose id starts with "tutorial-" as tutorial levels, the others as usual ones, each in id order.</summary>
    public LevelsSettings Settings()
    {
        var settings = new LevelsSettings();
        foreach (var id in Ids)
            (id.StartsWith(TutorialPrefix, StringComparison.Ordinal) ? settings._levelsTutorials : settings._usualLevels).Add(Template(id));
        return settings;
    }

    public bool Contains(string id) => _levels.ContainsKey(id);

    /// <summary>
    /// Throws KeyNotFoundException for an unknown id; Contains tells beforehand.
    /// </summary>
    public Template<Level> Template(string id) => _levels[id].Template;

    public LevelFile File(string id) => _levels[id].File;

    /// <summary>Reads one level file, whose id must be its file name: every later fault names the file by the id.</summary>
    private static LevelFile Read(string contentDirectory, string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        var relative = $"{LevelFile.Folder}/{name}.json";
        var file = ContentFile.Read<LevelFile>(contentDirectory, relative);
        if (file.Id != name)
            throw new ContentException($"{relative}: id '{file.Id}' must be the file's name '{name}'");
        return file;
    }
}
