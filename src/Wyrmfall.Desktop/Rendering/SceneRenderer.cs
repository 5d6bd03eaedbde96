using System.Numerics;
using Raylib_cs;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Desktop.Rendering;

/// <summary>
/// Draws a frame: every enabled camera of the world in order of depth, then the UI on top, to the
/// profile of the engine's quality level (<see cref="QualityProfile"/>). Create it once the window
/// exists. A frame is first built into draw lists (<see cref="Prepare"/>), which hold everything
/// the drawing needs, so the world may change once they are built; <see cref="DrawPrepared"/>
/// draws them between BeginDrawing and EndDrawing.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly SceneDrawListBuilder builder = new();
    private readonly SceneDrawList list = new();
    private readonly List<UiDrawCommand> ui = [];
    private readonly DrawListRenderer scene;
    private readonly UiRenderer uiRenderer;
    private readonly FrameTimeLog frameLog = FrameTimeLog.FromEnvironment();
    private (int Width, int Height) preparedSize = (-1, -1);

    /// <summary>Loads the shaders and the font from the assets folder (the one copied next to the program).</summary>
    public SceneRenderer(string assetsDir)
        : this(assetsDir, RendererPictures.Paint(assetsDir))
    {
    }

    /// <summary>Loads the shaders from the assets folder and uploads the pictures painted beforehand, which it uses up.</summary>
    public SceneRenderer(string assetsDir, RendererPictures pictures)
    {
        scene = new DrawListRenderer(assetsDir, pictures.Clouds);
        try
        {
            uiRenderer = new UiRenderer(assetsDir, pictures.UiFont, scene.Textures);
        }
        catch
        {
            scene.Dispose();
            throw;
        }
    }

    /// <summary>Meshes currently held on the GPU.</summary>
    public int UploadedMeshCount => scene.UploadedMeshCount;

    /// <summary>Draw calls the last frame's solid batches took.</summary>
    public int BatchedDrawCalls => scene.BatchedDrawCalls;

    /// <summary>Stacks of UI layers the last frame drew as one picture each.</summary>
    internal int UiCompositesDrawn => uiRenderer.CompositesDrawn;

    /// <summary>The scene's draw list last built: the one drawn last until the next frame is built (a benchmark records copies of it).</summary>
    public SceneDrawList SceneList => list;

    /// <summary>The UI's draw commands last built by <see cref="Prepare"/>.</summary>
    public IReadOnlyList<UiDrawCommand> UiList => ui;

    /// <summary>Builds the frame's draw lists from the world and its UI, laid out for this window size.</summary>
    public void Prepare(World world, int width, int height)
    {
        long started = frameLog.Stamp();
        ui.Clear();
        world.Ui.BuildDrawList(new Vector2(width, height), ui);
        BuildScene(world, width, height);
        preparedSize = (width, height);
        frameLog.Built(started);
    }

    /// <summary>Whether the lists last prepared were laid out for this window size.</summary>
    public bool IsPreparedFor(int width, int height) => preparedSize == (width, height);

    /// <summary>Draws the lists last prepared.</summary>
    public void DrawPrepared()
    {
        long started = frameLog.BeginRender();
        Draw(list, ui);
        frameLog.EndRender(started, list);
    }

    /// <summary>Draws a draw list made earlier, with no world behind it (the renderer's floor).</summary>
    public void Draw(SceneDrawList drawList, IReadOnlyList<UiDrawCommand> frameUi)
    {
        scene.Draw(drawList);
        uiRenderer.Draw(frameUi);

        // Everything is on the back buffer now, so a screenshot taken before EndDrawing sees it all.
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Waits until the UI's stacks of layers seen so far have their pictures (for tests: drawing never waits).</summary>
    internal void SettleUi() => uiRenderer.SettleComposites();

    public void Dispose()
    {
        uiRenderer.Dispose();
        scene.Dispose();
    }

    private void BuildScene(World world, int width, int height)
    {
        var profile = QualityProfile.ForLevel(QualitySettings.Level);
        scene.Profile = profile;
        builder.CullDistanceScale = profile.DrawDistanceScale;
        builder.LowDetailDistanceScale = profile.LowDetailDistanceScale;
        builder.Build(world, new Vector2(width, height), list);
        list.FogStart *= profile.FogScale;
        list.FogEnd *= profile.FogScale;
    }
}
