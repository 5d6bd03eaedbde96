using System.Collections;
using Wyrmfall.Engine.Audio;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Engine.Timing;

namespace Wyrmfall.Game.Effects;

/// <summary>
/// Starts the sound of its object from the beginning every <see cref="delayLimit"/> seconds (scaled)
/// while the object is active, cutting off a clip that is longer than the interval.
/// </summary>
public sealed class SoundDelay : Component
{
    public AudioSource? _audioSource;
    public int delayLimit;

    protected override void OnEnable()
    {
        _audioSource = GetComponent<AudioSource>();
        StartRoutine(Repeat(delayLimit));
    }

    protected override void OnDisable() => StopAllRoutines();

    private IEnumerator Repeat(int seconds)
    {
        if (seconds <= 0)
        {
            // Restarting every frame would only stutter; the sound plays once instead.
            Log.Warning($"'{Name}' repeats its sound every {seconds} s; it plays once.");
            _audioSource?.Play();
            yield break;
        }

        var wait = new WaitForSeconds(seconds);
        while (true)
        {
            _audioSource?.Play();
            yield return wait;
        }
    }
}
