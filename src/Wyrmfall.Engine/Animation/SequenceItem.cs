namespace Wyrmfall.Engine.Animation;

/// <summary>A tween or a callback placed on a sequence's timeline; a tween begins after its own delay.</summary>
internal readonly record struct SequenceItem(float Begin, Tween? Tween, Action? Callback);
