using Wyrmfall.Engine.Input;

namespace Wyrmfall.Game.Controls;

/// <summary>
/// One action of the desktop controls: where it counts, what it does, the keys that do it and the
/// mouse's part in words. The code asks the binding whether its keys are down, and the settings'
/// Keys page shows the same binding, so the list cannot say other than the game does.
/// </summary>
public sealed class Binding
{
    public Binding(string where, string action, Key[] keys, string mouse = "")
    {
        Where = where;
        Action = action;
        Keys = keys;
        Mouse = mouse;
        Shown = ShownText(keys, mouse);
    }

    public string Where { get; }

    public string Action { get; }

    public IReadOnlyList<Key> Keys { get; }

    /// <summary>What the mouse does for the action, for the list; empty when only keys do it.</summary>
    public string Mouse { get; }

    /// <summary>The keys and the mouse as the list shows them, for example "F, Space, left click".</summary>
    public string Shown { get; }

    /// <summary>One of the keys went down this frame.</summary>
    public bool Pressed() => Any(Input.GetKeyDown);

    /// <summary>One of the keys went down this frame in the given input, even while the game's key reads are withheld; for the host.</summary>
    public bool PressedIn(InputState state)
    {
        for (int i = 0; i < Keys.Count; i++)
        {
            if (state.GetKeyDown(Keys[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>One of the keys is down.</summary>
    public bool Held() => Any(Input.GetKey);

    /// <summary>One of the keys went up this frame.</summary>
    public bool Released() => Any(Input.GetKeyUp);

    // The game's key reads are static methods, whose delegates the compiler makes once.
    private bool Any(Func<Key, bool> test)
    {
        for (int i = 0; i < Keys.Count; i++)
        {
            if (test(Keys[i]))
            {
                return true;
            }
        }

        return false;
    }

    private static string ShownText(Key[] keys, string mouse)
    {
        var parts = new List<string>(keys.Length + 1);
        foreach (var key in keys)
        {
            parts.Add(KeyNames.Of(key));
        }

        if (mouse.Length > 0)
        {
            parts.Add(mouse);
        }

        return string.Join(", ", parts);
    }
}
