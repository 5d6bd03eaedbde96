using System.Numerics;
using Wyrmfall.Engine.Core;
using static Wyrmfall.Game.Scenes.Scenery.LivingPropModels;

namespace Wyrmfall.Game.Scenes.Scenery;

/// <summary>
/// The moving and burning props of the two battle scenes: lanterns swinging at the castle gate, a
/// bucket bobbing in the well, hay that catches fire; a swinging sign, dry trees and a far balloon
/// over the desert. The fire catchers reach high, as a dragon's breath sets them alight from above.
/// </summary>
public static class SceneryLife
{
    private static readonly Vector3 HayReach = new(10f, 36f, 10f);
    private static readonly Vector3 TreeReach = new(12f, 40f, 12f);

    public static void AddTo(string sceneName, Func<float, float, float> ground)
    {
        if (sceneName == SceneNames.Castle)
        {
            Castle(ground);
        }
        else
        {
            Desert(ground);
        }
    }

    /// <summary>A point on the land, raised by the given height.</summary>
    public static Vector3 On(Func<float, float, float> ground, float x, float z, float up = 0f) => new(x, ground(x, z) + up, z);

    private static void Castle(Func<float, float, float> ground)
    {
        LivingProps.Swinging("Gate Lantern", Lantern, On(ground, -8f, 23f, 4.6f), 0f, 12f, 0.6f, 0.8f);
        LivingProps.Swinging("Gate Lantern", Lantern, On(ground, 8f, 23f, 4.6f), 0f, 12f, 0.7f, 0.8f);
        LivingProps.Bobbing("Well Bucket", Bucket, On(ground, -12f, -8f, 0.85f), 0.08f, 2.4f);
        LivingProps.Bobbing("Balloon", Balloon, On(ground, -70f, 150f, 46f), 1.5f, 7f);
        LivingProps.FireCatcher("Hay Stack", HayStack, On(ground, -15f, 6f, 0f), HayReach, 1.2f);
        LivingProps.FireCatcher("Hay Stack", HayStack, On(ground, 15f, -2f, 0f), HayReach, 1.2f);
    }

    private static void Desert(Func<float, float, float> ground)
    {
        var post = new GameObject("Sign Post");
        post.Transform.Position = On(ground, 9f, 12f, 0f);
        post.AddComponent<Engine.Rendering.MeshRenderer>().Mesh = Gallows;
        LivingProps.Swinging("Sign", Sign, On(ground, 10.4f, 12f, 3.8f), 0f, 10f, 0.9f, 0.05f);
        LivingProps.Bobbing("Balloon", Balloon, On(ground, 60f, 160f, 42f), 1.8f, 6f);
        LivingProps.FireCatcher("Dry Tree", DryTree, On(ground, -22f, 26f, 0f), TreeReach, 2.6f);
        LivingProps.FireCatcher("Dry Tree", DryTree, On(ground, 26f, 34f, 0f), TreeReach, 2.6f);
    }
}
