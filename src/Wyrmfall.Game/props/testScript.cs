using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Timing;

namespace Wyrmfall.Game.Props;

/// <summary>Puts time back to normal speed as its scene starts.</summary>
public sealed class testScript : Component
{
    protected override void Start() => Time.TimeScale = 1f;
}
