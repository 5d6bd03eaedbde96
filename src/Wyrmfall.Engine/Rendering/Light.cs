using Wyrmfall.Engine.Core;

namespace Wyrmfall.Engine.Rendering;

/// <summary>
/// A light source. The brightest directional light is the sun; point lights (fires, explosions)
/// light what lies within their range, up to eight of them per camera, the nearest first.
/// </summary>
public sealed class Light : Component, IRegisteredWhenEnabled
{
    internal static readonly EnabledRegistry<Light> Registry = new();

    void IRegisteredWhenEnabled.MakeRoomInRegistry() => Registry.MakeRoomForOneMore();

    void IRegisteredWhenEnabled.ForgetInRegistry() => Registry.ForgetOne();

    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Distance at which a point light has faded to nothing.</summary>
    public float Range { get; set; } = 10f;

    protected internal override void OnEnable() => Registry.Add(this);

    protected internal override void OnDisable() => Registry.Remove(this);
}
