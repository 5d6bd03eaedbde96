namespace Wyrmfall.Engine.Physics;

/// <summary>Bit masks over the 32 object layers, for choosing what a ray or overlap query sees.</summary>
public static class LayerMask
{
    public const int IgnoreRaycastLayer = 2;

    public const int Everything = ~0;

    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    public static int GetMask(params int[] layers)
    {
        int mask = 0;
        foreach (int layer in layers)
        {
            if (layer is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(layers), layer, "Layers run from 0 to 31.");
            }

            mask |= 1 << layer;
        }

        return mask;
    }

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
