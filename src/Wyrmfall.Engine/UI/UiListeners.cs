using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;

namespace Wyrmfall.Engine.UI;

/// <summary>
/// The listeners of a widget's event. The list is copied on change, not on call, so a listener
/// may add or remove listeners while the event runs and invoking allocates nothing. A listener
/// that throws is logged naming the widget, and the others still run.
/// </summary>
public abstract class UiListeners<TListener>
    where TListener : Delegate
{
    private readonly Component owner;
    private readonly string eventName;

    private protected UiListeners(Component owner, string eventName)
    {
        this.owner = owner;
        this.eventName = eventName;
    }

    private protected TListener[] Current { get; private set; } = [];

    public void AddListener(TListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Current = [.. Current, listener];
    }

    public void RemoveListener(TListener listener)
    {
        int index = Array.IndexOf(Current, listener);
        if (index >= 0)
        {
            var remaining = new TListener[Current.Length - 1];
            Array.Copy(Current, 0, remaining, 0, index);
            Array.Copy(Current, index + 1, remaining, index, remaining.Length - index);
            Current = remaining;
        }
    }

    public void RemoveAllListeners() => Current = [];

    private protected void Report(Exception error) =>
        Log.Error($"Exception in '{owner.GameObject.Name}' {owner.GetType().Name}.{eventName} listener: {error}");
}
