using Wyrmfall.Engine.Core;

namespace Wyrmfall.Game.Audio;

/// <summary>Marks a button that makes no click of its own, because what it does has its own sound.</summary>
public sealed class SilentButton : Component
{
}
