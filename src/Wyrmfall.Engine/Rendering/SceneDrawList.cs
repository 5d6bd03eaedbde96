namespace Wyrmfall.Engine.Rendering;

/// <summary>
/// Everything one frame draws, read out of the world by <see cref="SceneDrawListBuilder"/>: camera
/// passes in drawing order, their items, particle batches and lights, the sun and the environment. It refers to no
/// world, so a recorded list can be drawn again on its own. Reused from frame to frame.
/// </summary>
public sealed class SceneDrawList
{
    public List<CameraPass> Passes { get; } = [];

    public List<DrawItem> Items { get; } = [];

    public List<PointLightInfo> Lights { get; } = [];

    /// <summary>Every particle of the frame, emitter by emitter; passes refer to ranges of it through their batches.</summary>
    public List<ParticleSprite> Sprites { get; } = [];

    public List<ParticleBatch> ParticleBatches { get; } = [];

    /// <summary>Real seconds since the world began, for things that drift on their own (clouds).</summary>
    public float Time { get; set; }

    public SunLight? Sun { get; set; }

    public Color AmbientColor { get; set; }

    public bool FogEnabled { get; set; }

    public float FogStart { get; set; }

    public float FogEnd { get; set; }

    public SkyMaterial Sky { get; set; } = new();

    /// <summary>Copies everything this list holds into another (for recording frames).</summary>
    public void CopyTo(SceneDrawList into)
    {
        into.Clear();
        into.Passes.AddRange(Passes);
        into.Items.AddRange(Items);
        into.Lights.AddRange(Lights);
        into.Sprites.AddRange(Sprites);
        into.ParticleBatches.AddRange(ParticleBatches);
        into.Time = Time;
        into.Sun = Sun;
        into.AmbientColor = AmbientColor;
        into.FogEnabled = FogEnabled;
        into.FogStart = FogStart;
        into.FogEnd = FogEnd;
        into.Sky = Sky;
    }

    public void Clear()
    {
        Passes.Clear();
        Items.Clear();
        Lights.Clear();
        Sprites.Clear();
        ParticleBatches.Clear();
        Sun = null;
    }
}
