/*
 * Tracks a mixer voice's stage; IsLive excludes only Releasing, given a nonzero Id.
 */
namespace Wyrmfall.Engine.Audio;

internal enum MixerVoiceState
{
    Playing,
    Pausing,
    Paused,
    Releasing,
}
