namespace Stackhaul.Platform.Scenes;

/// <summary>
/// Named data assets shared by every scene of a run: they outlive scene reloads. An asset is made on first request.
/// </summary>
public sealed class AssetLibrary
{
    private readonly Dictionary<string, object> _assets = new(StringComparer.Ordinal);

    public T GetOrCreate<T>(string name, Func<string, T> create) where T : class
    {
        if (_assets.TryGetValue(name, out var existing))
        {
            return existing as T ?? throw new InvalidOperationException(
                $"Asset '{name}' is a {existing.GetType().Name}, not a {typeof(T).Name}.");
        }

        var created = create(name);
        _assets.Add(name, created);
        return created;
    }

    public T? Find<T>(string name) where T : class => _assets.GetValueOrDefault(name) as T;

    public IEnumerable<T> All<T>() where T : class => _assets.Values.OfType<T>();
}
