using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using CodeBase.Levels;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.Templates;
using Stackhaul.Platform.UI;

namespace CustomTools.UI;

/// <summary>
/// The template of one order card: what the order asks for (how many pieces, the commonest kinds, the truck's
/// bed, straps) and its reward range. It knows the level its order loads without being copied.
/// </summary>
public sealed partial class OrderCardTemplate : Template<OrderDescriptionPanel>
{
    public static readonly Vector2 CardSize = new(380, 440);

    /// <summary>How far a drag must travel to swipe to the next card, in percent of the screen width.</summary>
    public const float SwipeDistancePercent = 20f;

    /// <summary>How much of the finger's sideways movement a dragged card makes, in percent: all of it, so it stays under the finger.</summary>
    public const float FollowPercent = 100f;

    public const string PiecesLabel = "Pieces";
    public const string BedLabel = "Truck Bed";
    public const string RewardLabel = "Reward";

    private const int ShownKinds = 3;

    /// <summary>Kinds whose names in the catalogue would not tell a player what the piece is.</summary>
    private static readonly Dictionary<string, string> PlainNames = new(StringComparer.Ordinal)
    {
        ["BadTable"] = "Bedside table",
        ["Furniture"] = "Cupboard",
        ["Library"] = "Bookcase",
        ["Kitchen"] = "Kitchen unit",
        ["RecycleBin"] = "Recycling bin",
        ["PC_Table"] = "Computer desk",
        ["Television"] = "TV",
    };

    /// <summary>Variants drawn as something other than their family, named for what the player sees.</summary>
    private static readonly Dictionary<string, string> KindsOfTheirOwn = new(StringComparer.Ordinal)
    {
        ["Furniture8_2x1"] = "Piano",
    };

    private static readonly Color Paper = Color.FromHex("#FFF8EC");
    private static readonly Color Ink = Color.FromHex("#1E2A38");
    private static readonly Color Muted = Color.FromHex("#5B6B7C");
    private static readonly Color Gold = Color.FromHex("#F2B33D");

    public OrderCardTemplate(LevelFile level, Template<Level> levelTemplate)
        : this(level, levelTemplate, Describe(level))
    {
    }

    private OrderCardTemplate(LevelFile level, Template<Level> levelTemplate, CardText text)
        : base("Order " + level.Id, root => Build(root, levelTemplate, text))
    {
        LevelId = level.Id;
        OrderLevel = levelTemplate;
    }

    /// <summary>The id of the level this order loads.</summary>
    public string LevelId { get; }

    public Template<Level> OrderLevel { get; }

    /// <summary>"Bed2_1x2" reads "Bed", "WashingMachine1x1" "Washing machine", "BadTable1x1" "Bedside table", "Furniture8_2x1" "Piano".</summary>
    internal static string KindName(string itemType)
    {
        if (KindsOfTheirOwn.TryGetValue(itemType, out var own))
            return own;
        var match = FootprintSuffix().Match(itemType);
        var stem = match.Success ? match.Groups["stem"].Value : itemType;
        if (PlainNames.TryGetValue(stem, out var plain))
            return plain;
        var words = WordStart().Split(stem.Replace('_', ' ')).SelectMany(part => part.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        return string.Join(' ', words.Select((word, i) => i == 0 || word.All(char.IsUpper) ? word : word.ToLowerInvariant()));
    }

    private static CardText Describe(LevelFile level)
    {
        var kinds = level.Items
            .GroupBy(entry => KindName(entry.Key), entry => entry.Value)
            .Select(group => (Name: group.Key, Count: group.Sum()))
            .OrderByDescending(kind => kind.Count)
            .ThenBy(kind => kind.Name, StringComparer.Ordinal)
            .ToArray();
        var lines = kinds.Take(ShownKinds).Select(kind => $"{kind.Name} \u00d7{kind.Count}").ToList();
        var morePieces = kinds.Skip(ShownKinds).Sum(kind => kind.Count);
        if (morePieces > 0)
            lines.Add(morePieces == 1 ? "and 1 more piece" : $"and {morePieces} more pieces");
        var waiting = HolderRows.SizeOf(level);
        return new CardText(
            waiting > level.ItemsCountForWin ? $"Load {level.ItemsCountForWin} of {waiting} pieces" : $"Load {level.ItemsCountForWin} pieces",
            lines,
            $"Truck bed {level.Grid.Width} \u00d7 {level.Grid.Length}" + (level.BeltPhase ? ", strapped" : ""),
            string.Format(CultureInfo.InvariantCulture, "{0:0}\u2013{1:0} coins", level.Reward[0], level.Reward[1]));
    }

    private static void Build(SceneObject root, Template<Level> levelTemplate, CardText text)
    {
        var card = root.AddComponent<Image>();
        card.Size = CardSize;
        card.Shape = ImageShape.RoundedRectangle;
        card.Color = Paper;
        var panel = root.AddComponent<OrderDescriptionPanel>();
        panel._orderLevel = levelTemplate;
        panel._neededXPercentDistanceToSwipe = SwipeDistancePercent;
        panel._moveSpeed = FollowPercent;

        Text(root, PiecesLabel, text.Pieces, 150, 34, Ink);
        for (var i = 0; i < text.Kinds.Count; i++)
            Text(root, "Kind " + i, text.Kinds[i], 85 - (i * 40), 30, Muted);
        Text(root, BedLabel, text.Bed, -90, 28, Ink);

        var badge = root.Scene.CreateObject("Reward Badge", root);
        badge.LocalPosition = new Vector3(0, -160, 0);
        var badgeImage = badge.AddComponent<Image>();
        badgeImage.Size = new Vector2(260, 64);
        badgeImage.Shape = ImageShape.RoundedRectangle;
        badgeImage.Color = Gold;
        badgeImage.RaycastTarget = false;
        Text(badge, RewardLabel, text.Reward, 0, 34, Ink);
    }

    private static void Text(SceneObject parent, string name, string text, float y, float fontSize, Color color)
    {
        var node = parent.Scene.CreateObject(name, parent);
        node.LocalPosition = new Vector3(0, y, 0);
        var label = node.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Size = new Vector2(CardSize.X - 40, fontSize + 8);
    }

    [GeneratedRegex(@"^(?<stem>[A-Za-z_]+?)\d*_?\d+x\d+$")]
    private static partial Regex FootprintSuffix();

    [GeneratedRegex(@"(?<=[a-z])(?=[A-Z])")]
    private static partial Regex WordStart();

    private sealed record CardText(string Pieces, IReadOnlyList<string> Kinds, string Bed, string Reward);
}
