using System.Numerics;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Game.Scenes.Scenery;

/// <summary>
/// Collects the pieces of a landscape and merges them into one mesh per culling layer and surface
/// (cut by <see cref="ViewSectors"/>), so a whole scenery set costs a few dozen draw calls. Each prop's world box is remembered.
/// </summary>
public sealed class SceneryKit
{
    private readonly Dictionary<(int Layer, Surface Surface), MeshBuilder> builders = [];
    private readonly List<SceneryBatch> standalone = [];
    private readonly List<PlacedProp> props = [];
    private readonly List<SceneryBlocker> blockers = [];

    public IReadOnlyList<PlacedProp> Props => props;

    /// <summary>The solid boxes of the props that block the view (<see cref="SceneryBlockers"/>).</summary>
    public IReadOnlyList<SceneryBlocker> Blockers => blockers;

    /// <summary>A prop made of parts given relative to its foot, stood at a position and turned about Y.</summary>
    public void Add(string name, int layer, Surface surface, Mesh model, Vector3 foot, float yawDegrees = 0f, float scale = 1f, Color? tint = null) =>
        Add(name, layer, surface, model, foot, yawDegrees, new Vector3(scale), tint);

    public void Add(string name, int layer, Surface surface, Mesh model, Vector3 foot, float yawDegrees, Vector3 scale, Color? tint = null)
    {
        var turn = Matrix4x4.CreateRotationY(yawDegrees * MathX.Deg2Rad);
        var transform = Matrix4x4.CreateScale(scale) * turn * Matrix4x4.CreateTranslation(foot);
        Add(name, layer, surface, new MeshPart(model, transform, tint));
        float share = SceneryBlockers.ShareOf(name);
        if (share > 0f)
        {
            var size = model.Bounds.Size * scale * new Vector3(share, 1f, share);
            var centre = foot + Vector3.Transform(model.Bounds.Center * scale, turn);
            Block(name, centre, yawDegrees, size);
        }
    }

    public void Add(string name, int layer, Surface surface, MeshPart part)
    {
        if (!builders.TryGetValue((layer, surface), out var builder))
        {
            builder = new MeshBuilder();
            builders.Add((layer, surface), builder);
        }

        builder.Append(part.Mesh, part.Transform, part.Tint);
        props.Add(new PlacedProp(name, layer, BoundsOf(part)));
    }

    /// <summary>A solid box the aim cannot see through, for a prop whose own box would block more than it shows.</summary>
    public void Block(string name, Vector3 centre, float yawDegrees, Vector3 size) =>
        blockers.Add(new SceneryBlocker(name, centre, yawDegrees, size));

    /// <summary>Ground and horizon meshes: drawn on their own, never counted as props.</summary>
    public void AddLand(string name, Mesh mesh) => standalone.Add(new SceneryBatch(name, 0, Surface.Solid, mesh));

    /// <summary>The merged meshes, each cut into pieces around the player so the view can skip what it does not face.</summary>
    public IReadOnlyList<SceneryBatch> Bake(string setName)
    {
        var merged = new List<SceneryBatch>(standalone);
        foreach (var ((layer, surface), builder) in builders)
        {
            string name = $"{setName} {surface} L{layer}";
            merged.Add(new SceneryBatch(name, layer, surface, builder.ToMesh(name)));
        }

        var batches = new List<SceneryBatch>();
        foreach (var batch in merged)
        {
            foreach (var piece in ViewSectors.Split(batch.Mesh))
            {
                batches.Add(batch with { Name = piece.Name, Mesh = piece });
            }
        }

        return batches;
    }

    private static Bounds BoundsOf(MeshPart part)
    {
        var positions = part.Mesh.Positions;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < positions.Length; i++)
        {
            var p = Vector3.Transform(positions[i], part.Transform);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return new Bounds(min, max);
    }
}
