using Stackhaul.Platform.Templates;

namespace CustomTools.UI;

/// <summary>The template of one order card; it knows the level its order loads without being copied.</summary>
public sealed class OrderCardTemplate(string levelId) : Template<OrderDescriptionPanel>("Order " + levelId, root =>
{
    var panel = root.AddComponent<OrderDescriptionPanel>();
    panel._orderLevel = levelId;
})
{
    /// <summary>The id of the level this order loads.</summary>
    public string LevelId { get; } = levelId;
}
