using System.Numerics;

namespace Stackhaul.BareFrame;

/// <summary>One solid as the game draws it: its unit shape, its world matrix in the game's space, its colour.</summary>
internal readonly record struct SnapshotSolid(int Shape, Matrix4x4 World, Vector4 Color);

/// <summary>
/// What one frame of a level shows, written once from the real game and read back by the bare program, so that the
/// bare program draws the same picture without loading the game.
/// </summary>
internal sealed record SceneSnapshot(Vector3 Eye, Vector3 Target, Vector3 Up, float FieldOfView, float Near, float Far, Vector4 Background, SnapshotSolid[] Solids)
{
    public void Write(string path)
    {
        using var writer = new BinaryWriter(File.Create(path));
        WriteVector(writer, Eye);
        WriteVector(writer, Target);
        WriteVector(writer, Up);
        writer.Write(FieldOfView);
        writer.Write(Near);
        writer.Write(Far);
        WriteVector(writer, Background);
        writer.Write(Solids.Length);
        foreach (var solid in Solids)
        {
            writer.Write(solid.Shape);
            for (var row = 0; row < 4; row++)
            {
                for (var column = 0; column < 4; column++)
                    writer.Write(solid.World[row, column]);
            }

            WriteVector(writer, solid.Color);
        }
    }

    public static SceneSnapshot Read(string path)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        var eye = ReadVector3(reader);
        var target = ReadVector3(reader);
        var up = ReadVector3(reader);
        var fieldOfView = reader.ReadSingle();
        var near = reader.ReadSingle();
        var far = reader.ReadSingle();
        var background = ReadVector4(reader);
        var solids = new SnapshotSolid[reader.ReadInt32()];
        for (var i = 0; i < solids.Length; i++)
        {
            var shape = reader.ReadInt32();
            var world = default(Matrix4x4);
            for (var row = 0; row < 4; row++)
            {
                for (var column = 0; column < 4; column++)
                    world[row, column] = reader.ReadSingle();
            }

            solids[i] = new SnapshotSolid(shape, world, ReadVector4(reader));
        }

        return new SceneSnapshot(eye, target, up, fieldOfView, near, far, background, solids);
    }

    private static void WriteVector(BinaryWriter writer, Vector3 value)
    {
        writer.Write(value.X);
        writer.Write(value.Y);
        writer.Write(value.Z);
    }

    private static void WriteVector(BinaryWriter writer, Vector4 value)
    {
        WriteVector(writer, new Vector3(value.X, value.Y, value.Z));
        writer.Write(value.W);
    }

    private static Vector3 ReadVector3(BinaryReader reader) => new(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());

    private static Vector4 ReadVector4(BinaryReader reader) => new(ReadVector3(reader), reader.ReadSingle());
}
