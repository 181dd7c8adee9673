using System.Numerics;
using CodeBase.CustomTools;
using Stackhaul.Platform.Rendering;

namespace CustomTools.Data;

/// <summary>
/// A skin's model: its solids, and the picture of them that tiles and displays show. The picture is shown turned a
/// little, so the model reads as a solid thing rather than a flat outline.
/// </summary>
public sealed class SkinModel
{
    private static readonly Matrix4x4 Presentation = Matrix4x4.CreateRotationY(-0.45f) * Matrix4x4.CreateRotationX(0.3f);

    public SkinModel(string name, IReadOnlyList<SkinPart> parts)
    {
        Parts = parts;
        var builder = new SolidMeshBuilder();
        foreach (var part in parts)
        {
            var transform = Matrix4x4.CreateScale(part.Size) * Rotation(part.Turn) * Matrix4x4.CreateTranslation(part.Center);
            switch (part.Shape)
            {
                case MeshShape.Cylinder:
                    builder.AddCylinder(transform, part.Color);
                    break;
                case MeshShape.Sphere:
                    builder.AddSphere(transform, part.Color);
                    break;
                default:
                    builder.AddBox(transform, part.Color);
                    break;
            }
        }

        var (positions, normals, colors, indices) = builder.Build(Presentation);
        Sprite = new MeshSprite(name, positions, normals, colors, indices);
    }

    public IReadOnlyList<SkinPart> Parts { get; }

    /// <summary>The picture of the model; shared by everything that shows it, so never edited.</summary>
    public MeshSprite Sprite { get; }

    /// <summary>A fresh copy of the picture, to bend without bending the shared one.</summary>
    public MeshSprite Instantiate() => Sprite.Copy();

    private static Matrix4x4 Rotation(Vector3 degrees)
    {
        var radians = degrees * (MathF.PI / 180f);
        return Matrix4x4.CreateRotationX(radians.X) * Matrix4x4.CreateRotationY(radians.Y) * Matrix4x4.CreateRotationZ(radians.Z);
    }
}
