using Wyrmfall.Engine.Audio;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Physics;
using Wyrmfall.Game.Battle.Dragons;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Props;

/// <summary>
/// Scenery that catches fire: when fire (a collider tagged "Fire") reaches its trigger, its first
/// child, the fire with its sound, comes on 4 s later. Once the battle is over the fire burns on in silence.
/// </summary>
public sealed class ObjectsFireDetection : Component
{
    public const float CatchSeconds = 4f;

    public AudioSource? _audioSource;
    public bool _once;

    public void ActivateFire()
    {
        if (Transform.ChildCount > 0)
        {
            Transform.GetChild(0).GameObject.SetActive(true);
        }
    }

    protected override void Start()
    {
        if (Transform.ChildCount > 0)
        {
            _audioSource = Transform.GetChild(0).GameObject.GetComponent<AudioSource>();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(FireBreath.FireTag))
        {
            Invoke(nameof(ActivateFire), CatchSeconds);
        }
    }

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
