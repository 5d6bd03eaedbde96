using System.Numerics;
using System.Runtime.InteropServices;
using Wyrmfall.Engine.Core;

namespace Wyrmfall.Engine.Rendering;

/// <summary>
/// Reads a world into a <see cref="SceneDrawList"/>. A camera draws a mesh renderer when its object
/// is active, the renderer enabled and visible with a mesh, its layer is in the camera's culling
/// mask, its bounds reach into the view, and the distance from the camera to its bounds' centre is
/// within the layer's cull distance (0 meaning no limit). Particle emitters follow the same rules
/// with the bounds of their living particles; their sprites are written once per frame and shared
/// by the passes. Emitters with a light add a point light that follows their emission. Steady
/// frames allocate nothing.
/// </summary>
public sealed class SceneDrawListBuilder
{
    public const int MaxPointLightsPerPass = 8;

    private static readonly float ReferenceTanHalfFov = MathF.Tan(Mesh.LowDetailReferenceFieldOfView * 0.5f * MathF.PI / 180f);

    private readonly List<Camera> cameras = [];
    private readonly List<Candidate> candidates = [];
    private readonly List<PointLightInfo> pointLights = [];
    private readonly List<DrawItem> transparent = [];
    private readonly List<EmitterCandidate> emitters = [];
    private readonly List<ParticleBatch> batches = [];
    private readonly Comparison<ParticleBatch> farToNear = static (x, y) => y.Distance.CompareTo(x.Distance);
    private readonly Comparison<DrawItem> nearToFar = static (x, y) => x.Distance.CompareTo(y.Distance);
    private readonly Comparison<PointLightInfo> byNearness;
    private Vector3 eye;

    public SceneDrawListBuilder() => byNearness = CompareNearness;

    /// <summary>Multiplies every camera's per-layer cull distances (a host's quality profile draws less far).</summary>
    public float CullDistanceScale { get; set; } = 1f;

    /// <summary>Multiplies the distance at which meshes change to their low-detail stand-ins.</summary>
    public float LowDetailDistanceScale { get; set; } = 1f;

    public void Build(World world, Vector2 screenSize, SceneDrawList into)
    {
        into.Clear();
        into.AmbientColor = RenderSettings.AmbientColor;
        into.FogEnabled = RenderSettings.FogEnabled;
        into.FogStart = RenderSettings.FogStart;
        into.FogEnd = RenderSettings.FogEnd;
        into.Sky = RenderSettings.Sky;
        into.Time = (float)world.Clock.UnscaledTime;
        CollectLights(world, into);
        CollectCandidates(world);
        CollectParticles(world, into);
        CollectCameras(world);

        // Every camera clears and covers the whole screen, so one that clears to the sky or a colour
        // hides all those drawn before it (a guided rocket's camera hides the player's view).
        int first = 0;
        for (int i = cameras.Count - 1; i > 0; i--)
        {
            if (cameras[i].ClearFlags != CameraClearFlags.DepthOnly)
            {
                first = i;
                break;
            }
        }

        for (int i = first; i < cameras.Count; i++)
        {
            AddPass(cameras[i], screenSize, into);
        }
    }

    private void CollectLights(World world, SceneDrawList into)
    {
        pointLights.Clear();
        Light? sun = null;
        var lights = Light.Registry.Items;
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.GameObject.World != world || light.Intensity <= 0f)
            {
                continue;
            }

