using Wyrmfall.Engine.Core;

namespace Wyrmfall.Engine.Rendering;

/// <summary>
/// The components of one kind that are active and enabled, in the order they became so. Components
/// join in OnEnable and leave in OnDisable, which the world also calls when it tears objects down,
/// so the list never keeps a dead component; readers still check the world an entry belongs to.
/// The list has room for every component of the kind that is built, so one switched on in play (a
/// reserved dragon's first breath) never grows it.
/// </summary>
internal sealed class EnabledRegistry<T>
    where T : Component
{
    private readonly List<T> items = [];
    private int built;

    public IReadOnlyList<T> Items => items;

    public void Add(T component) => items.Add(component);

    public void Remove(T component) => ReferenceLists.Remove(items, component);

    public void MakeRoomForOneMore() => items.EnsureCapacity(++built);

    public void ForgetOne() => built = Math.Max(0, built - 1);
}
