/*
 * Feeds pointer samples to an engine holding a camera, a crate and a canvas button, and checks
 * which handlers are called, in what order and with what movement. BuildStreet makes the scene,
 * WindowPointOf finds where to press, and Gesture queues samples and runs a frame for each.
 * GestureRecorder, a component on the crate, logs the callbacks the tests then compare. Samples
 * are given in window coordinates, while handlers and the canvas work in screen coordinates, so
 * points are converted between the two.
 */
using System.Numerics;
using Stackhaul.Platform.Input;
using Stackhaul.Platform.Physics;
using Stackhaul.Platform.Rendering;
using Stackhaul.Platform.Scenes;
using Stackhaul.Platform.UI;

namespace Stackhaul.Platform.Tests.Input;

public class PointerInputTests
{
    [Fact]
    public void A_drag_past_the_threshold_goes_to_the_box_under_the_pointer_and_stays_with_it()
    {
        using var engine = BuildStreet(out var crate, out _);
        var start = WindowPointOf(engine, crate.SceneObject.Position);

        // The 4-pixel move is too short to begin a drag; the 40-pixel one begins it. The release
        // far from the crate still yields a drag, an end and an up on it, because the press bound
        // the gesture to that object.
        Gesture(engine, start, start + new Vector2(4, 0), start + new Vector2(40, -5), start + new Vector2(400, 300));

        // The first delta runs from the previous sample, not from the press: 40 - 4 = 36 across,
        // and 5 up.
        Assert.Equal(["down", "begin", "drag", "drag", "end", "up"], crate.Calls);
        // Movement is reported in screen pixels with y up: the window's y grows downwards.
        Assert.Equal(new Vector2(36, 5), crate.Deltas[0]);
    }

    [Fact]
    public void A_resize_while_the_pointer_is_held_is_no_movement_and_the_drag_goes_on_from_where_the_pointer_is()
    {
        using var engine = BuildStreet(out var crate, out _);
        var start = WindowPointOf(engine, crate.SceneObject.Position);
        engine.Input.Enqueue(new PointerSample(PointerAction.Down, start));
        engine.Input.Enqueue(new PointerSample(PointerAction.Move, start + new Vector2(20, 0)));
        // This frame must run before the resize, so that the drag is already under way when the
        // screen changes.
        engine.RunFrame(TestEngines.Frame);

        // With y measured from the bottom, a new height gives the same window point another screen
        // y. A delta taken across the resize without allowing for that would be off by 300.
        engine.Screen.Resize(engine.Screen.Width + 100, engine.Screen.Height - 300);
        engine.Input.Enqueue(new PointerSample(PointerAction.Move, start + new Vector2(25, -2)));
        // Releasing exactly where the last move ended adds no movement, so no third drag is
        // expected.
        engine.Input.Enqueue(new PointerSample(PointerAction.Up, start + new Vector2(25, -2)));
        engine.RunFrame(TestEngines.Frame);

        Assert.Equal(["down", "begin", "drag", "drag", "end", "up"], crate.Calls);
        // The second delta is only the pointer's own travel: 25 - 20 = 5 across and 2 up.
        Assert.Equal([new Vector2(20, 0), new Vector2(5, 2)], crate.Deltas);
        Assert.Equal(engine.Screen.ToScreen(start + new Vector2(25, -2)), engine.Input.Position);
    }

    [Fact]
    public void A_press_that_stays_within_the_threshold_is_a_click_not_a_drag()
    {
        using var engine = BuildStreet(out var crate, out _);
        var start = WindowPointOf(engine, crate.SceneObject.Position);

        // The release is about 8.5 pixels from the press (6 across, 6 down), which still counts as
        // a click.
        Gesture(engine, start, start + new Vector2(6, 6));

        Assert.Equal(["down", "up", "click"], crate.Calls);
    }

    [Fact]
    public void Interface_controls_are_hit_before_anything_behind_them()
    {
        using var engine = BuildStreet(out var crate, out var button);
        var clicks = 0;
        button.Clicked += () => clicks++;
        var cratePoint = WindowPointOf(engine, crate.SceneObject.Position);
        // The button is placed in screen coordinates, right over the crate's projected centre, so
        // one pointer position covers both.
        var buttonPoint = engine.Screen.ToScreen(cratePoint);
        button.SceneObject.Position = new Vector3(buttonPoint.X, buttonPoint.Y, 0);

        Gesture(engine, cratePoint, cratePoint);
        // A disabled button raises no click but still takes the press: the count stays at 1 and
        // the crate hears nothing from either gesture.
        button.Interactable = false;
        Gesture(engine, cratePoint, cratePoint);

        Assert.Equal(1, clicks);
        Assert.Empty(crate.Calls);
    }

