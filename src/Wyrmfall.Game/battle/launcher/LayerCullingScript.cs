using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Game.Battle.Launcher;

/// <summary>Stops the camera drawing small scenery props beyond the distance where they would be a few pixels.</summary>
public sealed class LayerCullingScript : Component
{
    public const int LargePropsLayer = 14;
    public const int MediumPropsLayer = 16;
    public const int SmallPropsLayer = 21;

    protected override void Start()
    {
        if (GetComponent<Camera>() is not { } camera)
        {
            return;
        }

        var distances = new float[Camera.LayerCount];
        distances[LargePropsLayer] = 180f;
        distances[MediumPropsLayer] = 100f;
        distances[SmallPropsLayer] = 80f;
        camera.LayerCullDistances = distances;
    }
}
