using Wyrmfall.Engine.Core;

namespace Wyrmfall.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Component, IRegisteredWhenEnabled
{
    internal static readonly EnabledRegistry<MeshRenderer> Registry = new();

    void IRegisteredWhenEnabled.MakeRoomInRegistry() => Registry.MakeRoomForOneMore();

    void IRegisteredWhenEnabled.ForgetInRegistry() => Registry.ForgetOne();

    public Mesh? Mesh { get; set; }

    public Material Material { get; set; } = new();

    /// <summary>Hides the mesh without disabling the component (for blinking and similar effects).</summary>
    public bool Visible { get; set; } = true;

    protected internal override void OnEnable() => Registry.Add(this);

    protected internal override void OnDisable() => Registry.Remove(this);
}
