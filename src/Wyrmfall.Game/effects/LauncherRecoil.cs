using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Timing;
using Wyrmfall.Game.Battle.Launcher;

namespace Wyrmfall.Game.Effects;

/// <summary>
/// Kicks the launcher model back and up the moment the launcher fires, then eases it home. It
/// watches the launcher's shot lock, so firing needs no call of its own.
/// </summary>
public sealed class LauncherRecoil : Component
{
    public const float KickBack = 0.14f;
    public const float KickPitchDegrees = 7f;
    public const float RecoverSeconds = 0.3f;

    private Vector3 restPosition;
    private Quaternion restRotation = Quaternion.Identity;
    private bool wasLocked;
    private float sinceShot = float.PositiveInfinity;

    public rocketLuncher? Launcher { get; set; }

    /// <summary>How far back the model is now, 0 at rest.</summary>
    public float Offset { get; private set; }

    /// <summary>Takes the model's current pose as where it rests.</summary>
    public void SetRest(Vector3 localPosition, Quaternion localRotation)
    {
        restPosition = localPosition;
        restRotation = localRotation;
        Apply();
    }

    public void Kick()
    {
        sinceShot = 0f;
        Apply();
    }

    protected override void OnEnable()
    {
        wasLocked = Launcher?.FireStay ?? false;
        sinceShot = float.PositiveInfinity;
        Apply();
    }

    protected override void Update()
    {
        bool locked = Launcher?.FireStay ?? false;
        if (locked && !wasLocked)
        {
            sinceShot = 0f;
        }
        else
        {
            // Unscaled, so slow motion after the last kill never leaves the tube hanging back.
            sinceShot += Time.UnscaledDeltaTime;
        }

        wasLocked = locked;
        Apply();
    }

    private void Apply()
    {
        float t = Math.Min(1f, sinceShot / RecoverSeconds);

        // Snaps back at once and eases home, as a shoulder absorbs the kick.
        Offset = (1f - t) * (1f - t);
        Transform.LocalPosition = restPosition + new Vector3(0f, KickBack * 0.25f * Offset, -KickBack * Offset);
        var pitch = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -KickPitchDegrees * MathF.PI / 180f * Offset);
        Transform.LocalRotation = restRotation * pitch;
    }
}
