using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Game.Battle.Launcher;

namespace Wyrmfall.Game.Effects;

/// <summary>
/// A flash and a puff of smoke at the launcher's muzzle the moment it fires. Like the recoil it
/// watches the launcher's shot lock, so a press the cooldown swallows shows nothing.
/// </summary>
public sealed class MuzzleFlash : Component
{
    public const int FlashParticles = 14;
    public const int SmokeParticles = 12;

    public rocketLuncher? Launcher;
    public ParticleEmitter? Flash;
    public ParticleEmitter? Smoke;

    private bool wasLocked;

    protected override void OnEnable() => wasLocked = Launcher?.FireStay ?? false;

    protected override void Update()
    {
        bool locked = Launcher?.FireStay ?? false;
        if (locked && !wasLocked)
        {
            Flash?.Emit(FlashParticles);
            Smoke?.Emit(SmokeParticles);
        }

        wasLocked = locked;
    }
}
