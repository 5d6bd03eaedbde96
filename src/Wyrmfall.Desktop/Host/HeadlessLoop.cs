using System.Numerics;
using Wyrmfall.Desktop.Audio;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Platform;

namespace Wyrmfall.Desktop.Host;

/// <summary>Runs the game without a window: fixed 1/60 s frames, as fast as the machine goes.</summary>
public static class HeadlessLoop
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Lays the UI out for a window of the given size, so a report's rectangles match a windowed run's; a recorder, if given, records the sound of each frame.</summary>
    public static long Run(World world, long? frameLimit, Vector2 screenSize, MixRecorder? recorder = null)
    {
        world.Input.ScreenSize = screenSize;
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
