using Raylib_cs;

namespace Stackhaul.Desktop;

/// <summary>Pictures for raw images, loaded once per path from the content folder; a missing file is reported once.</summary>
internal sealed class TextureCache(string contentFolder, Action<string> warn) : IDisposable
{
    private readonly Dictionary<string, Texture2D> _loaded = [];
    private readonly HashSet<string> _missing = [];

    /// <summary>The picture at <paramref name="relativePath"/>, loading it on first use; false when it cannot be had.</summary>
    public bool TryGet(string relativePath, out Texture2D texture)
    {
        if (_loaded.TryGetValue(relativePath, out texture))
            return true;
        if (_missing.Contains(relativePath))
            return false;

        var path = Path.Combine(contentFolder, relativePath);
        texture = File.Exists(path) ? Raylib.LoadTexture(path) : default;
        if (!Raylib.IsTextureValid(texture))
        {
            warn($"Picture '{relativePath}' could not be loaded from {contentFolder}; drawing its tint alone.");
            _missing.Add(relativePath);
            return false;
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        _loaded.Add(relativePath, texture);
        return true;
    }

    public void Dispose()
    {
        foreach (var texture in _loaded.Values)
            Raylib.UnloadTexture(texture);
        _loaded.Clear();
    }
}
