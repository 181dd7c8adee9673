/*
 * Checks that the settings built from the shipped levels divide them by the "tutorial-" id prefix,
 * start each list at its first level, and answer null at the index equal to the count.
 */
using CodeBase;
using Stackhaul.App;

namespace Stackhaul.Tests.Levels;

public class LevelsSettingsTests
{
    [Fact]
    public void The_shipped_levels_split_into_tutorial_and_usual_ones_with_null_past_either_end()
    {
        var levels = GameContent.Load(ContentFile.DefaultDirectory).Levels;

        var settings = levels.Settings();

        Assert.Equal(levels.Ids.Count(id => id.StartsWith("tutorial-")), settings.CountOfTutorialLevels);
        Assert.Equal(levels.Ids.Count() - settings.CountOfTutorialLevels, settings.CountOfUsualLevels);
        // Assert.Same demands the template object itself, not an equal copy.
        Assert.Same(levels.Template("tutorial-01"), settings.GetTutorialLevelOnId(0));
        Assert.Same(levels.Template("level-01"), settings.GetUsualLevelOnId(0));
        Assert.Null(settings.GetTutorialLevelOnId(settings.CountOfTutorialLevels));
        Assert.Null(settings.GetUsualLevelOnId(settings.CountOfUsualLevels));
    }
}
