/*
 * Turns a recorded draw list into meshes on the GPU and redraws them with a single material.
 * Record walks the passes and feeds their items to Builders, which bake position, normal and
 * colour into world space and upload a mesh when they are flushed. Draw then replays the stored
 * passes in order, and Dispose unloads their meshes. All three call into Raylib's graphics
 * context, so the window must be open from Record until after Dispose.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Wyrmfall.Desktop.Rendering;
using Wyrmfall.Engine.Rendering;
using EngineColor = Wyrmfall.Engine.Rendering.Color;
using RaylibColor = Raylib_cs.Color;
using RaylibMesh = Raylib_cs.Mesh;

namespace Wyrmfall.Bench;

/// <summary>
/// The bare peer of one game frame: the world geometry of its camera passes drawn with Raylib's
/// default material and nothing else (no lighting, sky, particles or HUD), in as many draw calls
/// as the game makes for it: the solid meshes that share a look merged in world space into static
/// meshes as big as the game's batches, every other mesh on its own. What a plain Raylib program
/// pays for the same triangles.
/// </summary>
public sealed unsafe class PeerFrame : IDisposable
{
    /// <summary>
    /// Builder numbers vertices with ushort, so this capacity must not go above 65,536 or the
    /// indices would wrap.
    /// </summary>
    private const int VerticesPerMesh = OpaqueBatcher.VertexCapacity;

    private readonly List<Pass> passes = [];

    private PeerFrame()
    {
    }

    /// <summary>Draw calls one replay takes.</summary>
    public int DrawCalls => passes.Sum(p => p.Meshes.Count);

    /// <summary>Copies the frame's geometry onto the GPU (slow; done outside any timing).</summary>
    public static PeerFrame Record(SceneDrawList list)
    {
        var frame = new PeerFrame();
        // One builder serves the items drawn on their own; it is flushed after each, so it is
        // empty again for the next.
        var alone = new Builder();
        foreach (var pass in list.Passes)
        {
            var meshes = new List<RaylibMesh>();
            var looks = new Dictionary<(Sprite?, EngineColor, bool, bool), Builder>();
            var items = CollectionsMarshal.AsSpan(list.Items).Slice(pass.ItemStart, pass.OpaqueCount + pass.TransparentCount);
            for (int i = 0; i < items.Length; i++)
            {
                var item = items[i];
                // Merged meshes are uploaded before the first transparent item, so they come ahead
                // of it in the draw order. With 40 opaque items this happens at i = 40.
                if (i == pass.OpaqueCount)
                {
                    FlushAll(looks, meshes);
                }

                if (i < pass.OpaqueCount && OpaqueBatcher.Fits(item.Mesh))
                {
                    var material = item.Material;
                    // The material's colour is left out of the key because Add bakes it into the
                    // vertices: a red and a blue item with the same texture and flags still share
                    // one mesh.
                    var key = (material.Texture, material.Emission, material.Unlit, material.DoubleSided);
                    if (!looks.TryGetValue(key, out var builder))
                    {
                        builder = new Builder();
                        looks[key] = builder;
                    }

                    builder.Add(item, meshes);
                }
                else
                {
                    // An item with more vertices than one mesh may hold is cut up by Add and then
                    // takes several draw calls.
                    alone.Add(item, meshes);
                    alone.Flush(meshes);
                }
            }

            // Covers a pass without transparent items; otherwise the dictionary was already
            // emptied in the loop and this adds nothing.
            FlushAll(looks, meshes);
            var clear = pass.ClearFlags switch
            {
                CameraClearFlags.Sky => RaylibConvert.Color(list.Sky.HorizonColor),
                CameraClearFlags.SolidColor => RaylibConvert.Color(pass.BackgroundColor),
                _ => (RaylibColor?)null,
            };
            frame.passes.Add(new Pass(RaylibConvert.ProjectionMatrix(pass.View), RaylibConvert.ViewMatrix(pass.View), clear, meshes));
        }

        return frame;
    }

    /// <summary>Draws the frame between BeginDrawing and EndDrawing.</summary>
    public void Draw(Raylib_cs.Material material)
    {
        foreach (var pass in passes)
        {
            if (pass.Clear is { } color)
            {
                Raylib.ClearBackground(color);
            }
            else
            {
                Rlgl.ClearScreenBuffers();
            }

            // Draws whatever Raylib has batched so far, before the matrices change under it.
            Rlgl.DrawRenderBatchActive();
            Rlgl.MatrixMode(MatrixMode.Projection);
            // EndMode3D pops this matrix at the end of the pass, so the push has to stay paired
            // with it.
            Rlgl.PushMatrix();
            Rlgl.SetMatrixProjection(pass.Projection);
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            Rlgl.SetMatrixModelView(pass.View);
            Rlgl.EnableDepthTest();
            foreach (var mesh in pass.Meshes)
            {
                Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
            }

            Raylib.EndMode3D();
        }
    }

    /// <summary>
    /// The meshes belong to this object. Emptying the list makes a second call harmless, as no mesh
    /// is unloaded twice.
    /// </summary>
    public void Dispose()
    {
        foreach (var pass in passes)
        {
            foreach (var mesh in pass.Meshes)
            {
                Raylib.UnloadMesh(mesh);
            }
        }

        passes.Clear();
    }

    private static void FlushAll(Dictionary<(Sprite?, EngineColor, bool, bool), Builder> looks, List<RaylibMesh> into)
    {
        foreach (var builder in looks.Values)
        {
            builder.Flush(into);
        }

        looks.Clear();
    }

    private sealed record Pass(Matrix4x4 Projection, Matrix4x4 View, RaylibColor? Clear, List<RaylibMesh> Meshes);

    /// <summary>Gathers world-space triangles until a mesh is full, then uploads it.</summary>
    private sealed class Builder
    {
        private readonly List<Vector3> positions = [];
        private readonly List<Vector3> normals = [];
        private readonly List<RaylibColor> colors = [];
        private readonly List<ushort> indices = [];
        /// <summary>
        /// Maps a vertex number of the current item's mesh to its place in the mesh being built, so
        /// a vertex shared by several triangles is stored once.
        /// </summary>
        private readonly Dictionary<int, ushort> remap = [];

        public void Add(in DrawItem item, List<RaylibMesh> into)
        {
            var source = item.Mesh;
            var world = item.World;
            // Vertex numbers mean something only within one item: vertex 0 of the next item lies
            // elsewhere in the world, even if both use the same source mesh.
            remap.Clear();
            for (int t = 0; t + 2 < source.Indices.Length; t += 3)
            {
                // A triangle adds up to three vertices, so the room is checked before it starts
                // and it is never split over two meshes. Flush also clears remap, so vertices used
                // again afterwards are stored anew in the next mesh.
                if (positions.Count + 3 > VerticesPerMesh)
                {
                    Flush(into);
                }

                for (int k = 0; k < 3; k++)
                {
                    int v = source.Indices[t + k];
                    if (!remap.TryGetValue(v, out ushort index))
                    {
                        index = (ushort)positions.Count;
                        remap[v] = index;
                        positions.Add(Vector3.Transform(source.Positions[v], world));
                        normals.Add(Vector3.Normalize(Vector3.TransformNormal(source.Normals[v], world)));
                        // Draw uses one material for everything, so the item's colour has to
                        // travel in the vertices, multiplied with the mesh's own vertex colours
                        // where it has them.
                        var tint = source.Colors is { } vertexColors ? vertexColors[v] * item.Material.Color : item.Material.Color;
                        colors.Add(RaylibConvert.Color(tint));
                    }

                    indices.Add(index);
                }
            }
        }

        public void Flush(List<RaylibMesh> into)
        {
            if (indices.Count > 0)
            {
                into.Add(Upload());
            }

            positions.Clear();
            normals.Clear();
            colors.Clear();
            indices.Clear();
            remap.Clear();
        }

        private RaylibMesh Upload()
        {
            // The counts must be set first, as the Alloc calls size their buffers from them.
            var mesh = new RaylibMesh { VertexCount = positions.Count, TriangleCount = indices.Count / 3 };
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocTexCoords();
            mesh.AllocColors();
            mesh.AllocIndices();
            CollectionsMarshal.AsSpan(positions).CopyTo(new Span<Vector3>(mesh.Vertices, mesh.VertexCount));
            CollectionsMarshal.AsSpan(normals).CopyTo(new Span<Vector3>(mesh.Normals, mesh.VertexCount));
            new Span<Vector2>(mesh.TexCoords, mesh.VertexCount).Clear();
            CollectionsMarshal.AsSpan(colors).CopyTo(new Span<RaylibColor>(mesh.Colors, mesh.VertexCount));
            CollectionsMarshal.AsSpan(indices).CopyTo(new Span<ushort>(mesh.Indices, indices.Count));
            // Uploads as static buffers (false) and writes their ids into the struct through the
            // pointer, so the struct can only be copied out afterwards.
            Raylib.UploadMesh(&mesh, false);
            return mesh;
        }
    }
}
