using Wyrmfall.Engine.Core;

namespace Wyrmfall.Engine.Tests.Animation;

internal static class Frames
{
    public const float Sixtieth = 1f / 60f;

    public static void Run(World world, int count, float seconds = Sixtieth)
    {
        for (int i = 0; i < count; i++)
        {
            world.Step(seconds);
        }
    }

    /// <summary>Steps until the condition holds; returns how many frames that took, or -1 if it never did.</summary>
    public static int Until(World world, Func<bool> condition, int limit, float seconds = Sixtieth)
    {
        for (int i = 1; i <= limit; i++)
        {
            world.Step(seconds);
            if (condition())
            {
                return i;
            }
        }

        return -1;
    }
}
