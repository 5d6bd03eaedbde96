using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Scenes;

namespace Wyrmfall.Game.Racing;

/// <summary>
/// The race menu's buttons: each loads a course. The game has one course, the test course, which
/// both start. Escape is not this menu's: in a course it pauses, as in every battle.
/// </summary>
public sealed class MenuManager : Component
{
    public void playCarScene() => Load();

    public void playBikeScene() => Load();

    private static void Load() => SceneManager.LoadScene(SceneNames.TestCourse);
}
