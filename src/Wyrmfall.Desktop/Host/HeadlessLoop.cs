using Wyrmfall.Desktop.Audio;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Platform;

namespace Wyrmfall.Desktop.Host;

/// <summary>Runs the game without a window: fixed 1/60 s frames, as fast as the machine goes.</summary>
public static class HeadlessLoop
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Runs frames until the limit or a quit; a recorder, if given, records the sound of each.</summary>
    public static long Run(World world, long? frameLimit, MixRecorder? recorder = null)
    {
        long frames = 0;
        while ((frameLimit is null || frames < frameLimit) && !Application.QuitRequested)
        {
            world.Step(FrameSeconds);
            recorder?.CatchUp(world.Clock.RealtimeSinceStartup);
            frames++;
        }

        return frames;
    }
}
