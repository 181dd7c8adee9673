namespace CustomTools.UI;

/// <summary>One day: its order cards in carousel order. An order's index here is what the store keeps as the selected order.</summary>
public sealed class DayOrdersData(string name)
{
    internal readonly List<OrderCardTemplate> _orderTemplates = [];

    /// <summary>The day's name in the catalogue, for reports and for forcing a day.</summary>
    public string Name { get; } = name;

    public List<OrderCardTemplate> OrderTemplates => _orderTemplates;

    public override string ToString() => Name;
}
