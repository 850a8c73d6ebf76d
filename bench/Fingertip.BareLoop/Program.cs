/*
 * Times a fixed raylib scene and reports the figures as JSON. The options set how many shapes are
 * laid out once as an array; each frame then redraws that array, shifting only the shapes marked
 * as moving. Warm-up frames run through the same loop but are left out of the timings. Order
 * matters at both ends: the window must exist before the shader, material and meshes are loaded,
 * and they are unloaded before it closes. The result goes to the console, and to a file when a
 * summary path was given.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Fingertip.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

// The floor under the game's window frame: raylib alone drawing the same number of spheres and
// boxes as the game's colour mode, with a lit shader, in a window of the same size, uncapped.
// It lays them as the game's view shows them: one flat box as the ground under the whole view,
// rows of blocks ahead and balls near the camera, so the pixels covered are alike too.
//
//   dotnet run -c Release --project bench/Fingertip.BareLoop -- --spheres 7 --boxes 114 --frames 1800 --msaa off --summary bare.json
var options = BareLoopOptions.Parse(args);
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
// Multisampling is chosen when the window is created, so the flag has to be set before InitWindow.
Raylib.SetConfigFlags(options.Msaa ? ConfigFlags.Msaa4xHint : 0);
Raylib.InitWindow(540, 960, "Fingertip bare loop");
var shader = Raylib.LoadShaderFromMemory(BareLoopShader.Vertex, BareLoopShader.Fragment);
// Normalised here because the fragment shader uses this direction in a dot product as it stands.
Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "towardLight"), Vector3.Normalize(new Vector3(-0.35f, 1f, -0.55f)), ShaderUniformDataType.Vec3);
var material = Raylib.LoadMaterialDefault();
material.Shader = shader;
var sphere = Raylib.GenMeshSphere(0.5f, 24, 32);
var cube = Raylib.GenMeshCube(1f, 1f, 1f);
// The target lies 1 unit ahead and tan(31°), about 0.6, lower, so the camera looks 31 degrees
// down.
var camera = new Camera3D(new Vector3(0f, 10f, -9f), new Vector3(0f, 10f - MathF.Tan(31f * MathF.PI / 180f), -8f), Vector3.UnitY, 64f, CameraProjection.Perspective);
var shapes = BareLoopScene.Lay(options.Spheres, options.Boxes);
var timings = new FrameTimings(options.Frames);
// Frames -120 to -1 are the warm-up. Closing the window ends the run early, which is why the
// report takes its frame count from the timings and not from the options.
for (var frame = -BareLoopOptions.WarmupFrames; frame < options.Frames && !Raylib.WindowShouldClose(); frame++)
{
    var start = Stopwatch.GetTimestamp();
    // Grows 0.05 a frame and wraps to 0 every 200 frames. The remainder keeps its sign, so warm-up
    // starts at -6, with the blocks 6 units further ahead.
    var drift = frame * 0.05f % 10f;
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(140, 178, 224, 255));
    Raylib.BeginMode3D(camera);
    foreach (var shape in shapes)
    {
        unsafe
        {
            // Maps is a raw pointer, hence unsafe; DrawMesh passes this colour to the shader as
            // colDiffuse, so it must be set before each draw.
            material.Maps[(int)MaterialMapIndex.Diffuse].Color = shape.Color;
        }

        var moved = shape.Moves ? Matrix4x4.CreateTranslation(0f, 0f, -drift) : Matrix4x4.Identity;
        // System.Numerics keeps translation in the last row, raylib in the last column, so the
        // matrix is transposed after scale, place and drift are combined.
        Raylib.DrawMesh(shape.Sphere ? sphere : cube, material, Matrix4x4.Transpose(shape.World * moved));
    }

    Raylib.EndMode3D();
    Raylib.EndDrawing();
    var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    if (frame >= 0)
    {
        timings.Add(new FrameCost(ms, 0.0, ms, shapes.Length));
    }
}

var figures = new Dictionary<string, object?>(StringComparer.Ordinal)
{
    ["spheres"] = options.Spheres,
    ["boxes"] = options.Boxes,
    ["msaa"] = options.Msaa,
    ["frames"] = timings.Count,
};
timings.Report(figures);
Raylib.UnloadMesh(sphere);
Raylib.UnloadMesh(cube);
Raylib.UnloadShader(shader);
Raylib.CloseWindow();
var json = JsonSerializer.Serialize(figures, new JsonSerializerOptions { WriteIndented = true });
if (options.Summary is { } path)
{
    File.WriteAllText(path, json + "\n");
}

Console.WriteLine(json);
return 0;

internal sealed record BareLoopOptions(int Spheres, int Boxes, int Frames, bool Msaa, string? Summary)
{
    public const int WarmupFrames = 120;

    public static BareLoopOptions Parse(string[] args)
    {
        var options = new BareLoopOptions(7, 114, 1800, false, null);
        // Reads a name and its value per step; a repeated option takes its last value.
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            var value = args[i + 1];
            // The ground counts as a box, so boxes is at least 1.
            options = args[i] switch
            {
                "--spheres" => options with { Spheres = Count(args[i], value) },
                "--boxes" => options with { Boxes = Math.Max(1, Count(args[i], value)) },
                "--frames" => options with { Frames = Math.Max(1, Count(args[i], value)) },
                "--msaa" => options with { Msaa = value == "on" },
                "--summary" => options with { Summary = value },
                _ => throw new ArgumentException($"Unknown option {args[i]}; known: --spheres, --boxes, --frames, --msaa on|off, --summary FILE."),
            };
        }

        return options;
    }

    /// <summary>
    /// NumberStyles.None accepts digits only, so a sign, a space or a number too large for int
    /// throws, and no count is negative.
    /// </summary>
    private static int Count(string name, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var count)
            ? count
            : throw new ArgumentException($"{name} takes a whole number, not '{value}'.");
}

internal readonly record struct BareShape(bool Sphere, Matrix4x4 World, Color Color, bool Moves);

internal static class BareLoopScene
{
    private static readonly Color[] Paints = [new(237, 59, 69, 255), new(69, 209, 97, 255), new(61, 120, 245, 255)];

    /// <summary>The ground first, then blocks in rows of three ahead, then balls in a line behind the first row.</summary>
    public static BareShape[] Lay(int spheres, int boxes)
    {
        // The top of the ground is at -0.35 + 0.05 = -0.3, exactly where the blocks (0.2 - 0.5)
        // and balls (0.08 - 0.38) have their undersides.
        var shapes = new List<BareShape>
        {
            new(false, Matrix4x4.CreateScale(80f, 0.1f, 200f) * Matrix4x4.CreateTranslation(0f, -0.35f, 90f), new Color(51, 59, 77, 255), false),
        };
        // One box is already spent on the ground: 114 boxes give 113 blocks, in 37 full rows and a
        // last row of two.
        for (var i = 0; i < boxes - 1; i++)
        {
            var row = i / 3;
            var lane = (i % 3) - 1;
            var world = Matrix4x4.CreateScale(1.9f, 1f, 1f) * Matrix4x4.CreateTranslation(lane * 2f, 0.2f, 4f + (row * 1.6f));
            shapes.Add(new BareShape(false, world, Paints[i % 3], true));
        }

        for (var i = 0; i < spheres; i++)
        {
            // Spacing equals the scaled diameter, so neighbouring balls just touch.
            var world = Matrix4x4.CreateScale(0.76f) * Matrix4x4.CreateTranslation(0f, 0.08f, -i * 0.76f);
            shapes.Add(new BareShape(true, world, Paints[i % 3], false));
        }

        return [.. shapes];
    }
}

internal static class BareLoopShader
{
    /// <summary>
    /// raylib binds these attribute and matrix names itself when it loads the shader, so renaming
    /// one disconnects it.
    /// </summary>
    public const string Vertex = """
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

    /// <summary>
    /// Brightness runs from 0.38 * 0.6 = 0.228 on a face pointing straight down to just under 1 on
    /// one facing the light.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 worldNormal;
        uniform vec4 colDiffuse;
        uniform vec3 towardLight;
        out vec4 finalColor;
        void main()
        {
            vec3 normal = normalize(worldNormal);
            float light = 0.38 * (0.8 + 0.2 * normal.y) + 0.62 * max(dot(normal, towardLight), 0.0);
            finalColor = vec4(colDiffuse.rgb * light, colDiffuse.a);
        }
        """;
}
