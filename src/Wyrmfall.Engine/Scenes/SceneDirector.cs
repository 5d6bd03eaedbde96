using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;

namespace Wyrmfall.Engine.Scenes;

/// <summary>
/// Registers scenes and switches between them. A switch happens at the end of a frame: every
/// object not marked to survive loads is destroyed (OnDisable, OnDestroy), then the new scene's
/// builder runs as one construction batch, so its objects wake in the order it creates them.
/// </summary>
public sealed class SceneDirector(World world)
{
    private readonly Dictionary<string, Scene> byName = [];
    private readonly Dictionary<int, Scene> byIndex = [];
    private Scene? pending;
    private SceneLoad? background;

    public Scene? ActiveScene { get; private set; }

    /// <summary>How many frames a background load takes before it switches.</summary>
    public int BackgroundLoadFrames { get; set; } = 5;

    /// <summary>Raised after a scene has been built and woken.</summary>
    public event Action<Scene>? Loaded;

    public void Register(string name, int buildIndex, Action build)
    {
        var scene = new Scene(name, buildIndex, build);
        byName[name] = scene;
        byIndex[buildIndex] = scene;
    }

    public bool IsRegistered(string name) => byName.ContainsKey(name);

    /// <summary>Switches to the scene at the end of this frame.</summary>
    public void Load(string name)
    {
        if (Lookup(name) is { } scene)
        {
            pending = scene;
        }
    }

    public void Load(int buildIndex)
    {
        if (byIndex.TryGetValue(buildIndex, out var scene))
        {
            pending = scene;
        }
        else
        {
            Log.Error($"No scene has build index {buildIndex}.");
        }
    }

    /// <summary>Starts a background load; the switch happens some frames later.</summary>
    public SceneLoad? LoadInBackground(string name)
    {
        if (Lookup(name) is not { } scene)
        {
            return null;
        }

        background = new SceneLoad(scene, Math.Max(1, BackgroundLoadFrames));
        return background;
    }

    /// <summary>Switches at once; for start-up and tests, never from inside a frame.</summary>
    public void LoadNow(string name)
    {
        if (Lookup(name) is { } scene)
        {
            Switch(scene);
        }
    }

    internal void SwitchIfPending()
    {
        if (background is { } load && pending is null)
        {
            load.FramesLeft--;
            if (load.FramesLeft <= 0)
            {
                background = null;
                Switch(load.Scene);
                load.IsDone = true;
            }
        }

        if (pending is { } scene)
        {
            pending = null;
            background = null;
            Switch(scene);
        }
    }

    internal void UnloadAll()
    {
        foreach (var obj in world.Objects.ToArray())
        {
            if (obj.World == world && obj.Transform.Parent is null)
            {
                world.DestroyNow(obj);
            }
        }
    }

    private Scene? Lookup(string name)
    {
        if (byName.TryGetValue(name, out var scene))
        {
            return scene;
        }

        Log.Error($"No scene is registered as '{name}'.");
        return null;
    }

    private void Switch(Scene scene)
    {
        foreach (var obj in world.Objects.ToArray())
        {
            if (obj.World == world && obj.Transform.Parent is null && !obj.SurvivesSceneLoads)
            {
                world.DestroyNow(obj);
            }
        }

        ActiveScene = scene;
        world.Construct(() =>
        {
            scene.Build();
            return scene;
        });
        Loaded?.Invoke(scene);
    }
}
