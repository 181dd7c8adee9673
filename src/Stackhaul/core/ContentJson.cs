using System.Text.Json;
using System.Text.Json.Serialization;
using CodeBase.Items;
using CodeBase.Levels;
using CustomTools.Data;
using CustomTools.Event;

namespace CodeBase;

/// <summary>
/// How the content files are read, generated at build time: camel-case names, comments and trailing commas allowed,
/// a name the game does not know refused. Reading needs no reflection, which keeps start-up short.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    PropertyNameCaseInsensitive = false,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(LevelFile))]
[JsonSerializable(typeof(DaysCatalogueFile))]
[JsonSerializable(typeof(SkinCatalogueFile))]
[JsonSerializable(typeof(EventBindingsFile))]
[JsonSerializable(typeof(FurnitureCatalogueFile))]
[JsonSerializable(typeof(SkinCatalogueFile.Part), TypeInfoPropertyName = "SkinPart")]
[JsonSerializable(typeof(IReadOnlyList<SkinCatalogueFile.Part>), TypeInfoPropertyName = "SkinParts")]
[JsonSerializable(typeof(FurnitureCatalogueFile.Part), TypeInfoPropertyName = "FurniturePart")]
[JsonSerializable(typeof(IReadOnlyList<FurnitureCatalogueFile.Part>), TypeInfoPropertyName = "FurnitureParts")]
internal sealed partial class ContentJson : JsonSerializerContext;
