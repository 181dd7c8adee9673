using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Stackhaul.BareFrame;

/// <summary>
/// The floor to measure the game against: a plain raylib window that draws a snapshot's solids as one lit mesh each
/// (the same unit shapes, the same sun shading) and three lines of text, as fast as it can or, given a frame rate,
/// waiting out the rest of each frame as the game's window does.
/// </summary>
internal static unsafe class BareWindow
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        out vec4 fragColor;
        const vec3 towardsSun = normalize(vec3(0.35, 1.0, 0.55));
        void main()
        {
            vec3 normal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragColor = vec4(colDiffuse.rgb * (0.6 + 0.4 * max(dot(normal, towardsSun), 0.0)), colDiffuse.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    /// <summary>The game's world is mirrored along z into raylib's, as the game's renderer does.</summary>
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>
    /// Draws <paramref name="frames"/> frames of <paramref name="scene"/>, keeping <paramref name="framesPerSecond"/> as
    /// the game keeps its target frame rate, or as fast as it can when that is 0.
    /// </summary>
    public static FrameTimes Run(SceneSnapshot scene, int width, int height, int frames, int framesPerSecond)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Stackhaul bare frame");
        try
        {
            Raylib.SetTargetFPS(0);
            var material = Raylib.LoadMaterialDefault();
            material.Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
            // Unit shapes centred on the origin, as the game's are.
            Mesh[] meshes = [Raylib.GenMeshCube(1f, 1f, 1f), Raylib.GenMeshCylinder(0.5f, 1f, 24), Raylib.GenMeshSphere(0.5f, 10, 18)];
            Matrix4x4[] shapeOffsets = [Matrix4x4.Identity, Matrix4x4.CreateTranslation(0f, -0.5f, 0f), Matrix4x4.Identity];
            var transforms = new Matrix4x4[scene.Solids.Length];
            var colors = new Color[scene.Solids.Length];
            for (var i = 0; i < transforms.Length; i++)
            {
                var solid = scene.Solids[i];
                transforms[i] = Matrix4x4.Transpose(shapeOffsets[solid.Shape] * solid.World * Mirror);
                colors[i] = new Color((byte)(solid.Color.X * 255), (byte)(solid.Color.Y * 255), (byte)(solid.Color.Z * 255), (byte)(solid.Color.W * 255));
            }

            var camera = new Camera3D(Mirrored(scene.Eye), Mirrored(scene.Target), Mirrored(scene.Up), scene.FieldOfView, CameraProjection.Perspective);
            var background = new Color((byte)(scene.Background.X * 255), (byte)(scene.Background.Y * 255), (byte)(scene.Background.Z * 255), (byte)255);
            var times = new FrameTimes(frames);
            for (var frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
            {
                var started = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(background);
                Rlgl.SetClipPlanes(scene.Near, scene.Far);
                Raylib.BeginMode3D(camera);
                // Mirroring turns the winding over, so the faces that point away now wind the other way.
                Rlgl.SetCullFace(0);
                for (var i = 0; i < transforms.Length; i++)
                {
                    material.Maps[(int)MaterialMapIndex.Diffuse].Color = colors[i];
                    Raylib.DrawMesh(meshes[scene.Solids[i].Shape], material, transforms[i]);
                }

                Rlgl.SetCullFace(1);
                Raylib.EndMode3D();
                Raylib.DrawText("Day 12", 20, 20, 40, Color.DarkGray);
                Raylib.DrawText($"{scene.Solids.Length} solids", 20, 70, 30, Color.DarkGray);
                Raylib.DrawText("bare frame", 20, 110, 30, Color.DarkGray);
                // As the game's window does: the batched text goes out before the frame's work is counted, and
                // presenting (the wait for the rasteriser) counts in the whole frame only.
                Rlgl.DrawRenderBatchActive();
                var work = Stopwatch.GetElapsedTime(started);
                Raylib.EndDrawing();
                var whole = Stopwatch.GetElapsedTime(started);
                times.Add(work.TotalMilliseconds, whole.TotalMilliseconds);
                // Like the game's window, the wait is not part of the frame.
                if (framesPerSecond > 0 && (1.0 / framesPerSecond) - whole.TotalSeconds is var left and > 0)
                    Raylib.WaitTime(left);
            }

            foreach (var mesh in meshes)
                Raylib.UnloadMesh(mesh);
            Raylib.UnloadMaterial(material);
            return times;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static Vector3 Mirrored(Vector3 point) => new(point.X, point.Y, -point.Z);
}
