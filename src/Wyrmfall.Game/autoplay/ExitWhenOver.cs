/*
 * Watches the battle HUD's result panel frame by frame and quits once it has stayed visible for
 * the linger time without a break.
 */
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Platform;
using Wyrmfall.Engine.Timing;
using Wyrmfall.Game.Battle.Hud;

namespace Wyrmfall.Game.Autoplay;

/// <summary>Quits the game 2 s of real time after a battle's result panel appears (for scripted runs).</summary>
public sealed class ExitWhenOver : Component
{
    private const float Linger = 2f;
    /// <summary>
    /// Real time at which the panel was first seen showing; a negative value means it is hidden,
    /// which restarts the wait.
    /// </summary>
    private float shownAt = -1f;

    protected override void Awake() => GameObject.DontDestroyOnLoad(GameObject);

    protected override void Update()
    {
        bool shown = HudMenuManager.instance?.gameOverMenu is { ActiveInHierarchy: true };
        if (!shown)
        {
            shownAt = -1f;
            return;
        }

        if (shownAt < 0f)
        {
            shownAt = Time.RealtimeSinceStartup;
        }
        else if (Time.RealtimeSinceStartup - shownAt >= Linger)
        {
            Application.Quit();
        }
    }
}
