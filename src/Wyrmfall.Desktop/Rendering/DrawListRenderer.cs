using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Wyrmfall.Engine.Rendering;
using EngineMaterial = Wyrmfall.Engine.Rendering.Material;

namespace Wyrmfall.Desktop.Rendering;

/// <summary>
/// Draws a <see cref="SceneDrawList"/> with Raylib: for each camera pass its background (a colour,
/// or only a depth reset), then its solid items (batched by look, see <see cref="OpaqueBatcher"/>),
/// then the sky where they left the background showing, then its see-through items without depth writes, then its particles. It knows nothing of the world, so recorded lists can be replayed on their own.
/// Needs an open window; per-frame drawing allocates nothing.
/// </summary>
public sealed unsafe class DrawListRenderer : IDisposable
{
    private static readonly Raylib_cs.Color Black = new(0, 0, 0, 255);
    private readonly LitShader lit;
    private readonly SkyShader sky;
    private readonly MeshCache meshes = new();
    private readonly ParticleRenderer particles;
    private readonly OpaqueBatcher batcher = new();
    private readonly Action<OpaqueBatcher.Group> drawGroup;
    private readonly Texture2D white;
    private Raylib_cs.Material material;

    /// <summary>Loads the shaders from the assets folder; the sky uploads the clouds painted beforehand at full detail.</summary>
    public DrawListRenderer(string assetsDir, byte[] clouds)
    {
        drawGroup = DrawGroup;
        lit = new LitShader(assetsDir);
        sky = new SkyShader(assetsDir, clouds);
        particles = new ParticleRenderer(assetsDir);
        material = Raylib.LoadMaterialDefault();
        white = new Texture2D
        {
            Id = Rlgl.GetTextureIdDefault(),
            Width = 1,
            Height = 1,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
    }

    /// <summary>Meshes currently held on the GPU.</summary>
    public int UploadedMeshCount => meshes.Count;

    /// <summary>Draw calls the last frame's solid batches took.</summary>
    public int BatchedDrawCalls => batcher.DrawCallsThisFrame;

    internal TextureCache Textures { get; } = new();

    /// <summary>What the quality level asks of the frames drawn; the high profile until told.</summary>
    public QualityProfile Profile { get; set; } = QualityProfile.High;

    public void Draw(SceneDrawList list)
    {
        meshes.NextFrame();
        batcher.NextFrame();
        Textures.NextFrame();
        Rlgl.DrawRenderBatchActive();
        if (list.Passes.Count == 0)
        {
            Raylib.ClearBackground(Black);
            return;
        }

        foreach (ref readonly var pass in CollectionsMarshal.AsSpan(list.Passes))
        {
            DrawPass(list, pass);
        }
    }

    public void Dispose()
    {
        meshes.Dispose();
        batcher.Dispose();
        Textures.Dispose();
        lit.Dispose();
        sky.Dispose();
        particles.Dispose();

        // The maps are ours; the shader and textures they point at are released above or belong to Raylib.
        Raylib.MemFree(material.Maps);
    }

    private void DrawPass(SceneDrawList list, in CameraPass pass)
    {
        switch (pass.ClearFlags)
        {
            case CameraClearFlags.Sky:
                Raylib.ClearBackground(RaylibConvert.Color(list.Sky.HorizonColor));
                break;
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(RaylibConvert.Color(pass.BackgroundColor));
                break;
            default:
                // A clear writes only where the colour mask lets it, so this forgets depth alone.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(RaylibConvert.ProjectionMatrix(pass.View));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(RaylibConvert.ViewMatrix(pass.View));
        Rlgl.EnableDepthTest();
        lit.SetPass(list, pass, Profile.PointLights);

        var items = CollectionsMarshal.AsSpan(list.Items).Slice(pass.ItemStart, pass.OpaqueCount + pass.TransparentCount);
        for (int i = 0; i < items.Length; i++)
        {
            if (i == pass.OpaqueCount)
            {
                batcher.FlushAll(drawGroup);
                DrawSkyBehind(list, pass);
                Rlgl.DisableDepthMask();
            }

            if (i < pass.OpaqueCount && OpaqueBatcher.Fits(items[i].Mesh))
            {
                batcher.Add(items[i], lit.Reaches(items[i]), drawGroup);
            }
            else
            {
                DrawItem(items[i]);
            }
        }

        if (pass.TransparentCount == 0)
        {
            batcher.FlushAll(drawGroup);
            DrawSkyBehind(list, pass);
        }

        Rlgl.EnableDepthMask();
        particles.Draw(list, pass, Profile.ParticleStride, Profile.ParticleSizeScale);

        // Flushes, restores the window's 2D projection and turns the depth test off again.
        Raylib.EndMode3D();
    }

    private void DrawSkyBehind(SceneDrawList list, in CameraPass pass)
    {
        if (pass.ClearFlags == CameraClearFlags.Sky)
        {
            sky.Draw(list.Sky, list.Time, pass.View, Profile.CloudOctaves);
        }
    }

    private void DrawItem(in DrawItem item)
    {
        EngineMaterial surface = item.Material;
        SetLook(surface.Color, surface.Texture, lit.Reaches(item), surface.Emission, surface.Unlit, surface.DoubleSided);
        var transform = RaylibConvert.Matrix(item.World);
        foreach (var part in meshes.Get(item.Mesh))
        {
            Raylib.DrawMesh(part, material, transform);
        }

        EndLook(surface.DoubleSided);
    }

    /// <summary>A batch's vertices are in world space already and carry their material's colour.</summary>
    private void DrawGroup(OpaqueBatcher.Group group)
    {
        SetLook(Engine.Rendering.Color.White, group.Texture, group.PointLit, group.Emission, group.Unlit, group.DoubleSided);
        Raylib.DrawMesh(batcher.Upload(group), material, Matrix4x4.Identity);
        EndLook(group.DoubleSided);
    }

    private void SetLook(Engine.Rendering.Color color, Sprite? texture, bool pointLit, Engine.Rendering.Color emission, bool unlit, bool doubleSided)
    {
        material.Maps[0].Color = RaylibConvert.Color(color);
        material.Maps[0].Texture = texture is { } sprite ? Textures.Get(sprite) : white;
        material.Shader = lit.SetMaterial(texture is not null, pointLit, emission, unlit, doubleSided);
        if (doubleSided)
        {
            Rlgl.DisableBackfaceCulling();
        }
    }

    private static void EndLook(bool doubleSided)
    {
        if (doubleSided)
        {
            Rlgl.EnableBackfaceCulling();
        }
    }
}
