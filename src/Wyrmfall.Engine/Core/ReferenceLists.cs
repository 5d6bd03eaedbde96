namespace Wyrmfall.Engine.Core;

/// <summary>
/// Finding and removing by reference in the engine's lists of components. List's own Remove and
/// Contains build the type's default equality comparer on first use, which allocates in the middle
/// of a fight the first time a kind of component comes or goes; components are equal only to
/// themselves, so a plain search is the same answer.
/// </summary>
public static class ReferenceLists
{
    public static int IndexOf<T>(List<T> list, T item)
        where T : class
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], item))
            {
                return i;
            }
        }

        return -1;
    }

    public static bool Contains<T>(List<T> list, T item)
        where T : class => IndexOf(list, item) >= 0;

    /// <summary>Removes the first occurrence, keeping the order of the rest; false when it was not there.</summary>
    public static bool Remove<T>(List<T> list, T item)
        where T : class
    {
        int index = IndexOf(list, item);
        if (index < 0)
        {
            return false;
        }

        list.RemoveAt(index);
        return true;
    }
}
