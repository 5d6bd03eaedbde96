using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Input;
using Wyrmfall.Engine.Timing;

namespace Wyrmfall.Game.Battle.FirstPerson;

/// <summary>
/// The player's look input: each frame's drag on the look area as a horizontal and a vertical
/// look delta, plus the arrow keys (or A/D and W/S) held down. Dragging right turns right and
/// dragging up looks up; the keys turn the same way, at a steady rate.
/// </summary>
public sealed class FirstPersonInput : Component
{
    /// <summary>
    /// Look units per pixel of drag. The look control turns sensitivity degrees per unit, so at the
    /// default sensitivity of 4 a drag across a 1280-pixel-wide screen turns the view 90 degrees.
    /// </summary>
    public const float LookUnitsPerPixel = 90f / (4f * 1280f);

    /// <summary>
    /// Look units per real second of a held key. Going through the same sensitivity as a drag, the
    /// keys turn faster as the sensitivity rises: 90 degrees a second at the default of 4.
    /// </summary>
    public const float KeyLookUnitsPerSecond = 90f / 4f;

    public float lookX;
    public float lookY;

    protected override void Update()
    {
        var delta = Input.LookDelta;
        lookX = delta.X * LookUnitsPerPixel;

        // Screen rows grow downwards; looking up is positive.
        lookY = -delta.Y * LookUnitsPerPixel;

        float keys = KeyLookUnitsPerSecond * Time.UnscaledDeltaTime;
        lookX += keys * (Axis(Key.Right, Key.D) - Axis(Key.Left, Key.A));
        lookY += keys * (Axis(Key.Up, Key.W) - Axis(Key.Down, Key.S));
    }

    private static float Axis(Key arrow, Key letter) => Input.GetKey(arrow) || Input.GetKey(letter) ? 1f : 0f;
}
