using System.Numerics;
using System.Text.Json;
using Stackhaul.Platform.UI;

namespace Stackhaul.Platform.Input.Scripting;

/// <summary>
/// Resolves the things a script names to window points (pixels, origin top left, y down). Named controls are built
/// in; a game registers its own kinds of target (a piece by index, a card by index).
/// </summary>
public sealed class InputTargets(Engine engine)
{
    private readonly Dictionary<string, Func<JsonElement, Vector2?>> _kinds = new(StringComparer.Ordinal);

    public IEnumerable<string> Kinds => _kinds.Keys;

    /// <summary>Adds a kind of target; the resolver returns a window point, or null when the target is not there.</summary>
    public void Register(string kind, Func<JsonElement, Vector2?> resolveWindowPoint) => _kinds[kind] = resolveWindowPoint;

    public bool IsKnown(string kind) => _kinds.ContainsKey(kind);

    public Vector2? Resolve(string kind, JsonElement value) =>
        _kinds.TryGetValue(kind, out var resolve) ? resolve(value) : null;

    /// <summary>The centre of the topmost active control named <paramref name="name"/>, in window pixels.</summary>
    public Vector2? Control(string name)
    {
        var element = UiDrawOrder.FindByName(engine.Scene, name);
        return element is null ? null : engine.Screen.ToWindow(element.Center);
    }
}
