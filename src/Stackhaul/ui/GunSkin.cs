namespace CustomTools.Data;

/// <summary>A gun skin that can be bought in the shop; its ownership is stored under its name.</summary>
public sealed class GunSkin(string name)
{
    public string Name { get; } = name;
}
