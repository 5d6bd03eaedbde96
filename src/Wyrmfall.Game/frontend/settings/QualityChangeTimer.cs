using System.Collections;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Timing;

namespace Wyrmfall.Game.Frontend.Settings;

/// <summary>
/// Runs the settings' pending quality change on an object of its own that survives scene loads,
/// so closing the popup (whose routines stop with it) or leaving the scene never drops the change.
/// </summary>
public sealed class QualityChangeTimer : Component
{
    public const float WaitRealSeconds = 1f;

    private static QualityChangeTimer? instance;
    private static World? home;

    /// <summary>After <see cref="WaitRealSeconds"/> of real time, checked once per frame, calls the menu's <c>changeQuality</c>.</summary>
    public static void Begin(SettingMenuManger menu)
    {
        var world = World.Current;
        if (instance is null || instance.IsDestroyed || home != world)
        {
            home = world;
            instance = world.Construct(() =>
            {
                var holder = new GameObject(nameof(QualityChangeTimer));
                GameObject.DontDestroyOnLoad(holder);
                return holder.AddComponent<QualityChangeTimer>();
            });
        }

        instance.StartRoutine(WaitThenApply(menu));
    }

    /// <summary>Forgets the holder of an earlier world; for tests.</summary>
    public static void ResetForTests()
    {
        instance = null;
        home = null;
    }

    private static IEnumerator WaitThenApply(SettingMenuManger menu)
    {
        yield return new WaitForSecondsRealtime(WaitRealSeconds);
        menu.changeQuality();
    }
}
