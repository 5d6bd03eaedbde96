using Wyrmfall.Engine.Core;

namespace Wyrmfall.Engine.UI;

/// <summary>A widget event without a value, such as a button's click.</summary>
public sealed class UiEvent(Component owner, string eventName) : UiListeners<Action>(owner, eventName)
{
    public void Invoke()
    {
        var listeners = Current;
        for (int i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i]();
            }
            catch (Exception e)
            {
                Report(e);
            }
        }
    }
}
