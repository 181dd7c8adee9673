using Raylib_cs;

namespace Stackhaul.Desktop;

/// <summary>
/// How solids are shaded: a fixed sun darkens faces that turn away from it, and each face's edge coordinate darkens
/// a band about a pixel wide along outlined edges, so outlines cost no extra geometry.
/// </summary>
internal sealed class SolidMaterial : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        out vec2 edgeCoordinate;
        const vec3 towardsSun = normalize(vec3(0.35, 1.0, 0.55));
        void main()
        {
            float normalLength = length(vertexNormal);
            float facing = normalLength > 0.0001 ? max(dot(vertexNormal / normalLength, towardsSun), 0.0) : 1.0;
            fragColor = vec4(vertexColor.rgb * (0.6 + 0.4 * facing), vertexColor.a);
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

    public SolidMaterial()
    {
        var material = Raylib.LoadMaterialDefault();
        material.Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        Material = material;
    }

    public Material Material { get; }

    /// <summary>Unloads the shader with the material.</summary>
    public void Dispose() => Raylib.UnloadMaterial(Material);
}
