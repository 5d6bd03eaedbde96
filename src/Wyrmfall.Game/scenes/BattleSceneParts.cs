using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.Battle.Launcher;
using Wyrmfall.Game.Battle.Levels;
using Wyrmfall.Game.Scenes.Scenery;

namespace Wyrmfall.Game.Scenes;

/// <summary>What a battle scene's builder made, for the builders that add to it.</summary>
public sealed record BattleSceneParts(ScenerySets Scenery, PlayerRigParts Rig, HudParts Hud, LevelsManager Levels);
