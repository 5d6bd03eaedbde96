using System.Numerics;
using Wyrmfall.Engine.Core;

namespace Wyrmfall.Engine.Rendering;

/// <summary>
/// Draws the world as seen from its object, full screen. Cameras draw in order of
/// <see cref="Depth"/>, so a higher one lands on top. Each layer can have its own cull distance.
/// </summary>
public sealed class Camera : Component, IRegisteredWhenEnabled
{
    public const int LayerCount = 32;
    public const string MainCameraTag = "MainCamera";

    internal static readonly EnabledRegistry<Camera> Registry = new();

    void IRegisteredWhenEnabled.MakeRoomInRegistry() => Registry.MakeRoomForOneMore();

    void IRegisteredWhenEnabled.ForgetInRegistry() => Registry.ForgetOne();

    private float[] layerCullDistances = new float[LayerCount];

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public static Camera? Main
    {
        get
        {
            var world = World.Active;
            Camera? first = null;
            var cameras = Registry.Items;
            for (int i = 0; i < cameras.Count; i++)
            {
                var camera = cameras[i];
                if (camera.GameObject.World != world)
                {
                    continue;
                }

                if (camera.GameObject.CompareTag(MainCameraTag))
                {
                    return camera;
                }

                first ??= camera;
            }

            return first;
        }
    }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>One bit per layer; objects on layers whose bit is clear are not drawn.</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>Per layer: 0 draws at any distance; otherwise objects farther than this are not drawn.</summary>
    public float[] LayerCullDistances
    {
        get => layerCullDistances;
        set
        {
            if (value.Length != LayerCount)
            {
                throw new ArgumentException($"A camera needs {LayerCount} layer cull distances, got {value.Length}.", nameof(value));
            }

            layerCullDistances = value;
        }
    }

    public float Depth { get; set; }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Sky;

    public Color BackgroundColor { get; set; } = Color.FromBytes(49, 77, 121);

    /// <summary>The window size the world's input reports, which is what the host draws into.</summary>
    public Vector2 ScreenSize => GameObject.World?.Input.ScreenSize ?? new Vector2(1280, 720);

    public CameraView GetView(Vector2 screenSize) =>
        new(Transform.Position, Transform.Rotation, FieldOfView, NearClip, FarClip, screenSize);

    public bool DrawsLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    public Ray ScreenPointToRay(Vector2 screenPoint) => GetView(ScreenSize).ScreenPointToRay(screenPoint);

    public Ray ScreenPointToRay(Vector2 screenPoint, Vector2 screenSize) => GetView(screenSize).ScreenPointToRay(screenPoint);

    /// <summary>Window pixel (top left origin) of a world point; Z is its distance ahead, negative behind.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => GetView(ScreenSize).WorldToScreenPoint(world);

    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize) => GetView(screenSize).WorldToScreenPoint(world);

    protected internal override void OnEnable() => Registry.Add(this);

    protected internal override void OnDisable() => Registry.Remove(this);
}
