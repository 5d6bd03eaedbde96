/*
 * Enables a second collider when anything enters this trigger, with no tag check; nothing here
 * disables it again, so later entries change nothing.
 */
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Physics;

namespace Wyrmfall.Game.Racing;

/// <summary>Anything entering this trigger switches another trigger on.</summary>
public sealed class EdgeClimbTriggerActivate : Component
{
    public BoxCollider? triggerToActivate;

    protected override void OnTriggerEnter(Collider other)
    {
        if (triggerToActivate is not null)
        {
            triggerToActivate.Enabled = true;
        }
    }
}
