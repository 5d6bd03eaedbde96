using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Input;

namespace Wyrmfall.Game.Battle.FirstPerson;

/// <summary>
/// The player's look input: each frame's drag on the look area as a horizontal and a vertical
/// look delta. Dragging right turns right and dragging up looks up.
/// </summary>
public sealed class FirstPersonInput : Component
{
    /// <summary>
    /// Look units per pixel of drag. The look control turns sensitivity degrees per unit, so at the
    /// default sensitivity of 4 a drag across a 1280-pixel-wide screen turns the view 90 degrees.
    /// </summary>
    public const float LookUnitsPerPixel = 90f / (4f * 1280f);

    public float lookX;
    public float lookY;

    protected override void Update()
    {
        var delta = Input.LookDelta;
        lookX = delta.X * LookUnitsPerPixel;

        // Screen rows grow downwards; looking up is positive.
        lookY = -delta.Y * LookUnitsPerPixel;
    }
}
