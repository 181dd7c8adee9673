/*
 * Checks that SkinCatalogue.FromFile refuses a faulty skin file with an exact message, and that
 * the shipped catalogue meets the shop's needs. The faulty files are built in memory by With, Gun
 * and JetPack, then altered by with-expressions, so no file is read for them.
 */
using CodeBase;
using CustomTools.Data;
using Stackhaul.App;

namespace Stackhaul.Tests.Shop;

public sealed class SkinCatalogueTests
{
    /// <summary>
    /// A sound part, shared by the made-up skins; rows that need a bad part change one property of
    /// a copy.
    /// </summary>
    private static readonly SkinCatalogueFile.Part Block = new("box", [0, 0, 0], [1, 1, 1], "#808080");

    /// <summary>
    /// A gun takes two stored keys, its name and its name followed by "selected", so guns "A" and
    /// "Aselected" clash although their names differ. Jet packs share the same key space as guns,
    /// and names already used as keys, such as CoinsCount, are refused, as is a name that begins
    /// with "Learned".
    /// </summary>
    public static TheoryData<SkinCatalogueFile, string> Faults => new()
    {
        { With(guns: [Gun("CoinsCount")]), "skins.json: gun skin 'CoinsCount': its stored key 'CoinsCount' is already the stored key 'CoinsCount'" },
        { With(guns: [Gun("AnalyticsTracking")]), "skins.json: gun skin 'AnalyticsTracking': its stored key 'AnalyticsTracking' is already the stored key 'AnalyticsTracking'" },
        { With(guns: [Gun("A"), Gun("A")]), "skins.json: gun skin 'A': its stored key 'A' is already gun skin 'A'" },
        { With(guns: [Gun("A"), Gun("Aselected")]), "skins.json: gun skin 'Aselected': its stored key 'Aselected' is already the selection of gun skin 'A'" },
        { With(guns: [Gun("A")], jetPacks: [JetPack("A")]), "skins.json: jet-pack skin 'A': its stored key 'A' is already gun skin 'A'" },
        { With(guns: [Gun("LearnedSwipe")]), "skins.json: gun skin 'LearnedSwipe': its stored key 'LearnedSwipe' begins like the keys of learned gestures ('Learned...')" },
        { With(guns: [Gun(" ")]), "skins.json: gunSkins[0]: has no name" },
        { With(guns: []), "skins.json: lists no gun skin" },
        { With(guns: [Gun("A") with { Parts = [] }]), "skins.json: gun skin 'A': lists no part" },
        { With(guns: [Gun("A") with { Parts = [Block with { Shape = "cone" }] }]), "skins.json: gun skin 'A': parts[0]: shape 'cone' is not box, cylinder or sphere" },
        { With(guns: [Gun("A") with { Parts = [Block with { Size = [1, 0, 1] }] }]), "skins.json: gun skin 'A': parts[0]: size (1, 0, 1) must be above 0 on every axis" },
        { With(guns: [Gun("A") with { Cost = -1 }]), "skins.json: gun skin 'A': cost -1 is below 0" },
        { With(guns: [Gun("A")]) with { PriceForRandomItem = 0 }, "skins.json: priceForRandomItem 0 must be above 0" },
        { With(guns: [Gun("A")]) with { CircleTimeAnimation = 0 }, "skins.json: circleTimeAnimation 0 must be above 0 seconds" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_skin_that_cannot_be_shown_or_would_share_a_stored_key_stops_the_game_at_start(SkinCatalogueFile file, string message)
    {
        var error = Assert.Throws<ContentException>(() => SkinCatalogue.FromFile(file));

        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void The_shipped_shop_has_eight_guns_or_more_three_jet_packs_or_more_and_one_starter_gun_owned_and_selected()
    {
        var skins = GameContent.Load(ContentFile.DefaultDirectory).Skins;

        Assert.True(skins.GunSkins.Count >= 8);
        Assert.True(skins.JetPackSkins.Count >= 3);
        // Comparing whole lists proves that the pistol is owned and that no other gun is; the next
        // line does the same for selection.
        Assert.Equal(["Classic Pistol"], skins.GunSkins.Where(skin => skin.Available()).Select(skin => skin.Name));
        Assert.Equal(["Classic Pistol"], skins.GunSkins.Where(skin => skin.Selected()).Select(skin => skin.Name));
        // A model without indices would draw nothing, so each skin's sprite must have some.
        Assert.All(skins.GunSkins.Select(skin => skin.Model!.Sprite).Concat(skins.JetPackSkins.Select(skin => skin.Model!.Sprite)), sprite => Assert.NotEmpty(sprite.Indices));
    }

    /// <summary>
    /// Leaving out jetPacks gives an empty list, so a row about guns carries no jet pack that could
    /// cause a message of its own.
    /// </summary>
    private static SkinCatalogueFile With(IReadOnlyList<SkinCatalogueFile.GunEntry> guns, IReadOnlyList<SkinCatalogueFile.JetPackEntry>? jetPacks = null) =>
        new(50, 10, 0.5f, guns, jetPacks ?? []);

    private static SkinCatalogueFile.GunEntry Gun(string name) => new(name, "", 10, false, false, [Block]);

    private static SkinCatalogueFile.JetPackEntry JetPack(string name) => new(name, "", 10, [Block]);
}
