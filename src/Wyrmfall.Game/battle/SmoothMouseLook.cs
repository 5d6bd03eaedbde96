using Wyrmfall.Engine.Core;

namespace Wyrmfall.Game.Battle;

/// <summary>Turns the player's view from the look input, with clamps, easing and a temporary lock.</summary>
public sealed class SmoothMouseLook : Component
{
    public float sensitivity = 4f;
    public float sensitivityAmt = 4f;
    public float rotationX;
    public float rotationY;
    public bool tempraryLock;

    public void SetCameraTutorialTarget()
    {
    }

    public void ResetLock()
    {
    }
}
