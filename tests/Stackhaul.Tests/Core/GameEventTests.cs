/*
 * Checks in which order a raise calls its listeners and what happens when they leave, join or
 * throw while it is under way. Listeners are mostly added through Listen while the scene is built;
 * each one writes its name to _calls, and the tests compare that list with the expected order.
 */
using CustomTools.Event;
using Stackhaul.Platform.Scenes;

namespace Stackhaul.Tests.Core;

public sealed class GameEventTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the event starts without
    /// listeners and the list empty.
    /// </summary>
    private readonly GameEvent _event = new("Honked");
    private readonly List<string> _calls = [];

    [Fact]
    public void A_raise_reaches_the_latest_listener_first()
    {
        using var game = TestGame.WithScene(scene =>
        {
            Listen(scene, "A");
            Listen(scene, "B");
            Listen(scene, "C");
        });

        _event.Raise();

        Assert.Equal(["C", "B", "A"], _calls);
    }

    /// <summary>
    /// Calls run C, B, A, so the cases take out the first, the middle and the last one called. A
    /// loop over a list that shrinks under it could skip a neighbour in some of these positions
    /// only.
    /// </summary>
    [Theory]
    [InlineData("A")]
    [InlineData("B")]
    [InlineData("C")]
    public void A_listener_leaving_during_its_call_skips_no_other_and_misses_the_next_raise(string leaving)
    {
        var listeners = new Dictionary<string, GameEventListener>();
        using var game = TestGame.WithScene(scene =>
        {
            // The lambda looks up listeners[name] when it runs, after the entry has been stored.
            // Listen records the name before calling it, so the leaving listener still appears in
            // the first raise.
            foreach (var name in new[] { "A", "B", "C" })
                listeners[name] = Listen(scene, name, name == leaving ? () => listeners[name].Enabled = false : null);
        });

        _event.Raise();
        Assert.Equal(["C", "B", "A"], _calls);

        _calls.Clear();
        _event.Raise();
        Assert.Equal(new[] { "C", "B", "A" }.Where(name => name != leaving), _calls);
        Assert.Equal(2, _event.ListenerCount);
    }

    [Fact]
    public void A_listener_activated_during_a_raise_is_first_called_by_the_next_one()
    {
        SceneObject late = null!;
        using var game = TestGame.WithScene(scene =>
        {
            Listen(scene, "A");
            // The lambda captures the variable late, not its value, which is still null here and
            // is set before the first raise.
            Listen(scene, "B", () => late.SetActive(true));
            Listen(scene, "C");
            late = Listen(scene, "D").SceneObject;
            // D is inactive at the first raise. B activates it halfway through, yet A follows
            // directly; having joined last, D then leads the second raise.
            late.SetActive(false);
        });

        _event.Raise();
        Assert.Equal(["C", "B", "A"], _calls);

        _calls.Clear();
        _event.Raise();
        Assert.Equal(["D", "C", "B", "A"], _calls);
    }

    [Fact]
    public void An_event_with_a_parameter_hands_it_to_every_listener_latest_first()
    {
        var asset = new GameEventWithParameter("Loaded");
        var heard = new List<(string, object?)>();
        var argument = new object();
        using var game = TestGame.WithScene(scene =>
        {
            foreach (var name in new[] { "A", "B" })
            {
                var listener = scene.CreateObject(name).AddComponent<GameEventListenerWithParameter>();
                listener._event = asset;
                listener._response.Add(obj => heard.Add((name, obj)));
            }
        });

        asset.Raise(argument);

        Assert.Equal([("B", argument), ("A", argument)], heard);
    }

    [Fact]
    public void A_failing_handler_is_logged_by_component_object_and_method_and_the_raise_goes_on()
    {
        using var game = TestGame.WithScene(scene =>
        {
            Listen(scene, "A");
            var ear = scene.CreateObject("Broken ear").AddComponent<FailingEar>();
            var listener = Listen(scene, "B");
            // Inserted at 0, the failing handler runs before the one that records "B". Finding "B"
            // in _calls shows that the rest of the same response still runs, and "A" that the next
            // listener is reached.
            listener._response.Insert(0, ear.OnHonked);
        });

        _event.Raise();

        Assert.Equal(["B", "A"], _calls);
        var error = Assert.Single(game.Log.Entries);
        // Only the start is compared, since a code location follows "(at ". The message names the
        // ear that owns the handler, not the listener object B.
        Assert.StartsWith("FailingEar on 'Broken ear' failed in OnHonked: InvalidOperationException: no ear (at ", error.Message);
    }

    /// <summary>
    /// Records the name first and then runs the extra action, so an action that changes the
    /// listeners cannot keep the call from being recorded.
    /// </summary>
    private GameEventListener Listen(Scene scene, string name, Action? then = null)
    {
        var listener = scene.CreateObject(name).AddComponent<GameEventListener>();
        listener._event = _event;
        listener._response.Add(() =>
        {
            _calls.Add(name);
            then?.Invoke();
        });
        return listener;
    }

    private sealed class FailingEar : Component
    {
        public void OnHonked() => throw new InvalidOperationException("no ear");
    }
}
