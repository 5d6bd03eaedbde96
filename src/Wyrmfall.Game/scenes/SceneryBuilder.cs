using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Game.Scenes.Scenery;

namespace Wyrmfall.Game.Scenes;

/// <summary>The landscapes of the scenes: each battle scene's scenery sets, which the front end's backdrop reuses.</summary>
public static class SceneryBuilder
{
    /// <summary>The camera the player sees through, tagged as the main one.</summary>
    public static Camera MainCamera(Vector3 position, Vector3 lookAt, float fieldOfView = 60f)
    {
        var obj = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        obj.Transform.Position = position;
        obj.Transform.LookAt(lookAt);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.FarClip = 1500f;
        return camera;
    }

    /// <summary>The scenery sets of a battle scene; set 0 is active, the rest wait for the level manager.</summary>
    public static ScenerySets Build(string sceneName) => sceneName == SceneNames.Castle
        ? CastleScenery.Build(sceneName)
        : DesertScenery.Build(sceneName);

    public static ScenerySets CastleLands() => Build(SceneNames.Castle);

    public static ScenerySets DesertLands() => Build(SceneNames.Terrain);
}
