using System.Numerics;

namespace Wyrmfall.Game.Scenes.Scenery;

/// <summary>
/// The space ahead of the player that scenery keeps clear: everything above the player's feet within
/// <see cref="Radius"/> of the eye line straight ahead, out to where dragons fly.
/// </summary>
public static class ViewCorridor
{
    public const float Radius = 6f;
    public const float Length = 170f;

    /// <summary>The player's feet (the level spawn point) and eye.</summary>
    public static readonly Vector3 Feet = new(0f, 2f, 0f);
    public static readonly Vector3 Eye = Feet + new Vector3(0f, Battle.Launcher.PlayerRig.EyeHeight, 0f);

    /// <summary>Whether a box reaches into the corridor.</summary>
    public static bool Touches(Engine.Rendering.Bounds box)
    {
        if (box.Max.Y <= Feet.Y || box.Max.Z <= 0f || box.Min.Z >= Length)
        {
            return false;
        }

        // The nearest point of the box to the eye line (along +Z) decides.
        float x = Math.Clamp(Eye.X, box.Min.X, box.Max.X);
        float y = Math.Clamp(Eye.Y, box.Min.Y, box.Max.Y);
        return new Vector2(x - Eye.X, y - Eye.Y).Length() < Radius;
    }

    /// <summary>Whether a prop standing at this ground point, of the given half width, would block the view ahead.</summary>
    public static bool Blocks(float x, float z, float halfWidth) => z + halfWidth > 0f && z - halfWidth < Length && MathF.Abs(x) - halfWidth < Radius + 2f;
}
