/*
 * Turns the authored skin file into gun and jet-pack skins that are ready to show and sell. Load
 * reads the file and hands it to FromFile, which checks the tuning numbers, then takes the guns
 * and after them the jet packs in file order, claiming stored keys and building each model as it
 * goes. The first fault throws a ContentException that names the place, so a caller gets a whole
 * catalogue or none. Restore is a separate, later step: until it runs, gun skins carry their
 * authored flags.
 */
using System.Numerics;
using CodeBase;
using CustomTools.Managers;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Storage;

namespace CustomTools.Data;

/// <summary>
/// The skins read from content with the shop's price and the large display's bobbing. Every skin's stored keys are
/// checked against every other key the game stores, so two things can never share one stored value.
/// </summary>
public sealed class SkinCatalogue
{
    private const string Where = SkinCatalogueFile.RelativePath;

    /// <summary>
    /// Case is ignored, so "Cylinder" and "cylinder" both match. Only the enum's names are keys, so
    /// a number written as text finds nothing, which Enum.TryParse would have accepted.
    /// </summary>
    private static readonly Dictionary<string, MeshShape> ShapesByName =
        Enum.GetValues<MeshShape>().ToDictionary(shape => shape.ToString(), StringComparer.OrdinalIgnoreCase);

    private SkinCatalogue(int price, float yMoveDistance, float circleTime, IReadOnlyList<GunSkin> gunSkins, IReadOnlyList<JetPackSkin> jetPackSkins)
    {
        PriceForRandomItem = price;
        YMoveDistance = yMoveDistance;
        CircleTimeAnimation = circleTime;
        GunSkins = gunSkins;
        JetPackSkins = jetPackSkins;
    }

    public int PriceForRandomItem { get; }

    /// <summary>Pixels the shop's large display rises and falls.</summary>
    public float YMoveDistance { get; }

    /// <summary>Seconds of one half of the display's bob.</summary>
    public float CircleTimeAnimation { get; }

    /// <summary>The gun skins in tile order.</summary>
    public IReadOnlyList<GunSkin> GunSkins { get; }

    public IReadOnlyList<JetPackSkin> JetPackSkins { get; }

    public static SkinCatalogue Load(string contentDirectory) =>
        FromFile(ContentFile.Read<SkinCatalogueFile>(contentDirectory, SkinCatalogueFile.RelativePath));

    public static SkinCatalogue FromFile(SkinCatalogueFile file)
    {
        if (file.PriceForRandomItem <= 0)
            throw new ContentException($"{Where}: priceForRandomItem {file.PriceForRandomItem} must be above 0");
        if (!float.IsFinite(file.YMoveDistance))
            throw new ContentException($"{Where}: yMoveDistance must be a number");
        // The comparison is negated so that NaN is refused too: NaN > 0 is false, which makes the
        // first test true. Infinity passes that test and is caught by the second.
        if (!(file.CircleTimeAnimation > 0f) || !float.IsFinite(file.CircleTimeAnimation))
            throw new ContentException($"{Where}: circleTimeAnimation {file.CircleTimeAnimation} must be above 0 seconds");

        // Maps each taken key to a phrase saying who holds it, which Claim puts in its message.
        // The comparison is ordinal, so names that differ only in case are separate keys.
        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        // The fixed keys go in before any skin, so a skin named like one of them is the one
        // refused.
        foreach (var key in PlayerDataManager.FixedKeys)
            keys[key] = $"the stored key '{key}'";

        var guns = new List<GunSkin>();
        // A missing list reads as an empty one here, and the count check after the loop then
        // reports it.
        foreach (var (entry, index) in (file.GunSkins ?? []).Select((entry, index) => (entry, index)))
        {
            // Messages give the index until the name is known to be usable, then switch to the
            // name.
            var at = $"{Where}: gunSkins[{index}]";
            if (entry is null)
                throw new ContentException($"{at}: the entry is empty");
            var name = Name(at, entry.Name);
            at = $"{Where}: gun skin '{name}'";
            Claim(keys, at, name, $"gun skin '{name}'");
            // A gun skin holds two keys, its name and its name with the suffix. Both are claimed,
            // so a skin whose own name equals another's selection key is refused, whichever of the
            // two comes first.
            Claim(keys, at, name + PlayerDataManager.SelectedSuffix, $"the selection of gun skin '{name}'");
            guns.Add(new GunSkin(name, entry.Description ?? "", Model(at, name, entry.Parts), Cost(at, entry.Cost), entry.Available, entry.Selected));
        }

        if (guns.Count == 0)
            throw new ContentException($"{Where}: lists no gun skin");

        var jetPacks = new List<JetPackSkin>();
        foreach (var (entry, index) in (file.JetPackSkins ?? []).Select((entry, index) => (entry, index)))
        {
            var at = $"{Where}: jetPackSkins[{index}]";
            if (entry is null)
                throw new ContentException($"{at}: the entry is empty");
            var name = Name(at, entry.Name);
            at = $"{Where}: jet-pack skin '{name}'";
            // The same dictionary serves both kinds, so a jet pack cannot take a gun skin's name.
            // It claims one key only, as jet packs have no stored selection. Unlike guns, an empty
            // list of them is allowed.
            Claim(keys, at, name, $"jet-pack skin '{name}'");
            jetPacks.Add(new JetPackSkin(name, entry.Description ?? "", Model(at, name, entry.Parts), Cost(at, entry.Cost)));
        }

        return new SkinCatalogue(file.PriceForRandomItem, file.YMoveDistance, file.CircleTimeAnimation, guns, jetPacks);
    }

