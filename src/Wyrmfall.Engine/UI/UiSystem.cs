using Wyrmfall.Engine.Core;

namespace Wyrmfall.Engine.UI;

/// <summary>Routes this frame's presses to the topmost interactable widget.</summary>
public sealed class UiSystem(World world)
{
    public World World { get; } = world;

    internal void Dispatch()
    {
    }
}
