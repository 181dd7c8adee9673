namespace Stackhaul.Platform.Templates;

/// <summary>Templates by resource path, for loading a template by name at run time.</summary>
public sealed class TemplateLibrary
{
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);

    public void Add(string path, Template template)
    {
        if (!_templates.TryAdd(path, template))
            throw new InvalidOperationException($"A template is already registered at '{path}'.");
    }

    /// <summary>The template at <paramref name="path"/>, or null when none is registered there.</summary>
    public Template? Load(string path) => _templates.GetValueOrDefault(path);
}
