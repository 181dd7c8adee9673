using Stackhaul.Platform.Templates;

namespace CodeBase.Levels;

/// <summary>The levels by themselves, tutorial ones and usual ones, in the shape of the day catalogue; the day flow does not use it.</summary>
public sealed class LevelsSettings
{
    internal readonly List<Template<Level>> _levelsTutorials = [];
    internal readonly List<Template<Level>> _usualLevels = [];

    public int CountOfTutorialLevels => _levelsTutorials.Count;

    public int CountOfUsualLevels => _usualLevels.Count;

    /// <summary>The tutorial level at 0-based <paramref name="id"/>, or null past the end.</summary>
    public Template<Level>? GetTutorialLevelOnId(int id) => id >= _levelsTutorials.Count ? null : _levelsTutorials[id];

    /// <summary>The usual level at 0-based <paramref name="id"/>, or null past the end.</summary>
    public Template<Level>? GetUsualLevelOnId(int id) => id >= _usualLevels.Count ? null : _usualLevels[id];
}
