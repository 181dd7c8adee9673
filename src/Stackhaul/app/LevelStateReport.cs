using System.Text.Json;
using CodeBase.Grid;
using CodeBase.Items;
using CodeBase.Levels;
using CustomTools.Managers;
using Stackhaul.Platform;

namespace Stackhaul.App;

/// <summary>The loaded level's part of the state report: its figures, its grid, its holder and every piece.</summary>
public static class LevelStateReport
{
    public static void Write(Engine engine, Utf8JsonWriter json)
    {
        var level = LevelsManager.Instance.LoadedLevel;
        if (level is null)
        {
            json.WriteNull("level");
            json.WriteNull("grid");
            json.WriteNull("holder");
            json.WriteNull("dragSpacing");
            json.WriteStartArray("items");
            json.WriteEndArray();
            return;
        }

        WriteLevel(level, json);
        WriteGrid(level.GridGenerator, json);
        WriteHolder(level.ItemsGenerator, json);
        json.WriteNumber("dragSpacing", level.DragSpacing);
        WriteItems(engine, level.ItemsGenerator, json);
    }

    private static void WriteLevel(Level level, Utf8JsonWriter json)
    {
        var counters = DynamicDataManager.Instance;
        json.WriteStartObject("level");
        json.WriteString("id", level.Id);
        json.WriteNumber("itemsCountForWin", level.ItemsCountForWin);
        json.WriteNumber("minimumPercent", level.MinimumPercentCollectedItemsToWin);
        json.WriteBoolean("beltPhase", level.IsLevelWithBeltPhase);
        json.WriteNumber("reward", counters.CoinsCountForLevelVictory);
        json.WriteNumber("collected", counters.CurrentCountCollectedItems);
        json.WriteNumber("share", counters.CurrentPercentCollectedItems);
        json.WriteEndObject();
    }

    private static void WriteGrid(GridGenerator grid, Utf8JsonWriter json)
    {
        json.WriteStartObject("grid");
        json.WriteNumber("width", grid.Width);
        json.WriteNumber("length", grid.Length);
        json.WriteNumber("height", grid.Height);
        json.WriteNumber("maxHeight", grid.LimitHeight);
        json.WriteStartArray("occupied");
        foreach (var cell in grid.OccupiedCells())
            WriteTriple(json, cell.X, cell.Y, cell.Z);
        json.WriteEndArray();
        json.WriteNumber("upperLimitCount", grid.UpperLimit.TriggeredCount);
        json.WriteBoolean("upperLimitVisible", grid.UpperLimit.SceneObject.ActiveInHierarchy && grid.UpperLimit.IsVisible);
        json.WriteEndObject();
    }

    private static void WriteHolder(ItemsGenerator generator, Utf8JsonWriter json)
    {
        json.WriteStartObject("holder");
        var world = generator.ItemsHolder.Position;
        var start = generator.StartItemsHolderPosition;
        json.WriteStartArray("world");
        WriteNumbers(json, world.X, world.Y, world.Z);
        json.WriteEndArray();
        json.WriteStartArray("start");
        WriteNumbers(json, start.X, start.Y, start.Z);
        json.WriteEndArray();
        json.WriteNumber("itemsWidth", generator.ItemsWidth);
        json.WriteBoolean("canMove", generator.CanToMoveItemsHolder);
        json.WriteEndObject();
    }

    private static void WriteItems(Engine engine, ItemsGenerator generator, Utf8JsonWriter json)
    {
        json.WriteStartArray("items");
        var row = generator.GeneratedItems;
        for (var index = 0; index < row.Count; index++)
        {
            var item = row[index];
            json.WriteStartObject();
            json.WriteNumber("index", index);
            json.WriteBoolean("exists", !item.IsDestroyed);
            json.WriteString("kind", item.ItemType.ToString());
            if (!item.IsDestroyed)
                WritePiece(engine, item, json);
            json.WriteEndObject();
        }

        json.WriteEndArray();
    }

    private static void WritePiece(Engine engine, Item item, Utf8JsonWriter json)
    {
        var dragger = item.Dragger;
        json.WriteNumber("width", item.Footprint.Width);
        json.WriteNumber("length", item.Footprint.Length);
        json.WriteNumber("height", item.Footprint.Height);
        json.WriteNumber("sensitivity", dragger.Sensitivity);
        json.WriteBoolean("installed", item.IsItemInstalled);
        json.WriteBoolean("counted", item.IsFirstInstalled);
        json.WriteBoolean("tooHigh", dragger.IsWrongHeightInstalled);
        json.WriteBoolean("locked", dragger.IsLocked);
        var cell = dragger.CurrentMovedVector;
        json.WritePropertyName("cell");
        WriteTriple(json, cell.X, cell.Y, cell.Z);
        var world = item.SceneObject.Position;
        json.WriteStartArray("world");
        WriteNumbers(json, world.X, world.Y, world.Z);
        json.WriteEndArray();
        if (ItemScreenPoints.WindowPoint(engine, item) is { } screen)
        {
            json.WriteStartArray("screen");
            WriteNumbers(json, screen.X, screen.Y);
            json.WriteEndArray();
        }
        else
        {
            json.WriteNull("screen");
        }
    }

    private static void WriteTriple(Utf8JsonWriter json, int x, int y, int z)
    {
        json.WriteStartArray();
        json.WriteNumberValue(x);
        json.WriteNumberValue(y);
        json.WriteNumberValue(z);
        json.WriteEndArray();
    }

    private static void WriteNumbers(Utf8JsonWriter json, params ReadOnlySpan<float> values)
    {
        foreach (var value in values)
            json.WriteNumberValue(Math.Round(value, 3));
    }
}
