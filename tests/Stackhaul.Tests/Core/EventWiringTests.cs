/*
 * Checks how an event table becomes live wiring: raiser fields receive their event asset, and
 * public handler methods hear its raises. Tests of good tables build a small scene through
 * TestGame.WithWiredScene, raise through a Horn's fields and read what each Ear kept in Heard.
 * Tests of faulty tables call EventWiring.Resolve directly, with no scene, and compare the whole
 * text of the ContentException. Both kinds look names up in the same short list of component
 * types, which only the ambiguity test extends.
 */
using CodeBase;
using CustomTools.Event;
using Stackhaul.Platform.Scenes;

namespace Stackhaul.Tests.Core;

public sealed class EventWiringTests
{
    /// <summary>
    /// Names in a table resolve against these types alone, so Nose and Trumpet in the rows below
    /// count as unknown.
    /// </summary>
    private static readonly Type[] Components = [typeof(Horn), typeof(Ear)];

    /// <summary>
    /// Holds one event of each kind. Delivered carries an object, so its entry sets WithParameter,
    /// its raiser is a GameEventWithParameter field and its handler takes one argument; changing
    /// one of the three without the others turns it into a fault.
    /// </summary>
    private static readonly EventBindingsFile HornAndEars = new(
    [
        new EventBindingEntry("Honked", RaisedBy: ["Horn._honkedEvent"], Handlers: ["Ear.OnHonked"]),
        new EventBindingEntry("Delivered", WithParameter: true, RaisedBy: ["Horn._deliveredEvent"], Handlers: ["Ear.OnDelivered"]),
    ]);

    /// <summary>
    /// A handler must match in name, visibility, void result and parameter at once.
    /// OnDelivered(object) under a plain event, CountHonks with its int result and the internal
    /// OnMuffled therefore end in the same "no public method" text. The null! rows get past the
    /// nullable annotations, which check nothing at run time, and must still give a readable
    /// message with the missing name shown as ''.
    /// </summary>
    public static TheoryData<EventBindingEntry[], string> Faults => new()
    {
        { [Honked(handler: "Ear.OnWhistled")], "events.json: event 'Honked': handler 'Ear.OnWhistled': Ear has no public method void OnWhistled()" },
        { [Honked(handler: "Nose.OnHonked")], "events.json: event 'Honked': handler 'Nose.OnHonked': there is no component named Nose" },
        { [Honked(raiser: "Trumpet._honkedEvent")], "events.json: event 'Honked': raiser 'Trumpet._honkedEvent': there is no component named Trumpet" },
        { [Honked(handler: "Ear.OnDelivered")], "events.json: event 'Honked': handler 'Ear.OnDelivered': Ear has no public method void OnDelivered()" },
        { [Honked(handler: "Ear.OnHonked") with { WithParameter = true }], "events.json: event 'Honked': handler 'Ear.OnHonked': Ear has no public method void OnHonked(object)" },
        { [Honked(handler: "Ear.CountHonks")], "events.json: event 'Honked': handler 'Ear.CountHonks': Ear has no public method void CountHonks()" },
        { [Honked(handler: "Ear.OnMuffled")], "events.json: event 'Honked': handler 'Ear.OnMuffled': Ear has no public method void OnMuffled()" },
        { [Honked(handler: "OnHonked")], "events.json: event 'Honked': handler 'OnHonked' is not of the form Component.member" },
        { [Honked(raiser: "Horn.")], "events.json: event 'Honked': raiser 'Horn.' is not of the form Component.member" },
        { [Honked(raiser: "Horn._deliveredEvent")], "events.json: event 'Honked': raiser 'Horn._deliveredEvent': the field holds a GameEventWithParameter, not a GameEvent" },
        { [Honked(raiser: "Horn._volume")], "events.json: event 'Honked': raiser 'Horn._volume': the field holds a Single, not a GameEvent" },
        { [Honked(raiser: "Horn._quackedEvent")], "events.json: event 'Honked': raiser 'Horn._quackedEvent': Horn has no field _quackedEvent" },
        { [Honked(), Honked()], "events.json: event 'Honked': the event is listed twice" },
        { [new EventBindingEntry(" ")], "events.json: an event has no name" },
        { [null!], "events.json: an event has no name" },
        { [new EventBindingEntry("Honked", Handlers: [null!])], "events.json: event 'Honked': handler '' is not of the form Component.member" },
        { [new EventBindingEntry("Honked", RaisedBy: [null!])], "events.json: event 'Honked': raiser '' is not of the form Component.member" },
    };

