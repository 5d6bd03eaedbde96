using System.Numerics;

namespace Wyrmfall.Game.Battle.Hud;

/// <summary>
/// Places a dragon's marker from where the dragon is in the camera's frame (x right, y up, z ahead).
/// A dragon behind is pointed at from the left or right edge, whichever way the shorter turn goes,
/// since turning up or down never brings it round.
/// </summary>
public static class MarkerPlacement
{
    /// <summary>How far inside the screen's edge the arrows sit, in reference pixels.</summary>
    public const float EdgeInset = 56f;

    public static MarkerSpot Place(Vector3 inCamera, float tanHalfFov, Vector2 screen)
    {
        var half = screen * 0.5f;
        float aspect = screen.Y > 0f ? screen.X / screen.Y : 1f;
        if (inCamera.Z > 0f)
        {
            var onScreen = new Vector2(inCamera.X / (inCamera.Z * tanHalfFov * aspect), -inCamera.Y / (inCamera.Z * tanHalfFov));
            if (MathF.Abs(onScreen.X) <= 1f && MathF.Abs(onScreen.Y) <= 1f)
            {
                return new MarkerSpot(true, onScreen * half, 0f);
            }
        }

        Vector2 towards;
        if (inCamera.Z > 0f)
        {
            towards = new Vector2(inCamera.X, -inCamera.Y);
        }
        else
        {
            // Behind: to the side of the shorter turn, the height only tilting the arrow a little.
            float length = MathF.Max(inCamera.Length(), 1e-6f);
            towards = new Vector2(inCamera.X >= 0f ? 1f : -1f, -0.5f * inCamera.Y / length);
        }

        var edge = Vector2.Max(half - new Vector2(EdgeInset), Vector2.One);
        float reach = MathF.Min(
            towards.X != 0f ? edge.X / MathF.Abs(towards.X) : float.PositiveInfinity,
            towards.Y != 0f ? edge.Y / MathF.Abs(towards.Y) : float.PositiveInfinity);
        float angle = MathF.Atan2(towards.X, -towards.Y) * 180f / MathF.PI;
        return new MarkerSpot(false, towards * reach, angle);
    }
}
