/*
 * Takes a collider out of physics in the way a test row names, so that contact and ray tests share
 * one set of cases.
 */
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Physics;

namespace Wyrmfall.Engine.Tests.Physics;

public static class ExclusionExtensions
{
    public static void Apply(this Exclusion exclusion, Collider collider)
    {
        switch (exclusion)
        {
            case Exclusion.InactiveObject:
                collider.GameObject.SetActive(false);
                break;
            case Exclusion.InactiveParent:
                // Only the new parent is switched off, so the exclusion has to reach the collider
                // down through the hierarchy.
                var parent = new GameObject("parent");
                collider.Transform.SetParent(parent.Transform);
                parent.SetActive(false);
                break;
            case Exclusion.DisabledCollider:
                collider.Enabled = false;
                break;
            case Exclusion.DestroyedObject:
                GameObject.Destroy(collider.GameObject);
                break;
        }
    }
}
