using Wyrmfall.Engine.Core;

namespace Wyrmfall.Engine.Rendering;

/// <summary>
/// Emits short-lived glowing or smoky blobs drawn as camera-facing quads: fire breath, exhaust,
/// smoke trails, sparks, explosion debris. Particles leave along the object's forward axis within
/// a cone, then drift under gravity and drag, growing from the start size to the end size and
/// fading from the start colour to the end colour over their lifetime.
/// </summary>
public sealed class ParticleEmitter : Component
{
    /// <summary>Emitting continuously at <see cref="Rate"/> particles per second.</summary>
    public bool Emitting { get; set; } = true;

    public float Rate { get; set; } = 30f;

    /// <summary>The most particles alive at once; further emissions wait for room.</summary>
    public int MaxParticles { get; set; } = 256;

    public float Lifetime { get; set; } = 1f;

    /// <summary>Each particle's lifetime varies by up to this fraction either way.</summary>
    public float LifetimeJitter { get; set; } = 0.2f;

    public float StartSpeed { get; set; } = 5f;

    public float SpeedJitter { get; set; } = 0.2f;

    /// <summary>Half-angle of the emission cone around the forward axis; 180 emits in every direction.</summary>
    public float ConeAngleDegrees { get; set; } = 15f;

    public float StartSize { get; set; } = 0.5f;

    public float EndSize { get; set; } = 1.5f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Adds its light to what lies behind (fire, sparks) instead of covering it (smoke).</summary>
    public bool Additive { get; set; }

    /// <summary>Downward acceleration in units per second squared; negative rises (smoke, heat).</summary>
    public float Gravity { get; set; }

    /// <summary>Fraction of velocity lost per second.</summary>
    public float Drag { get; set; }

    /// <summary>Particles stay where they were emitted when the emitter moves (trails), or move with it.</summary>
    public bool WorldSpace { get; set; } = true;

    /// <summary>Runs in real time, so slow motion does not slow it.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>The emitter lights its surroundings with a point light this bright at full emission (0: none).</summary>
    public float LightIntensity { get; set; }

    public float LightRange { get; set; } = 10f;

    public Color LightColor { get; set; } = Color.FromBytes(255, 170, 80);

    /// <summary>Sends out this many particles at once (bursts of sparks or debris).</summary>
    public void Emit(int count) => PendingBurst += Math.Max(0, count);

    internal int PendingBurst { get; set; }
}