    /// <summary>Every gun skin takes its flags from <paramref name="store"/> where it holds them, else its authored ones.</summary>
    public void Restore(IKeyValueStore store)
    {
        // Jet packs need no such step, because they ask PlayerDataManager for their ownership on
        // each call instead of keeping a flag.
        foreach (var skin in GunSkins)
            skin.Restore(store);
    }

    private static void Claim(Dictionary<string, string> keys, string at, string key, string owner)
    {
        // Keys with this prefix are refused as a whole family, so a clash is caught even when the
        // exact gesture key is not in the dictionary.
        if (key.StartsWith(PlayerDataManager.LearnedGesturePrefix, StringComparison.Ordinal))
            throw new ContentException($"{at}: its stored key '{key}' begins like the keys of learned gestures ('{PlayerDataManager.LearnedGesturePrefix}...')");
        if (keys.TryGetValue(key, out var holder))
            throw new ContentException($"{at}: its stored key '{key}' is already {holder}");
        keys.Add(key, owner);
    }

    private static string Name(string at, string? name) =>
        string.IsNullOrWhiteSpace(name) ? throw new ContentException($"{at}: has no name") : name;

    private static int Cost(string at, int cost) =>
        cost < 0 ? throw new ContentException($"{at}: cost {cost} is below 0") : cost;

    private static SkinModel Model(string at, string name, IReadOnlyList<SkinCatalogueFile.Part>? parts)
    {
        if (parts is null || parts.Count == 0)
            throw new ContentException($"{at}: lists no part");
        var solids = new List<SkinPart>(parts.Count);
        // Each part is checked before SkinModel is made, since its constructor builds the mesh at
        // once from whatever it is given.
        for (var index = 0; index < parts.Count; index++)
            solids.Add(Part($"{at}: parts[{index}]", parts[index]));
        return new SkinModel(name, solids);
    }

    private static SkinPart Part(string at, SkinCatalogueFile.Part? part)
    {
        if (part is null)
            throw new ContentException($"{at}: the part is empty");
        if (part.Shape is null || !ShapesByName.TryGetValue(part.Shape, out var shape))
            throw new ContentException($"{at}: shape '{part.Shape}' is not box, cylinder or sphere");
        var size = Triple(at, "size", part.Size);
        // SkinModel scales a unit solid by this size, so a zero would flatten it and a negative
        // value would mirror it.
        if (size.X <= 0f || size.Y <= 0f || size.Z <= 0f)
            throw new ContentException($"{at}: size ({size.X}, {size.Y}, {size.Z}) must be above 0 on every axis");
        Color color;
        try
        {
            color = Color.FromHex(part.Color ?? "");
        }
        catch (FormatException error)
        {
            // Wrapped so that the message says which part holds the bad colour, with the first
            // exception kept as the inner one.
            throw new ContentException($"{at}: {error.Message}", error);
        }

        // The turn may be left out and then means no rotation, but one that is given must pass the
        // same check as the centre, which is required.
        return new SkinPart(shape, Triple(at, "center", part.Center), size, part.Turn is null ? Vector3.Zero : Triple(at, "turn", part.Turn), color);
    }

    private static Vector3 Triple(string at, string what, IReadOnlyList<float>? values)
    {
        // The pattern also fails for null, so the search for NaN or infinity runs only on a list
        // of exactly three.
        if (values is not { Count: 3 } || values.Any(value => !float.IsFinite(value)))
            throw new ContentException($"{at}: {what} must be three numbers");
        return new Vector3(values[0], values[1], values[2]);
    }
}