    [Fact]
    public void The_nearest_box_along_the_ray_is_hit()
    {
        using var engine = BuildStreet(out var crate, out _);
        var behind = engine.CreateObject("behind");
        behind.Position = crate.SceneObject.Position + new Vector3(0, 0, 3);
        behind.AddComponent<BoxCollider>().Size = new Vector3(3, 3, 1);
        var recorder = behind.AddComponent<GestureRecorder>();

        var point = WindowPointOf(engine, crate.SceneObject.Position);
        Gesture(engine, point, point);

        Assert.NotEmpty(crate.Calls);
        Assert.Empty(recorder.Calls);
    }

    /// <summary>
    /// Builds the scene, runs one frame and hands out the two objects the tests watch. The caller
    /// owns the engine and must dispose of it.
    /// </summary>
    private static Engine BuildStreet(out GestureRecorder crate, out Button button)
    {
        // A lambda cannot capture out parameters, so the callback fills these locals and they are
        // copied out once the engine exists.
        GestureRecorder? recorder = null;
        Button? control = null;
        var engine = TestEngines.Create(scene =>
        {
            var camera = scene.CreateObject("camera");
            camera.Position = new Vector3(0, 6, -8);
            camera.AddComponent<Camera>().LookAt(Vector3.Zero);

            var box = scene.CreateObject("crate");
            box.Position = new Vector3(1, 0.5f, 0);
            box.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f);
            box.AddComponent<BoxCollider>();
            recorder = box.AddComponent<GestureRecorder>();

            var canvas = scene.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            var buttonObject = scene.CreateObject("button", canvas);
            buttonObject.Position = new Vector3(100, 100, 0);
            control = buttonObject.AddComponent<Button>();
            control.Size = new Vector2(80, 80);
        });
        engine.RunFrame(TestEngines.Frame);
        crate = recorder!;
        button = control!;
        return engine;
    }

    /// <summary>
    /// Projects a world point through the main camera and converts it to the window coordinates
    /// that samples use. The test fails here if the camera cannot project the point.
    /// </summary>
    private static Vector2 WindowPointOf(Engine engine, Vector3 world)
    {
        Assert.True(engine.MainCamera!.WorldToScreenPoint(world, engine.Screen, out var screen));
        return engine.Screen.ToWindow(screen);
    }

    /// <summary>Presses at the first point, moves through the middle ones, releases at the last, one frame each.</summary>
    private static void Gesture(Engine engine, params Vector2[] points)
    {
        engine.Input.Enqueue(new PointerSample(PointerAction.Down, points[0]));
        engine.RunFrame(TestEngines.Frame);
        // With just two points this range is empty and the gesture is a press and a release. A
        // single point would make the range invalid and throw, so callers pass at least two.
        foreach (var point in points[1..^1])
        {
            engine.Input.Enqueue(new PointerSample(PointerAction.Move, point));
            engine.RunFrame(TestEngines.Frame);
        }

        engine.Input.Enqueue(new PointerSample(PointerAction.Up, points[^1]));
        engine.RunFrame(TestEngines.Frame);
    }

    /// <summary>
    /// Logs callbacks in the order they arrive. Deltas gains one entry for each "drag" in Calls, so
    /// the two can be matched by position.
    /// </summary>
    private sealed class GestureRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Calls { get; } = [];

        public List<Vector2> Deltas { get; } = [];

        public void OnPointerDown(PointerEventData eventData) => Calls.Add("down");

        public void OnPointerUp(PointerEventData eventData) => Calls.Add("up");

        public void OnPointerClick(PointerEventData eventData) => Calls.Add("click");

        public void OnBeginDrag(PointerEventData eventData) => Calls.Add("begin");

        public void OnDrag(PointerEventData eventData)
        {
            Calls.Add("drag");
            Deltas.Add(eventData.Delta);
        }

        public void OnEndDrag(PointerEventData eventData) => Calls.Add("end");
    }
}
