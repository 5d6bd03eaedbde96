using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Game.Scenes.Scenery;

namespace Wyrmfall.Game.Scenes;

/// <summary>The landscapes of the scenes: each battle scene's scenery sets and the front end's backdrop.</summary>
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

    /// <summary>The front end's backdrop: the castle in afternoon light, seen from the hills outside its gate.</summary>
    public static void FrontEndBackdrop()
    {
        MainCamera(new Vector3(-30, 16, 95), new Vector3(8, 8, 0), 55f);
        CastleLands();
    }

    public static ScenerySets CastleLands() => Build(SceneNames.Castle);

    public static ScenerySets DesertLands() => Build(SceneNames.Terrain);
}
