/*
 * Forwards scene requests to the director of whichever world is current at the call; loads only
 * queue a switch.
 */
using Wyrmfall.Engine.Core;

namespace Wyrmfall.Engine.Scenes;

/// <summary>The active world's scenes, for components (see <see cref="SceneDirector"/>).</summary>
public static class SceneManager
{
    public static Scene? ActiveScene => World.Current.Scenes.ActiveScene;

    public static void LoadScene(string name) => World.Current.Scenes.Load(name);

    public static void LoadScene(int buildIndex) => World.Current.Scenes.Load(buildIndex);

    /// <summary>
    /// Null for an unregistered name; a LoadScene made before the switch drops this load, whose
    /// IsDone then stays false.
    /// </summary>
    public static SceneLoad? LoadSceneAsync(string name) => World.Current.Scenes.LoadInBackground(name);
}
