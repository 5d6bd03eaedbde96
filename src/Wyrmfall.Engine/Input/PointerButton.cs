namespace Wyrmfall.Engine.Input;

/// <summary>The pointer's buttons: the primary one is the finger; the secondary one is a desktop shortcut.</summary>
public enum PointerButton
{
    None,
    Primary,
    Secondary,
}
