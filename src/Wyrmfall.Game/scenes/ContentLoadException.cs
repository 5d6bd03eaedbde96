namespace Wyrmfall.Game.Scenes;

/// <summary>A content file of the game does not load or fails its checks: the build is broken, the game cannot start.</summary>
public sealed class ContentLoadException(string message, Exception inner) : Exception(message, inner);