            if (light.Type == LightType.Directional)
            {
                if (sun is null || light.Intensity > sun.Intensity)
                {
                    sun = light;
                }
            }
            else if (light.Range > 0f)
            {
                pointLights.Add(new PointLightInfo(light.Transform.Position, light.Color, light.Intensity, light.Range));
            }
        }

        var particleEmitters = ParticleEmitter.Registry.Items;
        for (int i = 0; i < particleEmitters.Count; i++)
        {
            var emitter = particleEmitters[i];
            float intensity = emitter.CurrentLightIntensity;
            if (emitter.GameObject.World == world && intensity > 0f && emitter.LightRange > 0f)
            {
                pointLights.Add(new PointLightInfo(emitter.Transform.Position, emitter.LightColor, intensity, emitter.LightRange));
            }
        }

        if (sun is not null)
        {
            into.Sun = new SunLight(sun.Transform.Forward, sun.Color, sun.Intensity);
        }
    }

    private void CollectCandidates(World world)
    {
        candidates.Clear();
        var renderers = MeshRenderer.Registry.Items;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.GameObject.World != world || !renderer.Visible || renderer.Mesh is not { } mesh)
            {
                continue;
            }

            var matrix = renderer.Transform.LocalToWorld;
            var bounds = mesh.Bounds;
            candidates.Add(new Candidate(
                mesh,
                renderer.Material,
                matrix,
                Vector3.Transform(bounds.Center, matrix),
                bounds.RadiusAfter(matrix),
                renderer.GameObject.Layer));
        }
    }

    private void CollectParticles(World world, SceneDrawList into)
    {
        emitters.Clear();
        var registered = ParticleEmitter.Registry.Items;
        for (int i = 0; i < registered.Count; i++)
        {
            var emitter = registered[i];
            if (emitter.GameObject.World != world || emitter.AliveCount == 0)
            {
                continue;
            }

            var toWorld = emitter.WorldSpace ? Matrix4x4.Identity : emitter.Transform.LocalToWorld;
            int start = into.Sprites.Count;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            float largest = 0f;
            foreach (ref readonly var particle in emitter.Alive)
            {
                var sprite = emitter.SpriteOf(particle, toWorld);
                if (sprite.Color.A <= 0f || sprite.Size <= 0f)
                {
                    continue;
                }

                into.Sprites.Add(sprite);
                min = Vector3.Min(min, sprite.Position);
                max = Vector3.Max(max, sprite.Position);
                largest = MathF.Max(largest, sprite.Size);
            }

            int count = into.Sprites.Count - start;
            if (count > 0)
            {
                var center = (min + max) * 0.5f;
                float radius = (Vector3.Distance(min, max) * 0.5f) + (largest * 0.75f);
                emitters.Add(new EmitterCandidate(start, count, emitter.Additive, center, radius, emitter.GameObject.Layer));
            }
        }
    }

    private void CollectCameras(World world)
    {
        cameras.Clear();
        var enabled = Camera.Registry.Items;
        for (int i = 0; i < enabled.Count; i++)
        {
            var camera = enabled[i];
            if (camera.GameObject.World != world)
            {
                continue;
            }

            // Insertion keeps cameras of equal depth in the order they were enabled.
            int at = cameras.Count;
            while (at > 0 && cameras[at - 1].Depth > camera.Depth)
            {
                at--;
            }

            cameras.Insert(at, camera);
        }
    }

    private void AddPass(Camera camera, Vector2 screenSize, SceneDrawList into)
    {
        var view = camera.GetView(screenSize);
        var cullDistances = camera.LayerCullDistances;
        int itemStart = into.Items.Count;
        transparent.Clear();
        foreach (var candidate in candidates)
        {
            if (!camera.DrawsLayer(candidate.Layer))
            {
                continue;
            }

            float distance = Vector3.Distance(view.Position, candidate.Center);
            float limit = cullDistances[candidate.Layer] * CullDistanceScale;
            if ((limit > 0f && distance > limit) || !view.SeesSphere(candidate.Center, candidate.Radius))
            {
                continue;
            }

            var mesh = candidate.Mesh;
            if (mesh.LowDetail is { } far && distance * view.TanHalfFov > mesh.LowDetailDistance * LowDetailDistanceScale * ReferenceTanHalfFov)
            {
                mesh = far;
            }

            var item = new DrawItem(mesh, candidate.Material, candidate.World, distance);
            if (candidate.Material.IsTransparent)
            {
                transparent.Add(item);
            }
            else
            {
                into.Items.Add(item);
            }
        }

        // Solid items near to far: what stands in front fills the depth buffer first, so the
        // pixels it hides are rejected before they are shaded.
        int opaqueCount = into.Items.Count - itemStart;
        CollectionsMarshal.AsSpan(into.Items).Slice(itemStart, opaqueCount).Sort(nearToFar);
        transparent.Sort(static (x, y) => y.Distance.CompareTo(x.Distance));
        into.Items.AddRange(transparent);

        batches.Clear();
        foreach (var emitter in emitters)
        {
            if (!camera.DrawsLayer(emitter.Layer))
            {
                continue;
            }

            float distance = Vector3.Distance(view.Position, emitter.Center);
            float limit = cullDistances[emitter.Layer] * CullDistanceScale;
            if ((limit > 0f && distance - emitter.Radius > limit) || !view.SeesSphere(emitter.Center, emitter.Radius))
            {
                continue;
            }

            batches.Add(new ParticleBatch(emitter.SpriteStart, emitter.SpriteCount, emitter.Additive, distance));
        }

        int batchStart = into.ParticleBatches.Count;
        batches.Sort(farToNear);
        into.ParticleBatches.AddRange(batches);

        int lightStart = into.Lights.Count;
        eye = view.Position;
        pointLights.Sort(byNearness);
        int lightCount = Math.Min(pointLights.Count, MaxPointLightsPerPass);
        for (int i = 0; i < lightCount; i++)
        {
            into.Lights.Add(pointLights[i]);
        }

        var fogColor = camera.ClearFlags == CameraClearFlags.Sky ? into.Sky.HorizonColor : RenderSettings.FogColor;
        into.Passes.Add(new CameraPass(
            view, camera.ClearFlags, camera.BackgroundColor, fogColor, itemStart, opaqueCount, transparent.Count, lightStart, lightCount, batchStart, batches.Count));
    }

    /// <summary>Orders point lights by how close the edge of their reach comes to the eye.</summary>
    private int CompareNearness(PointLightInfo x, PointLightInfo y) =>
        (Vector3.Distance(eye, x.Position) - x.Range).CompareTo(Vector3.Distance(eye, y.Position) - y.Range);

    private readonly record struct EmitterCandidate(int SpriteStart, int SpriteCount, bool Additive, Vector3 Center, float Radius, int Layer);

    private readonly record struct Candidate(Mesh Mesh, Material Material, Matrix4x4 World, Vector3 Center, float Radius, int Layer);
}
