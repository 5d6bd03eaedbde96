/*
 * Awake runs Spawn once by itself, and Spawn caps the stored level number, moves the player to
 * that level's spawn point and only then activates it.
 */
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Game.Battle.Levels;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Battle.Launcher;

/// <summary>Puts the player at the current level's spawn point, facing the level's look-at point.</summary>
public sealed class PlayerCreator : Component
{
    public GameObject? selectablePlayer;
    public Transform? LookAtPosiotionForPlayer;

    public void Spawn()
    {
        if (MConstants.CurrentLevelNumber_pro > MConstants.MAX_LEVELS)
        {
            MConstants.CurrentLevelNumber_pro = MConstants.MAX_LEVELS;
        }

        var spawnPoint = LevelsManager.instance?.CurrentLevel?.playerSpwanPoint;
        if (selectablePlayer is null || spawnPoint is null)
        {
            Log.Warning("PlayerCreator: no player or no spawn point for the current level; the player stays where it is.");
            return;
        }

        var player = selectablePlayer.Transform;
        player.Position = spawnPoint.Position;
        if (LookAtPosiotionForPlayer is not null)
        {
            // Turned after the move, because the direction to the look-at point depends on where
            // the player stands.
            player.LookAt(LookAtPosiotionForPlayer.Position);
        }

        // The rig arrives inactive, so this switches it on, already in place; the early return
        // above leaves its active state untouched.
        selectablePlayer.SetActive(true);
    }

    protected override void Awake() => Spawn();
}
