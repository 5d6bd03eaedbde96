using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Wyrmfall.Engine.Rendering;
using Color = Wyrmfall.Engine.Rendering.Color;

namespace Wyrmfall.Desktop.Rendering;

/// <summary>
/// Draws a pass's particle batches as camera-facing soft round quads written into a
/// <see cref="QuadBuffer"/>, one draw for each run of batches that blend alike: additive ones add
/// their light, the others blend over what is behind. The soft edge is worked out per pixel
/// (particle.fs) rather than read from a texture. They test depth but do not write it, carry
/// their own light, and fade into the fog by their batch's distance. Per-frame drawing allocates
/// nothing.
/// </summary>
internal sealed class ParticleRenderer : IDisposable
{
    /// <summary>Quads one upload holds; a frame with more draws them in turns.</summary>
    private const int Capacity = 8192;

    private readonly Shader softDot;
    private readonly QuadBuffer quads;

    public ParticleRenderer(string assetsDir)
    {
        softDot = ShaderFiles.Load(assetsDir, "particle");
        quads = new QuadBuffer(Capacity);
    }

    /// <summary>Draws every <paramref name="stride"/>-th sprite of each batch, its size times <paramref name="sizeScale"/>.</summary>
    public void Draw(SceneDrawList list, in CameraPass pass, int stride, float sizeScale)
    {
        if (pass.ParticleBatchCount == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var right = pass.View.Right;
        var up = pass.View.Up;
        var corners = quads.Vertices;
        var sprites = CollectionsMarshal.AsSpan(list.Sprites);
        var batches = CollectionsMarshal.AsSpan(list.ParticleBatches).Slice(pass.ParticleBatchStart, pass.ParticleBatchCount);
        int filled = 0;
        int runStart = 0;
        bool runAdditive = batches[0].Additive;
        foreach (ref readonly var batch in batches)
        {
            if (batch.Additive != runAdditive)
            {
                DrawRun(runStart, filled, runAdditive);
                runStart = filled;
                runAdditive = batch.Additive;
            }

            float fog = FogAt(list, batch.Distance);
            var batchSprites = sprites.Slice(batch.SpriteStart, batch.SpriteCount);
            for (int i = 0; i < batchSprites.Length; i += stride)
            {
                if (filled == quads.Capacity)
                {
                    DrawRun(runStart, filled, runAdditive);
                    filled = 0;
                    runStart = 0;
                }

                ref readonly var sprite = ref batchSprites[i];
                Quad(corners.Slice(filled * 4, 4), sprite, sprite.Size * sizeScale, right, up, Fogged(sprite.Color, pass.FogColor, fog, batch.Additive));
                filled++;
            }
        }

        DrawRun(runStart, filled, runAdditive);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        quads.Dispose();
        Raylib.UnloadShader(softDot);
    }

    private void DrawRun(int first, int end, bool additive)
    {
        if (end > first)
        {
            quads.Upload(first, end - first);
            Rlgl.SetBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            quads.Draw(softDot, first, end - first);
        }
    }

    private static float FogAt(SceneDrawList list, float distance) =>
        list.FogEnabled ? Math.Clamp((distance - list.FogStart) / MathF.Max(list.FogEnd - list.FogStart, 1e-4f), 0f, 1f) : 0f;

    /// <summary>Fog hides added light by dimming it, and covering particles by turning them into the fog.</summary>
    private static Raylib_cs.Color Fogged(Color color, Color fogColor, float fog, bool additive)
    {
        if (fog <= 0f)
        {
            return RaylibConvert.Color(color);
        }

        var seen = additive
            ? new Color(color.R * (1f - fog), color.G * (1f - fog), color.B * (1f - fog), color.A)
            : Color.Lerp(color, fogColor.WithAlpha(color.A), fog);
        return RaylibConvert.Color(seen);
    }

    private static void Quad(Span<QuadVertex> corners, in ParticleSprite sprite, float size, Vector3 right, Vector3 up, Raylib_cs.Color color)
    {
        float half = size * 0.5f;
        var p = sprite.Position;
        Vector3 r;
        Vector3 u;
        if (sprite.Streak != Vector3.Zero)
        {
            // A strip from the point back along its streak, turned to face the camera as well as it can.
            u = sprite.Streak * -0.5f;
            p += sprite.Streak * 0.5f;
            var side = Vector3.Cross(u, Vector3.Cross(right, up));
            r = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) * half : right * half;
        }
        else
        {
            r = right * half;
            u = up * half;
        }

        corners[0] = new QuadVertex(p - r + u, new Vector2(0f, 0f), color);
        corners[1] = new QuadVertex(p - r - u, new Vector2(0f, 1f), color);
        corners[2] = new QuadVertex(p + r - u, new Vector2(1f, 1f), color);
        corners[3] = new QuadVertex(p + r + u, new Vector2(1f, 0f), color);
    }
}
