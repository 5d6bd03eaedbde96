using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Scenes;

/// <summary>Where start-up should lead: a scene, and the mode and level as if chosen in the menus.</summary>
public sealed record BootRequest(string? Scene, MConstants.GAME_MODES? Mode, int? Level);
