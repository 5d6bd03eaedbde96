using Wyrmfall.Engine.Audio;
using Wyrmfall.Engine.Core;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Props;

/// <summary>Mutes the sound on its own object once the battle is over.</summary>
public sealed class SoundOffFire : Component
{
    public AudioSource? _audioSource;
    public bool _once;

    protected override void Start() => _audioSource = GetComponent<AudioSource>();

    protected override void Update()
    {
        if (MConstants.isGameOver && !_once)
        {
            if (_audioSource is not null)
            {
                _audioSource.Mute = true;
            }

            _once = true;
        }
    }
}
