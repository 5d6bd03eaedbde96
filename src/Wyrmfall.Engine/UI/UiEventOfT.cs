using Wyrmfall.Engine.Core;

namespace Wyrmfall.Engine.UI;

/// <summary>A widget event that carries the new value, such as a slider's change.</summary>
public sealed class UiEvent<T>(Component owner, string eventName) : UiListeners<Action<T>>(owner, eventName)
{
    public void Invoke(T value)
    {
        var listeners = Current;
        for (int i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i](value);
            }
            catch (Exception e)
            {
                Report(e);
            }
        }
    }
}
