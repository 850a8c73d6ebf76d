using System.Numerics;
using Raylib_cs;

namespace Fingertip.Desktop;

/// <summary>
/// Ambient plus diffuse light from one directional light, per-vertex normals in world space,
/// distance fog toward the sky's colour, and a soft round falloff for blob shadows. Raylib binds
/// the attribute and matrix names used here (vertexPosition, mvp, matNormal, matModel, matView,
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
        uniform mat4 matModel;
        uniform mat4 matView;
        out vec3 worldNormal;
        out vec2 local;
        out float depth;
        void main()
        {
            worldNormal = mat3(matNormal) * vertexNormal;
            local = vertexPosition.xz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            // Depth in front of the camera, for perspective and orthographic views alike: the view
            // handed over is the engine's own, which looks along +z.
            depth = (matView * matModel * vec4(vertexPosition, 1.0)).z;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 worldNormal;
        in vec2 local;
        in float depth;
        uniform vec4 colDiffuse;
        uniform vec3 towardLight;
        uniform float ambient;
        uniform float unlit;
        uniform float blob;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec3 normal = normalize(worldNormal);
            float diffuse = max(dot(normal, towardLight), 0.0);
            // Sky light from above keeps the shaded side from going flat.
            float sky = ambient * (0.8 + 0.2 * normal.y);
            float light = mix(sky + (1.0 - ambient) * diffuse, 1.0, unlit);
            float fog = fogRange.y > fogRange.x ? clamp((depth - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0) : 0.0;
            // A blob shadow is a unit plane: dark in the middle, gone at its rim.
            float edge = mix(1.0, 1.0 - smoothstep(0.15, 1.0, length(local) * 2.0), blob);
            vec3 lit = colDiffuse.rgb * light;
            finalColor = vec4(mix(lit, fogColor, fog * (1.0 - blob)), colDiffuse.a * edge * (1.0 - fog * blob));
        }
        """;

    /// <summary>Light from above, a little to the left and from behind a camera that looks along +z.</summary>
    private static readonly Vector3 TowardLight = Vector3.Normalize(new Vector3(-0.35f, 1f, -0.55f));

    private readonly int unlitLocation;
    private readonly int blobLocation;
    private readonly int fogColorLocation;
    private readonly int fogRangeLocation;
    private bool unlit;
    private bool blob;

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
        blobLocation = Raylib.GetShaderLocation(Shader, "blob");
        Raylib.SetShaderValue(Shader, blobLocation, 0f, ShaderUniformDataType.Float);
        fogColorLocation = Raylib.GetShaderLocation(Shader, "fogColor");
        fogRangeLocation = Raylib.GetShaderLocation(Shader, "fogRange");
        SetFog(Vector3.Zero, 0f, 0f);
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

    /// <summary>Switches the following draws to blob shadows (round, soft-edged) or back.</summary>
    public void SetBlob(bool value)
    {
        if (value == blob)
        {
            return;
        }

        blob = value;
        Raylib.SetShaderValue(Shader, blobLocation, value ? 1f : 0f, ShaderUniformDataType.Float);
    }

    /// <summary>Fog toward <paramref name="color"/> between two depths; an empty range has none.</summary>
    public void SetFog(Vector3 color, float start, float end)
    {
        Raylib.SetShaderValue(Shader, fogColorLocation, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogRangeLocation, new Vector2(start, end), ShaderUniformDataType.Vec2);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
