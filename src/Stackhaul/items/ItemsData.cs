using Stackhaul.Platform.Templates;

namespace CodeBase.Items;

/// <summary>The furniture templates by kind.</summary>
public sealed class ItemsData
{
    internal readonly Dictionary<ItemType, Template<Item>> _itemTemplates = [];

    /// <summary>The template of <paramref name="itemType"/>; a kind without one is a <see cref="KeyNotFoundException"/>.</summary>
    public Template<Item> GetItemOnItemType(ItemType itemType) => _itemTemplates[itemType];
}
