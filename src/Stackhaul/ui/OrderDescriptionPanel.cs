using CodeBase.Levels;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.Templates;

namespace CustomTools.UI;

/// <summary>An order card on the main menu's carousel.</summary>
public sealed class OrderDescriptionPanel : Component
{
    internal Template<Level> _orderLevel = null!;

    /// <summary>The level this order loads.</summary>
    public Template<Level> OrderLevel => _orderLevel;
}
