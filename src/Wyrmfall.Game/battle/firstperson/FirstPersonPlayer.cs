using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Timing;
using Wyrmfall.Game.Battle.Launcher;

namespace Wyrmfall.Game.Battle.FirstPerson;

/// <summary>The player standing at the launcher: its root object and the view it turns.</summary>
public sealed class FirstPersonPlayer : Component
{
    public SmoothMouseLook? look;

    /// <summary>
    /// Puts the player somewhere else (a spawn point): the view starts again from the new base
    /// orientation, without recoil, and snaps there instead of easing across the move.
    /// </summary>
    public void MoveTo(Vector3 position, Quaternion rotation)
    {
        Transform.Position = position;
        Transform.Rotation = rotation;
        if (look is { } view)
        {
            view.rotationX = 0f;
            view.rotationY = 0f;
            view.recoilX = 0f;
            view.recoilY = 0f;
            view.TakeBaseOrientation();
            view.playerMovedTime = Time.GameTime;
        }
    }
}
