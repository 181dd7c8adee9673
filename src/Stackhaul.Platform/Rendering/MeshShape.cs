namespace Stackhaul.Platform.Rendering;

/// <summary>The unit solids a <see cref="MeshRenderer"/> draws: each fills the unit cube around its object's origin.</summary>
public enum MeshShape
{
    Box,
    Cylinder,
    Sphere,
}
