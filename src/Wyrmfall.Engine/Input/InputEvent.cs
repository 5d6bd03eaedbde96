namespace Wyrmfall.Engine.Input;

/// <summary>One press or release of a key (<see cref="Button"/> is None) or of a pointer button (<see cref="Key"/> is None).</summary>
public readonly record struct InputEvent(Key Key, PointerButton Button, bool Pressed);
