using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Input;
using Wyrmfall.Engine.UI;

namespace Wyrmfall.Game.Battle.Launcher;

/// <summary>
/// Clears the look control's tutorial lock at the player's next drag on the look area, so the
/// lock shows the player where to look without trapping the view. A drag already under way when
/// the lock comes must end first: the lock is there to be seen, not to be released unnoticed.
/// </summary>
public sealed class LookLockRelease : Component
{
    public SmoothMouseLook? Look;
    public LookArea? LookArea;

    private bool wasLocked;
    private bool dragBeganBeforeLock;

    protected override void Update()
    {
        if (Look is not { } look || !look.tempraryLock)
        {
            wasLocked = false;
            return;
        }

        bool dragging = LookArea?.IsDragging ?? false;
        if (!wasLocked)
        {
            wasLocked = true;
            dragBeganBeforeLock = dragging;
        }

        if (!dragging)
        {
            dragBeganBeforeLock = false;
            return;
        }

        if (!dragBeganBeforeLock && Input.LookDelta != Vector2.Zero)
        {
            look.ResetLock();
            wasLocked = false;
        }
    }
}
