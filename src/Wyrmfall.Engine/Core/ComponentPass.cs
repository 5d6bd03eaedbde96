namespace Wyrmfall.Engine.Core;

/// <summary>
/// The components one per-frame pass (Update or LateUpdate) calls: only those on now, in the
/// order they were added to their objects, so a frame spends nothing on the many that are off
/// (pooled trees, hidden effects). A component turned on during the pass is called in it when its
/// place is still ahead; one added during the pass waits for the next; one turned off is skipped
/// at once and dropped before the next pass.
/// </summary>
internal sealed class ComponentPass(Hook hook)
{
    private readonly List<Component> active = [];

    // The index being run, or -1 between passes; insertions before it move it along.
    private int cursor = -1;
    private bool anyLeft;

    public void MakeRoom(int components) => active.EnsureCapacity(components);

    public void Enter(Component component)
    {
        if (IsMember(component))
        {
            return;
        }

        SetMember(component, true);
        int low = 0;
        int high = active.Count;
        while (low < high)
        {
            int middle = (low + high) >> 1;
            if (active[middle].PassOrder < component.PassOrder)
            {
                low = middle + 1;
            }
            else
            {
                high = middle;
            }
        }

        active.Insert(low, component);
        if (cursor >= 0 && low <= cursor)
        {
            cursor++;
        }
    }

    /// <summary>The component is off; it stays listed (and skipped) until the next pass begins.</summary>
    public void Leave() => anyLeft = true;

    public void Run(World world, long addedBefore)
    {
        if (anyLeft)
        {
            anyLeft = false;
            DropThoseOff();
        }

        for (cursor = 0; cursor < active.Count; cursor++)
        {
            var component = active[cursor];
            if (component.PassOrder < addedBefore && component.IsOn && component.Started && !component.GameObject.IsDestroyed)
            {
                world.Call(component, hook);
            }
        }

        cursor = -1;
    }

    private void DropThoseOff()
    {
        int kept = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var component = active[i];
            if (component.IsOn)
            {
                active[kept++] = component;
            }
            else
            {
                SetMember(component, false);
            }
        }

        active.RemoveRange(kept, active.Count - kept);
    }

    private bool IsMember(Component component) => hook == Hook.Update ? component.InUpdatePass : component.InLateUpdatePass;

    private void SetMember(Component component, bool value)
    {
        if (hook == Hook.Update)
        {
            component.InUpdatePass = value;
        }
        else
        {
            component.InLateUpdatePass = value;
        }
    }
}
