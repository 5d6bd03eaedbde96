using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Input;
using Wyrmfall.Engine.Timing;
using Wyrmfall.Game.Controls;

namespace Wyrmfall.Game.Battle.FirstPerson;

/// <summary>
/// The player's look input: each frame's drag on the look area as a horizontal and a vertical
/// look delta, plus the arrow keys (or A/D and W/S) held down. Dragging right turns right and
/// dragging up looks up; the keys turn the same way, at a steady rate. While the pointer is
/// captured, the mouse's movement turns the view as a drag of the same length would.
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
        lookX += keys * (Axis(ControlBindings.TurnRight) - Axis(ControlBindings.TurnLeft));
        lookY += keys * (Axis(ControlBindings.TiltUp) - Axis(ControlBindings.TiltDown));

        if (Input.PointerCaptured)
        {
            var motion = Input.PointerMotion;
            lookX += motion.X * LookUnitsPerPixel;
            lookY -= motion.Y * LookUnitsPerPixel;
        }
    }

    private static float Axis(Binding binding) => binding.Held() ? 1f : 0f;
}
