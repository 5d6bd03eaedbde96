namespace Wyrmfall.Desktop.Input;

/// <summary>A press or release as GLFW reports it: a key code (Raylib's key numbers) or a mouse button number.</summary>
internal readonly record struct RawEvent(int Code, bool IsButton, bool Pressed);
