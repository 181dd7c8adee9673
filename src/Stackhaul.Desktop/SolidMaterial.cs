using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Stackhaul.Desktop;

/// <summary>
/// How solids are shaded: a fixed sun darkens faces that turn away from it, and each face's edge coordinate darkens
/// a band about a pixel wide along outlined edges, so outlines cost no extra geometry. A solid's colour and normal
/// matrix are set per draw; vertex colours multiply in, for meshes written with their colours baked in.
/// </summary>
internal sealed unsafe class SolidMaterial : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 normalMatrix;
        uniform vec4 colDiffuse;
        out vec4 fragColor;
        out vec2 edgeCoordinate;
        const vec3 towardsSun = normalize(vec3(0.35, 1.0, 0.55));
        void main()
        {
            vec3 normal = (normalMatrix * vec4(vertexNormal, 0.0)).xyz;
            float normalLength = length(normal);
            float facing = normalLength > 0.0001 ? max(dot(normal / normalLength, towardsSun), 0.0) : 1.0;
            vec4 color = vertexColor * colDiffuse;
            fragColor = vec4(color.rgb * (0.6 + 0.4 * facing), color.a);
            edgeCoordinate = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        in vec2 edgeCoordinate;
        out vec4 finalColor;
        const float edgePixels = 1.0;
        const float edgeShade = 0.4;
        void main()
        {
            vec2 perPixel = max(fwidth(edgeCoordinate), vec2(0.00001));
            vec2 pixelsFromEdge = min(edgeCoordinate, 1.0 - edgeCoordinate) / perPixel;
            float edge = clamp(edgePixels + 0.5 - min(pixelsFromEdge.x, pixelsFromEdge.y), 0.0, 1.0);
            finalColor = vec4(fragColor.rgb * mix(1.0, edgeShade, edge), fragColor.a);
        }
        """;

    private readonly Material _material;
    private readonly int _normalMatrixLocation;

    public SolidMaterial()
    {
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _normalMatrixLocation = Raylib.GetShaderLocation(_material.Shader, "normalMatrix");
    }

    /// <summary>Draws <paramref name="mesh"/> placed by <paramref name="world"/> (raylib's space, row vectors) in one colour.</summary>
    public void Draw(Mesh mesh, in Matrix4x4 world, RlColor color)
    {
        // Normals follow the inverse transpose so that stretched solids keep true normals. A solid flattened to
        // nothing along an axis has no inverse; its own matrix still gives usable directions.
        var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
        // raylib reads matrices column by column, the transpose of how System.Numerics lays them out.
        Raylib.SetShaderValueMatrix(_material.Shader, _normalMatrixLocation, Matrix4x4.Transpose(normalMatrix));
        _material.Maps[(int)MaterialMapIndex.Diffuse].Color = color;
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(world));
    }

    /// <summary>Draws a mesh whose vertices are already placed in raylib's space, with their own normals and colours.</summary>
    public void DrawPlaced(Mesh mesh) => Draw(mesh, Matrix4x4.Identity, RlColor.White);

    /// <summary>Unloads the shader with the material.</summary>
    public void Dispose() => Raylib.UnloadMaterial(_material);
}
