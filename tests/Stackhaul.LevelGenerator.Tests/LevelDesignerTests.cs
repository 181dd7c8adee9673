/*
 * Tests the generator in three parts: the levels LevelDesigner makes, the requests LevelRequest
 * refuses, and the scores Difficulty gives. All of them work on the shipped content, loaded once
 * into static fields, and the difficulty tests use shipped levels as fixed points to compare.
 */
using CodeBase;
using CodeBase.Items;
using CodeBase.Levels;
using Stackhaul.App;

namespace Stackhaul.LevelGenerator.Tests;

/// <summary>Levels from the generator: the same seed gives the same file, and every one it writes can be won and loaded.</summary>
public sealed class LevelDesignerTests
{
    private static readonly GameContent Content = GameContent.Load(ContentFile.DefaultDirectory);

    /// <summary>
    /// Must stay below Content, because static fields are initialised in the order they are
    /// written.
    /// </summary>
    private static readonly Shapes Shapes = new(Content.Furniture);

    /// <summary>
    /// Each row is seed, difficulty, size and belt, in the order of the test's parameters.
    /// </summary>
    public static TheoryData<int, int, double, bool> Requests => new()
    {
        { 1, 10, 0.1, false },
        { 2, 30, 0.3, true },
        { 3, 40, 0.5, false },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void A_generated_level_is_the_same_for_one_seed_passes_the_content_checks_and_is_won_from_every_row(int seed, int difficulty, double size, bool belt)
    {
        var request = LevelRequest.Check("level-x", seed, difficulty, size, belt, [ItemType.Sofa]);

        var (file, measure) = Designer().Design(request);

        // A second, newly made designer must give the same JSON, so the result may depend on the
        // request alone and not on anything left from an earlier run.
        Assert.Equal(LevelJson.Level(file), LevelJson.Level(Designer().Design(request).File));
        // Only the seed changes here, for example from 1 to 101, which shows that it really steers
        // the design.
        Assert.NotEqual(LevelJson.Level(file), LevelJson.Level(Designer().Design(request with { Seed = seed + 100 }).File));
        var loaded = LevelCatalogue.FromFiles([file], Content.Items, Content.Furniture.Kinds).File(file.Id);
        Assert.Equal(belt, loaded.BeltPhase);
        Assert.Equal(belt, loaded.Strapping is not null);
        Assert.InRange(file.Grid.Width, LevelRequest.NarrowestBed, LevelRequest.WidestBed);
        // Null means that no row was left unproven. The row count is checked as well, since a
        // proof over zero rows would also find none.
        Assert.Null(RowProof.FirstUnprovenRow(file, Shapes, out var rows));
        Assert.True(rows >= 1);
        Assert.InRange(measure.Score, 0, 100);
        Assert.True(file.Reward[0] > 0 && file.Reward[0] < file.Reward[1], $"reward {file.Reward[0]}-{file.Reward[1]}");
    }

    /// <summary>
    /// Each case breaks one option and keeps the others in range, so the message has to name that
    /// very option.
    /// </summary>
    [Theory]
    [InlineData("level/../x", 10, 0.5, "--id")]
    [InlineData("level-x", 101, 0.5, "--difficulty 101")]
    [InlineData("level-x", 10, 1.5, "--size 1.5")]
    public void A_request_out_of_range_is_refused_naming_the_option(string id, int difficulty, double size, string named)
    {
        var error = Assert.Throws<ArgumentException>(() => LevelRequest.Check(id, 1, difficulty, size, belt: false));

        Assert.Contains(named, error.Message);
    }

    [Fact]
    public void The_measure_finds_wrong_moves_only_where_the_bed_is_packed_tight()
    {
        var loose = Difficulty.Measure(Content.Levels.File("tutorial-01"), Shapes)!;
        var tight = Difficulty.Measure(Content.Levels.File("tutorial-02"), Shapes)!;

        // A choice of 1 is the loose bed's result, with no wrong moves found; the tight bed must
        // fall below 0.9 while its fill is exactly 1.
        Assert.Equal(1, loose.Choice);
        Assert.True(tight.Choice < 0.9, $"choice {tight.Choice} on a bed the order fills to the last cell");
        Assert.Equal(1, tight.Fill);
        Assert.True(tight.Score > loose.Score);
    }

    [Fact]
    public void The_measure_rises_with_the_work_and_with_how_often_a_player_without_a_plan_fails()
    {
        var quick = Difficulty.Measure(Content.Levels.File("tutorial-01"), Shapes)!;
        var loose = Difficulty.Measure(Content.Levels.File("level-10"), Shapes)!;
        var packed = Difficulty.Measure(Content.Levels.File("level-08"), Shapes)!;

        Assert.Equal(1, quick.Luck);
        Assert.True(loose.Luck > 0.9, $"{loose.Luck} of random loads complete the loose 8 x 8 bed");
        Assert.True(packed.Luck < 0.5, $"{packed.Luck} of random loads complete the packed 6 x 8 bed");
        // The scores must rise strictly across the three levels, so a tie fails as well.
        Assert.True(quick.Score < loose.Score && loose.Score < packed.Score, $"{quick.Score}, {loose.Score}, {packed.Score}");
        // Luck comes from random loads, so measuring the level again gives an equal result only if
        // those draws repeat.
        Assert.Equal(packed, Difficulty.Measure(Content.Levels.File("level-08"), Shapes));
    }

    private static LevelDesigner Designer() => LevelDesigner.Over(Content.Furniture, Content.Items);
}
