using CodeBase.Levels;
using Stackhaul.Platform.Templates;

namespace CustomTools.UI;

/// <summary>The template of one order card; it knows the level its order loads without being copied.</summary>
public sealed class OrderCardTemplate(string levelId, Template<Level> level) : Template<OrderDescriptionPanel>("Order " + levelId, root =>
{
    var panel = root.AddComponent<OrderDescriptionPanel>();
    panel._orderLevel = level;
})
{
    /// <summary>The id of the level this order loads.</summary>
    public string LevelId { get; } = levelId;

    public Template<Level> OrderLevel { get; } = level;
}
