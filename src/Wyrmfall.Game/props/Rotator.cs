namespace Wyrmfall.Game.Props;

/// <summary>The same swing as <see cref="SineWaveRotator"/>, under the name some props carry.</summary>
public sealed class Rotator : SineWaveRotator;
