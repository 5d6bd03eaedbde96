using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Timing;

namespace Wyrmfall.Game.Audio;

/// <summary>
/// The thump of a flying creature's wings, once a beat in game time (so a paused or slowed battle
/// beats slower or not at all), at the creature's pitch and heard from where it flies. Only
/// creatures near enough to the camera are heard, so a sky full of far dragons does not drone.
/// </summary>
public sealed class WingBeats : Component
{
    /// <summary>The least distance falloff at which a beat is still played.</summary>
    public const float AudibleFalloff = 0.35f;

    public float BeatSeconds = 1f;
    public float Volume = 0.8f;
    public float Pitch = 1f;

    // Half a beat in, so the thump lands on the first downstroke rather than at the top.
    private float phase = 0.5f;

    protected override void Update()
    {
        if (BeatSeconds <= 0f)
        {
            return;
        }

        phase += Time.DeltaTime / BeatSeconds;
        if (phase < 1f)
        {
            return;
        }

        phase -= MathF.Floor(phase);
        if (SoundPlayer.FalloffAt(Transform.Position) >= AudibleFalloff)
        {
            SoundPlayer.PlayFrom(SoundId.WingBeat, Transform, Volume, Pitch);
        }
    }
}
