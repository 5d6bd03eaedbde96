using Wyrmfall.Engine.Core;

namespace Wyrmfall.Game.Tests.Effects;

/// <summary>Steps a bare world in 60 Hz frames, and reads a widget's state frame by frame.</summary>
internal static class EffectFrames
{
    public const float Frame = 1f / 60f;

    /// <summary>
    /// Steps the whole frames nearest to the given time. A wait ends at the first frame past it and
    /// the next wait starts there, so steps of a fraction of a frame each add up; a fine frame shows
    /// a timing without that rounding.
    /// </summary>
    public static void Run(World world, float seconds, float frame = Frame)
    {
        int frames = (int)MathF.Round(seconds / frame);
        for (int i = 0; i < frames; i++)
        {
            world.Step(frame);
        }
    }

    /// <summary>Steps the given time and records the condition after every frame.</summary>
    public static List<bool> Record(World world, float seconds, Func<bool> condition)
    {
        var seen = new List<bool>();
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            world.Step(Frame);
            seen.Add(condition());
        }

        return seen;
    }

    /// <summary>The lengths, in seconds, of the runs of equal values, each with its value.</summary>
    public static List<(bool Value, float Seconds)> Runs(List<bool> seen)
    {
        var runs = new List<(bool, float)>();
        int start = 0;
        for (int i = 1; i <= seen.Count; i++)
        {
            if (i == seen.Count || seen[i] != seen[start])
            {
                runs.Add((seen[start], (i - start) * Frame));
                start = i;
            }
        }

        return runs;
    }
}
