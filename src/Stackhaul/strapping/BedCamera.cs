using System.Numerics;
using CodeBase.Levels;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.UI;

namespace CodeBase.Environment;

/// <summary>
/// Frames the loaded level's bed, its cab and the holder in front of it, from above the open side, between the top
/// bar and the menu's start control. Furniture keeps one size on screen from level to level wherever the window
/// leaves room for it, so a drag step matches a cell; the framing follows the window while the bed view lasts.
/// </summary>
public sealed class BedCamera : Component
{
    /// <summary>
    /// How many cells fit across the window when nothing else limits the view: every kind of furniture takes a drag
    /// step of a twelfth of the window's width, and a cell at the middle of the bed measures the same.
    /// </summary>
    public const float CellsAcrossWindow = 12f;

    /// <summary>
    /// Authored pixels kept clear at the top for the bar and its buttons, and at the bottom for the start control; the
    /// screen's reserved strip (an advertising banner) comes on top of the bottom band.
    /// </summary>
    public const float TopBand = 128f;
    public const float BottomBand = 124f;
    public const float SideMargin = 14f;

    /// <summary>From the framed point towards the camera: up and back over the holder.</summary>
    private static readonly Vector3 ViewDirection = Vector3.Normalize(new Vector3(0f, 1.4f, -1f));

    internal Camera _camera = null!;
    internal Canvas? _interface;
    private (int Width, int Length, int LimitHeight)? _framed;

    /// <summary>True while the camera shows the bed for loading; the strapping and departure views take it over.</summary>
    public bool IsFramingBed => _framed is not null;

    public void OnLevelLoaded()
    {
        var grid = LevelsManager.Instance.GetGridGenerator();
        FrameBed(grid.Width, grid.Length, grid.LimitHeight);
    }

    public void OnStartBeltPhase() => _framed = null;

    public void OnStartMove() => _framed = null;

    /// <summary>Frames a bed of the given cells and keeps it framed as the window changes.</summary>
    public void FrameBed(int width, int length, int limitHeight)
    {
        _framed = (width, length, limitHeight);
        Frame(_camera, width, length, limitHeight, Engine.Screen, _interface?.Scale ?? 1f);
    }

    /// <summary>Places the camera so a bed of the given size, its cab and the holder row fit the window between the bars.</summary>
    public static void Frame(Camera camera, int width, int length, int limitHeight, Screen screen, float interfaceScale)
    {
        var bottom = (BottomBand * interfaceScale) + screen.ReservedBottom;
        var safe = ScreenRect.Inside(screen, SideMargin * interfaceScale, bottom, SideMargin * interfaceScale, TopBand * interfaceScale);
        var middle = new Vector3((width - 1) / 2f, -0.5f, (length - 1) / 2f);
        CameraFraming.Frame(camera, screen, -ViewDirection, FramedPoints(width, length, limitHeight), safe, middle, screen.Width / CellsAcrossWindow);
    }

    /// <summary>
    /// The corners that must be seen: the bed floor, the top of the tallest stack allowed at the back, the cab, and
    /// the holder row from its feet to the top of its tallest pieces.
    /// </summary>
    public static Vector3[] FramedPoints(int width, int length, int limitHeight)
    {
        var left = -0.6f;
        var right = width - 0.4f;
        var back = length - 0.4f;
        var stackTop = limitHeight - 0.5f;
        var cabFront = width + 1.45f;
        var cabHalfDepth = Math.Min(length, 3.2f) / 2f;
        var middleZ = (length - 1) / 2f;
        return
        [
            new(left, -1.9f, -0.6f), new(right, -1.9f, -0.6f),
            new(left, stackTop, back), new(right, stackTop, back),
            new(left, stackTop, -0.5f), new(right, stackTop, -0.5f),
            new(cabFront, 1.4f, middleZ - cabHalfDepth), new(cabFront, 1.4f, middleZ + cabHalfDepth),
            new(cabFront, -1.9f, middleZ - cabHalfDepth),
            new(left, -1.5f, -3.75f), new(right, -1.5f, -3.75f),
            new(left, 1.5f, -3.75f), new(right, 1.5f, -3.75f),
        ];
    }

    protected override void OnEnable() => Engine.Screen.Resized += Reframe;

    protected override void OnDisable() => Engine.Screen.Resized -= Reframe;

    private void Reframe()
    {
        if (_framed is { } bed)
            FrameBed(bed.Width, bed.Length, bed.LimitHeight);
    }
}
