using Stackhaul.Platform.Scenes;

namespace CustomTools.UI;

/// <summary>An order card on the main menu's carousel.</summary>
public sealed class OrderDescriptionPanel : Component
{
    internal string _orderLevel = "";

    /// <summary>The id of the level this order loads.</summary>
    public string OrderLevel => _orderLevel;
}