    [Fact]
    public void Raisers_get_their_asset_and_every_handler_hears_it_on_its_own_component()
    {
        // The scene callback assigns these before WithWiredScene returns, which the compiler
        // cannot see, hence null!.
        Horn horn = null!;
        Ear left = null!, right = null!;
        using var game = TestGame.WithWiredScene(HornAndEars, Components, scene =>
        {
            horn = scene.CreateObject("Horn").AddComponent<Horn>();
            left = scene.CreateObject("Left").AddComponent<Ear>();
            right = scene.CreateObject("Right").AddComponent<Ear>();
        });
        var parcel = new object();

        // The field must hold the very instance the library finds by name, because listeners
        // register on an instance and not on a name.
        Assert.Same(game.Engine.Assets.Find<GameEvent>("Honked"), horn._honkedEvent);
        Assert.Same(game.Engine.Assets.Find<GameEventWithParameter>("Delivered"), horn._deliveredEvent);
        horn._honkedEvent.Raise();
        horn._deliveredEvent.Raise(parcel);

        // One handler entry serves both ears, each through its own component. The parcel is a
        // plain object, so equality here means the same reference.
        Assert.Equal(["honked", parcel], left.Heard);
        Assert.Equal(["honked", parcel], right.Heard);
    }

    [Fact]
    public void A_component_added_during_play_is_wired_before_it_initialises()
    {
        Horn horn = null!;
        using var game = TestGame.WithWiredScene(HornAndEars, Components, scene => horn = scene.CreateObject("Horn").AddComponent<Horn>());
        game.RunFrames(1);

        // No frame runs between adding the ear and the raise, so the wiring has to be complete
        // when AddComponent returns.
        var late = game.Engine.CreateObject("Late").AddComponent<Ear>();
        horn._honkedEvent.Raise();

        Assert.Equal(["honked"], late.Heard);
    }

    [Fact]
    public void Assets_outlive_a_reload_and_then_hold_only_the_new_scenes_listeners()
    {
        // The callback runs again on reload, so ears[0] belongs to the old scene and ears[1] to
        // the new one.
        var ears = new List<Ear>();
        using var game = TestGame.WithWiredScene(HornAndEars, Components, scene => ears.Add(scene.CreateObject("Ear").AddComponent<Ear>()));
        var honked = game.Engine.Assets.Find<GameEvent>("Honked")!;

        game.Reload();
        honked.Raise();

        Assert.Same(honked, game.Engine.Assets.Find<GameEvent>("Honked"));
        // Two ears were made but one listener remains. The asset survives the reload, so a
        // registration left over from the old scene would make this 2 and let ears[0] hear the
        // honk.
        Assert.Equal(1, honked.ListenerCount);
        Assert.Equal(2, ears.Count);
        Assert.Empty(ears[0].Heard);
        Assert.Equal(["honked"], ears[1].Heard);
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_wrong_entry_is_a_content_error_naming_it(EventBindingEntry[] entries, string message)
    {
        var error = Assert.Throws<ContentException>(() =>
            EventWiring.Resolve(new EventBindingsFile(entries), Components, new GameEventAssets(new AssetLibrary(), null)));

        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void A_name_two_components_share_is_reported_as_ambiguous_not_as_missing()
    {
        // The nested Brass.Horn has the same simple name as Horn, and a table entry gives only the
        // simple name. The message tells them apart by full name and puts Brass first although it
        // comes last in this array, so its order is not that of the argument.
        var error = Assert.Throws<ContentException>(() =>
            EventWiring.Resolve(HornAndEars, [typeof(Horn), typeof(Ear), typeof(Brass.Horn)], new GameEventAssets(new AssetLibrary(), null)));

        Assert.Equal("events.json: event 'Honked': raiser 'Horn._honkedEvent': the name Horn is ambiguous, 2 components have it "
            + "(Stackhaul.Tests.Core.EventWiringTests+Brass+Horn, Stackhaul.Tests.Core.Horn)", error.Message);
    }

    [Fact]
    public void A_table_without_an_events_list_wires_nothing()
    {
        // A null list counts as an empty one. Handlers are bound through listener components, so
        // finding none in a scene that does hold an Ear shows that nothing was wired.
        using var game = TestGame.WithWiredScene(new EventBindingsFile(null!), Components, scene => scene.CreateObject("Ear").AddComponent<Ear>());

        Assert.Empty(game.Scene.FindComponentsOfType<GameEventListener>());
    }

    /// <summary>
    /// An omitted argument leaves its list null, not empty, so Honked() is a valid entry with only
    /// a name. The row that lists it twice can thus fail for the repetition alone.
    /// </summary>
    private static EventBindingEntry Honked(string? raiser = null, string? handler = null) =>
        new("Honked", RaisedBy: raiser is null ? null : [raiser], Handlers: handler is null ? null : [handler]);

    private static class Brass
    {
        public sealed class Horn : Component;
    }
}
