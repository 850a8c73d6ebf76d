using System.Numerics;
using Raylib_cs;

namespace Fingertip.Desktop;

/// <summary>
/// Ambient plus diffuse light from one directional light, per-vertex normals in world space.
/// Raylib binds the attribute and matrix names used here (vertexPosition, mvp, matNormal,
/// colDiffuse) by itself when it loads the shader.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 worldNormal;
        void main()
        {
            worldNormal = mat3(matNormal) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 worldNormal;
        uniform vec4 colDiffuse;
        uniform vec3 towardLight;
        uniform float ambient;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec3 normal = normalize(worldNormal);
            float diffuse = max(dot(normal, towardLight), 0.0);
            // Sky light from above keeps the shaded side from going flat.
            float sky = ambient * (0.8 + 0.2 * normal.y);
            float light = mix(sky + (1.0 - ambient) * diffuse, 1.0, unlit);
            finalColor = vec4(colDiffuse.rgb * light, colDiffuse.a);
        }
        """;

    /// <summary>Light from above, a little to the left and from behind a camera that looks along +z.</summary>
    private static readonly Vector3 TowardLight = Vector3.Normalize(new Vector3(-0.35f, 1f, -0.55f));

    private readonly int unlitLocation;
    private bool unlit;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader))
        {
            throw new InvalidOperationException("The lit shader did not compile; an OpenGL 3.3 driver is needed.");
        }

        unlitLocation = Raylib.GetShaderLocation(Shader, "unlit");
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "towardLight"), TowardLight, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "ambient"), 0.38f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, unlitLocation, 0f, ShaderUniformDataType.Float);
    }

    public Shader Shader { get; }

    /// <summary>Switches between lit and flat colour for the following draws.</summary>
    public void SetUnlit(bool value)
    {
        if (value == unlit)
        {
            return;
        }

        unlit = value;
        Raylib.SetShaderValue(Shader, unlitLocation, value ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
