using System.Numerics;
using Fingertip.Engine;
using Raylib_cs;

namespace Fingertip.Desktop;

/// <summary>
/// Draws the active scene through its main camera: every visible mesh renderer with the lit
/// shader (opaque ones near to far, so that the depth test spares the shading of what they hide,
/// then blob shadows, then translucent ones far to near) under the camera's distance fog, the
/// live particles as small lit spheres, then the 3D labels as text facing the camera. A shape
/// outside the view, or past the depth where the fog is complete, is not drawn. Reads the scene
/// only; allocates nothing per frame.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const float ParticleFadeShare = 0.3f;

    /// <summary>Shadows float this far above their ground, so the ground never shows through them.</summary>
    private const float ShadowLift = 0.01f;

    private static readonly Comparison<(float Depth, MeshRenderer Renderer)> FarthestFirst =
        static (a, b) => b.Depth.CompareTo(a.Depth);

    private static readonly Comparison<(float Depth, MeshRenderer Renderer)> NearestFirst =
        static (a, b) => a.Depth.CompareTo(b.Depth);

    private readonly PrimitiveMeshes meshes = new();
    private readonly LitShader shader = new();
    private readonly List<(float Depth, MeshRenderer Renderer)> opaque = new(512);
    private readonly List<(float Depth, MeshRenderer Renderer)> translucent = new(256);
    private readonly List<BlobShadow> shadows = new(64);
    private readonly TextPainter text;
    private Material material;

    public SceneRenderer(TextPainter text)
    {
        this.text = text;
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    /// <summary>Meshes drawn by the last <see cref="Draw"/>, particles included.</summary>
    public int MeshesDrawn { get; private set; }

    /// <summary>Placeholder for raylib's 3D mode; the real matrices are set right after it.</summary>
    private static Camera3D ModeCamera => new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective);

    public void Draw(Scene? scene)
    {
        var camera = scene?.MainCamera;
        MeshesDrawn = 0;
        Raylib.ClearBackground(camera is null ? Raylib_cs.Color.Black : camera.Background.ToRaylib());
        if (scene is null || camera is null)
        {
            return;
        }

        Raylib.BeginMode3D(ModeCamera);
        Rlgl.SetMatrixProjection(AxisMapping.Projection(camera.Projection));
        Rlgl.SetMatrixModelView(AxisMapping.View(camera.View));
        var sky = camera.Background;
        shader.SetFog(new Vector3(sky.R, sky.G, sky.B), camera.FogStart, camera.FogEnd);
        DrawMeshes(scene, camera);
        Raylib.EndMode3D();
        PixelSpace.Apply();

        DrawLabels(scene, camera);
    }

    public void Dispose()
    {
        // The shader belongs to LitShader; keep UnloadMaterial from unloading it twice.
        material.Shader.Id = Rlgl.GetShaderIdDefault();
        Raylib.UnloadMaterial(material);
        shader.Dispose();
        meshes.Dispose();
    }

    private void DrawMeshes(Scene scene, Engine.Camera camera)
    {
        var cameraPosition = camera.Transform.Position;
        var view = ViewVolume.Of(camera);
        var components = scene.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ParticleEffect effect && effect.IsActiveAndEnabled)
            {
                DrawParticles(effect.Particles);
                continue;
            }

            if (components[i] is BlobShadow shadow && shadow.IsActiveAndEnabled)
            {
                shadows.Add(shadow);
                continue;
            }

            if (components[i] is not MeshRenderer renderer || !renderer.IsActiveAndEnabled)
            {
                continue;
            }

            if (!view.MayShow(renderer.Transform.LocalToWorld))
            {
                continue;
            }

            if (renderer.Color.A < 1f)
            {
                translucent.Add((Vector3.DistanceSquared(renderer.Transform.Position, cameraPosition), renderer));
                continue;
            }

            opaque.Add((view.DepthOf(renderer.Transform.Position), renderer));
        }

        opaque.Sort(NearestFirst);
        for (var i = 0; i < opaque.Count; i++)
        {
            DrawMesh(opaque[i].Renderer);
        }

        opaque.Clear();

        Rlgl.DisableDepthMask();
        DrawShadows();
        translucent.Sort(FarthestFirst);
        for (var i = 0; i < translucent.Count; i++)
        {
            DrawMesh(translucent[i].Renderer);
        }

        Rlgl.EnableDepthMask();
        translucent.Clear();
    }

    /// <summary>On the ground, over the opaque scene and under what is see-through; they never hide each other.</summary>
    private void DrawShadows()
    {
        shader.SetBlob(true);
        for (var i = 0; i < shadows.Count; i++)
        {
            var shadow = shadows[i];
            var at = shadow.Transform.Position;
            var strength = shadow.StrengthAt(at.Y - shadow.GroundY);
            if (strength > 0f)
            {
                var size = 2f * shadow.Radius;
                var world = Matrix4x4.CreateScale(size, 1f, size) * Matrix4x4.CreateTranslation(at.X, shadow.GroundY + ShadowLift, at.Z);
                DrawMesh(meshes[PrimitiveMesh.Plane], world, new Engine.Color(0f, 0f, 0f, strength), true);
            }
        }

        shader.SetBlob(false);
        shadows.Clear();
    }

    private void DrawMesh(MeshRenderer renderer) =>
        DrawMesh(meshes[renderer.Mesh], renderer.Transform.LocalToWorld, renderer.Color, renderer.Unlit);

    /// <summary>Particles shrink away over the last part of their life instead of popping out.</summary>
    private void DrawParticles(ReadOnlySpan<Particle> particles)
    {
        foreach (var particle in particles)
        {
            var remaining = particle.Lifetime > 0f ? 1f - particle.Age / particle.Lifetime : 1f;
            var size = particle.Size * Math.Clamp(remaining / ParticleFadeShare, 0f, 1f);
            if (size > 0f)
            {
                DrawMesh(meshes.ParticleSphere, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(particle.Position), particle.Color, false);
            }
        }
    }

    private unsafe void DrawMesh(Mesh mesh, Matrix4x4 world, Engine.Color color, bool unlit)
    {
        shader.SetUnlit(unlit);
        material.Maps[(int)MaterialMapIndex.Diffuse].Color = color.ToRaylib();
        Raylib.DrawMesh(mesh, material, AxisMapping.Model(world));
        MeshesDrawn++;
    }

    private void DrawLabels(Scene scene, Engine.Camera camera)
    {
        var height = scene.App.Screen.Height;
        var up = camera.Transform.Up;
        var components = scene.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not TextLabel label || !label.IsActiveAndEnabled || label.Text.Length == 0)
            {
                continue;
            }

            var position = label.Transform.Position;
            var centre = camera.WorldToScreenPoint(position);
            if (centre.Z <= camera.NearClip)
            {
                continue;
            }

            // The label's world height at its depth, measured on screen.
            var point = ToVector2(centre);
            var size = Vector2.Distance(point, ToVector2(camera.WorldToScreenPoint(position + up * label.Size)));
            var at = AxisMapping.FlipScreen(point, height);

            // Labels fade into the fog with what they stand on.
            var color = label.Color.WithAlpha(label.Color.A * (1f - camera.FogAt(centre.Z)));
            text.Draw(label.Text, new Rectangle(at.X, at.Y, 0f, 0f), size, color.ToRaylib());
        }
    }

    private static Vector2 ToVector2(Vector3 point) => new(point.X, point.Y);
}
