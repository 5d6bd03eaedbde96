using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Platform;

namespace Wyrmfall.Desktop.Host;

/// <summary>Runs the game without a window: fixed 1/60 s frames, as fast as the machine goes.</summary>
public static class HeadlessLoop
{
    public const float FrameSeconds = 1f / 60f;

    public static long Run(World world, long? frameLimit)
    {
        long frames = 0;
        while ((frameLimit is null || frames < frameLimit) && !Application.QuitRequested)
        {
            world.Step(FrameSeconds);
            frames++;
        }

        return frames;
    }
}
