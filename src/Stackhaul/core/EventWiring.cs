/*
 * Connects event assets to components by reflection, in two phases. Resolve comes first: it
 * indexes the component types by name, turns each entry's references into fields and methods, and
 * files them with the entry's asset under the type the reference names; the first bad entry ends
 * it with a ContentException. Apply then takes batches of new components, gets a plan for each
 * one's type from PlanFor, writes the assets into the raiser fields and adds listeners through
 * Bind. The two tables by type do not change once Resolve has returned, which is why plans can be
 * cached.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using CodeBase;
using Stackhaul.Platform.Scenes;

namespace CustomTools.Event;

/// <summary>
/// The event table resolved against the game's components: when components are created, the fields that raise an
/// event receive its asset and every bound handler gets a listener on its object. Every name is checked up front,
/// so a misspelt entry stops the game at start-up instead of going quiet in play.
/// </summary>
public sealed class EventWiring
{
    private const BindingFlags InstanceMembers = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// Keyed by the type named in the table, which may be a subclass of the one that declares the
    /// field.
    /// </summary>
    private readonly Dictionary<Type, List<RaiserField>> _raisersByType = [];
    private readonly Dictionary<Type, List<BoundHandler>> _handlersByType = [];
    /// <summary>
    /// Filled the first time a component of a concrete type appears, so later instances skip the
    /// walk up the base classes.
    /// </summary>
    private readonly Dictionary<Type, Plan> _plans = [];

    private EventWiring()
    {
    }

    /// <summary>Checks every entry of <paramref name="file"/> and resolves it; the assets come from <paramref name="assets"/>.</summary>
    public static EventWiring Resolve(EventBindingsFile file, IEnumerable<Type> componentTypes, GameEventAssets assets)
    {
        var types = IndexByName(componentTypes);
        var wiring = new EventWiring();
        // Names are compared by exact case, so "Win" and "win" would count as two events.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // The table is authored JSON, so any list or entry in it may be missing.
        foreach (var entry in file.Events ?? [])
        {
            if (entry is null || string.IsNullOrWhiteSpace(entry.Name))
                throw new ContentException($"{EventBindingsFile.RelativePath}: an event has no name");
            var where = $"{EventBindingsFile.RelativePath}: event '{entry.Name}'";
            if (!seen.Add(entry.Name))
                throw new ContentException($"{where}: the event is listed twice");

            // The flag picks the asset's class here and the field type and handler signature
            // demanded below, so one entry cannot mix events with and without an argument.
            object asset = entry.WithParameter ? assets.WithParameter(entry.Name) : assets.Plain(entry.Name);
            foreach (var raiser in entry.RaisedBy ?? [])
                wiring.AddRaiser(ResolveRaiser(where, raiser, entry.WithParameter, types), asset);
            foreach (var handler in entry.Handlers ?? [])
                wiring.AddHandler(ResolveHandler(where, handler, entry.WithParameter, types), asset);
        }

        return wiring;
    }

    /// <summary>Applies the table to a batch of new components, before they initialise.</summary>
    public void Apply(IReadOnlyList<Component> batch)
    {
        foreach (var component in batch)
        {
            // A type that the table does not mention, directly or through a base class, gets an
            // empty plan and is left untouched.
            var plan = PlanFor(component.GetType());
            foreach (var raiser in plan.Raisers)
                raiser.Field.SetValue(component, raiser.Asset);
            foreach (var handler in plan.Handlers)
                Bind(component, handler);
        }
    }

    /// <summary>
    /// Each handler gets a listener component of its own, so two handlers on one component put two
    /// listeners on its object. The delegate is bound to this instance, so a raise calls the method
    /// on this very component. The listener registers with its event in OnEnable, so _event has to
    /// be filled before that runs.
    /// </summary>
    private static void Bind(Component component, BoundHandler handler)
    {
        if (handler.Asset is GameEventWithParameter withParameter)
        {
            var listener = component.SceneObject.AddComponent<GameEventListenerWithParameter>();
            listener._event = withParameter;
            listener._response.Add(handler.Method.CreateDelegate<Action<object?>>(component));
        }
        else
        {
            var listener = component.SceneObject.AddComponent<GameEventListener>();
            // The cast holds because Resolve stores either a GameEventWithParameter, handled
            // above, or a GameEvent.
            listener._event = (GameEvent)handler.Asset;
            listener._response.Add(handler.Method.CreateDelegate<Action>(component));
        }
    }

    private Plan PlanFor(Type type)
    {
        if (_plans.TryGetValue(type, out var plan))
            return plan;
        var raisers = new List<RaiserField>();
        var handlers = new List<BoundHandler>();
        // Entries that name a base class apply to its subclasses too: for B derived from A, the
        // plan of B holds the entries of B and then those of A. The walk stops at Component, so an
        // entry naming Component itself would not be picked up.
        for (var current = type; current is not null && current != typeof(Component); current = current.BaseType)
        {
            raisers.AddRange(_raisersByType.GetValueOrDefault(current) ?? []);
            handlers.AddRange(_handlersByType.GetValueOrDefault(current) ?? []);
        }

        plan = new Plan(raisers, handlers);
        _plans.Add(type, plan);
        return plan;
    }

    private void AddRaiser((Type Type, FieldInfo Field) raiser, object asset)
    {
        if (!_raisersByType.TryGetValue(raiser.Type, out var list))
            _raisersByType[raiser.Type] = list = [];
        list.Add(new RaiserField(raiser.Field, asset));
    }

    private void AddHandler((Type Type, MethodInfo Method) handler, object asset)
    {
        if (!_handlersByType.TryGetValue(handler.Type, out var list))
            _handlersByType[handler.Type] = list = [];
        list.Add(new BoundHandler(handler.Method, asset));
    }

    /// <summary>
    /// Returns the type named in the reference even when a base class declares the field, so only
    /// that type and its subclasses receive the asset.
    /// </summary>
    private static (Type, FieldInfo) ResolveRaiser(string where, string reference, bool withParameter, Dictionary<string, Type[]> types)
    {
        var (type, memberName) = Split(where, "raiser", reference, types);
        var field = FindField(type, memberName);
        var expected = withParameter ? typeof(GameEventWithParameter) : typeof(GameEvent);
        if (field is null)
            throw new ContentException($"{where}: raiser '{reference}': {type.Name} has no field {memberName}");
        // The declared type must match exactly, which guarantees that SetValue in Apply can store
        // the asset.
        if (field.FieldType != expected)
            throw new ContentException($"{where}: raiser '{reference}': the field holds a {field.FieldType.Name}, not a {expected.Name}");
        return (type, field);
    }

    [UnconditionalSuppressMessage("Trimming", "IL2080", Justification = "The game's own assemblies are published whole (TrimmerRootAssembly), so every member looked up here is kept.")]
    private static (Type, MethodInfo) ResolveHandler(string where, string reference, bool withParameter, Dictionary<string, Type[]> types)
    {
        var (type, memberName) = Split(where, "handler", reference, types);
        Type[] parameters = withParameter ? [typeof(object)] : [];
        // The parameter list selects among overloads, and inherited public methods are found as
        // well. The void check that follows matches the Action delegates that Bind creates.
        var method = type.GetMethod(memberName, BindingFlags.Instance | BindingFlags.Public, parameters);
        if (method is null || method.ReturnType != typeof(void))
        {
            var signature = withParameter ? "(object)" : "()";
            throw new ContentException($"{where}: handler '{reference}': {type.Name} has no public method void {memberName}{signature}");
        }

        return (type, method);
    }

    /// <summary>
    /// Cuts a reference at its last dot: in "Truck.Drive" the dot is at 5, giving the type name
    /// "Truck" and the member "Drive". The role only serves the error messages.
    /// </summary>
    private static (Type, string) Split(string where, string role, string reference, Dictionary<string, Type[]> types)
    {
        // A null in the authored list becomes an empty reference, which then fails the form check
        // with a proper message.
        reference ??= "";
        var dot = reference.LastIndexOf('.');
        // Refuses a reference with no dot (-1), with nothing before it (0) or with nothing after
        // it.
        if (dot <= 0 || dot == reference.Length - 1)
            throw new ContentException($"{where}: {role} '{reference}' is not of the form Component.member");
        var typeName = reference[..dot];
        if (!types.TryGetValue(typeName, out var named))
            throw new ContentException($"{where}: {role} '{reference}': there is no component named {typeName}");
        // Components may share a short name as long as no entry uses it; the full names are sorted
        // so that the message is the same on each run.
        if (named.Length > 1)
        {
            var fullNames = string.Join(", ", named.Select(type => type.FullName).Order(StringComparer.Ordinal));
            throw new ContentException($"{where}: {role} '{reference}': the name {typeName} is ambiguous, {named.Length} components have it ({fullNames})");
        }

        return (named[0], reference[(dot + 1)..]);
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The game's own assemblies are published whole (TrimmerRootAssembly), so every member looked up here is kept.")]
    private static FieldInfo? FindField(Type type, string name)
    {
        // GetField on a subclass does not return the private fields of its bases, so each level is
        // searched by itself; the field nearest to the starting type wins.
        for (var current = type; current is not null; current = current.BaseType)
        {
            var field = current.GetField(name, InstanceMembers | BindingFlags.DeclaredOnly);
            if (field is not null)
                return field;
        }

        return null;
    }

    /// <summary>The table names components by their short names; a name that two components share is kept, to be refused when used.</summary>
    private static Dictionary<string, Type[]> IndexByName(IEnumerable<Type> componentTypes) =>
        componentTypes.Distinct().GroupBy(type => type.Name, StringComparer.Ordinal).ToDictionary(group => group.Key, group => group.ToArray(), StringComparer.Ordinal);

    private sealed record RaiserField(FieldInfo Field, object Asset);

    private sealed record BoundHandler(MethodInfo Method, object Asset);

    private sealed record Plan(List<RaiserField> Raisers, List<BoundHandler> Handlers);
}
