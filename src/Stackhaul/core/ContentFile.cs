/*
 * Turns a JSON content file into a typed object: Read checks the path, loads the text, then
 * deserializes it with the metadata that ContentJson generates. A bad path, a failed read or
 * invalid JSON leaves as a ContentException whose message starts with the relative path.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Stackhaul.Platform.Storage;

namespace CodeBase;

/// <summary>Reads one JSON file of the game's content folder, turning any fault into a <see cref="ContentException"/>.</summary>
public static class ContentFile
{
    /// <summary>The content folder shipped beside the game's assemblies.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "content");

    public static T Read<T>(string directory, string relativePath)
    {
        var path = Path.Combine(directory, relativePath);
        if (FilePaths.NotAFile(path, FilePaths.KindOf(path)) is { } wrong)
            throw new ContentException($"{relativePath}: {wrong}");
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{relativePath}: cannot be read ({error.Message})", error);
        }

        try
        {
            // A type that ContentJson does not list is a coding mistake, so it surfaces as
            // InvalidOperationException, not as a content fault.
            var typeInfo = (JsonTypeInfo<T>?)ContentJson.Default.GetTypeInfo(typeof(T))
                ?? throw new InvalidOperationException($"{typeof(T).Name} is not among the content files that ContentJson reads");
            // The JSON literal null deserializes to null and is refused here; a file with no text
            // raises JsonException instead.
            return JsonSerializer.Deserialize(text, typeInfo)
                ?? throw new ContentException($"{relativePath}: the file is empty");
        }
        catch (JsonException error)
        {
            var where = error.LineNumber is { } line ? $" at line {line + 1}" : "";
            throw new ContentException($"{relativePath}: not valid{where}: {error.Message}", error);
        }
    }
}
