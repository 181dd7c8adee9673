namespace CustomTools.Data;

/// <summary>A jet-pack skin; its ownership is the stored value under its name.</summary>
public sealed class JetPackSkin(string name)
{
    public string Name { get; } = name;
}
