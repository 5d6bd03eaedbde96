using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Maths;

namespace Wyrmfall.Engine.Rendering;

/// <summary>
/// Emits short-lived glowing or smoky blobs drawn as camera-facing quads: fire breath, exhaust,
/// smoke trails, sparks, explosion debris. Particles leave along the object's forward axis within
/// a cone, then drift under gravity and drag, growing from the start size to the end size and
/// fading from the start colour to the end colour over their lifetime.
/// <para>
/// It simulates in its LateUpdate, after everything has moved for the frame, into arrays sized by
/// <see cref="MaxParticles"/> that it reuses, so steady frames allocate nothing. Particles keep
/// their order of birth, so the newest are drawn on top. Turning <see cref="Emitting"/> off lets
/// the living ones finish; disabling the component or its object hides them.
/// </para>
/// </summary>
public sealed class ParticleEmitter : Component, IRecyclable, IRegisteredWhenEnabled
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

    /// <summary>Particles are born anywhere on a disc this wide across the emitter's forward (0: at its centre).</summary>
    public float SpawnRadius { get; set; }

    /// <summary>Each particle is drawn as a streak trailing its motion over this many seconds (0: a round dot).</summary>
    public float StreakSeconds { get; set; }

    internal static readonly EnabledRegistry<ParticleEmitter> Registry = new();

    void IRegisteredWhenEnabled.MakeRoomInRegistry() => Registry.MakeRoomForOneMore();

    void IRegisteredWhenEnabled.ForgetInRegistry() => Registry.ForgetOne();

    // Light rises quickly when emission starts and fades over half a lifetime when it stops.
    private const float LightRiseSeconds = 0.1f;

    /// <summary>Particle arrays of emitters that were destroyed, by length, for the next emitters to reuse.</summary>
    private static readonly Dictionary<int, ParticleShelf> Spare = [];

    private ParticleState[] particles = [];
    private XorShiftRandom random;
    private float emissionDebt;
    private Vector3 previousOrigin;
    private bool hasPreviousOrigin;

    /// <summary>How many particles are alive now.</summary>
    public int AliveCount { get; private set; }

    /// <summary>0 to 1: how strongly the emitter is emitting, which its light follows.</summary>
    public float EmissionLevel { get; private set; }

    /// <summary>The light the emitter casts now: <see cref="LightIntensity"/> scaled by <see cref="EmissionLevel"/>.</summary>
    public float CurrentLightIntensity => LightIntensity * EmissionLevel;

    internal int PendingBurst { get; set; }

    /// <summary>Sends out this many particles at once (bursts of sparks or debris).</summary>
    public void Emit(int count) => PendingBurst += Math.Max(0, count);

    /// <summary>Kills every living particle and forgets pending bursts, as when an effect is reused.</summary>
    public void Clear()
    {
        AliveCount = 0;
        PendingBurst = 0;
        emissionDebt = 0f;
        EmissionLevel = 0f;
        hasPreviousOrigin = false;
    }

    /// <summary>
    /// Sizes the particle arrays for <see cref="MaxParticles"/> now rather than at the first
    /// emission, so an effect built ahead of a battle allocates nothing when it first plays.
    /// </summary>
    public void Reserve() => EnsureCapacity();

    /// <summary>A pooled emitter comes back empty, so last life's particles never reappear.</summary>
    public void Recycle() => Clear();

    /// <summary>The particle at an index below <see cref="AliveCount"/>, oldest first, placed in the world.</summary>
    public ParticleSprite GetSprite(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, AliveCount);
        return SpriteOf(particles[index], WorldSpace ? Matrix4x4.Identity : Transform.LocalToWorld);
    }

    internal Vector3 VelocityOf(int index) => particles[index].Velocity;

    internal ParticleSprite SpriteOf(in ParticleState particle, in Matrix4x4 toWorld)
    {
        float t = particle.Lifetime > 0f ? Math.Clamp(particle.Age / particle.Lifetime, 0f, 1f) : 1f;
        var position = WorldSpace ? particle.Position : Vector3.Transform(particle.Position, toWorld);
        var streak = StreakSeconds > 0f
            ? -(WorldSpace ? particle.Velocity : Vector3.TransformNormal(particle.Velocity, toWorld)) * StreakSeconds
            : Vector3.Zero;
        return new ParticleSprite(position, StartSize + ((EndSize - StartSize) * t), Color.Lerp(StartColor, EndColor, t), streak);
    }

    internal ReadOnlySpan<ParticleState> Alive => particles.AsSpan(0, AliveCount);

    protected internal override void Awake() => random = new XorShiftRandom((uint)GameRandom.Range(1, int.MaxValue));

    protected internal override void OnEnable() => Registry.Add(this);

    protected internal override void OnDestroy()
    {
        GiveBack(particles);
        particles = [];
        AliveCount = 0;
    }

    protected internal override void OnDisable()
    {
        Registry.Remove(this);
        hasPreviousOrigin = false;
    }

    protected internal override void LateUpdate()
    {
        var clock = GameObject.World!.Clock;
        Advance(UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
    }

    /// <summary>Moves the simulation on by the given seconds: ageing, moving, then emitting.</summary>
    internal void Advance(float seconds)
    {
        EnsureCapacity();
        if (seconds < 0f)
        {
            seconds = 0f;
        }

        Age(seconds);
        var origin = WorldSpace ? Transform.Position : Vector3.Zero;
        var from = hasPreviousOrigin ? previousOrigin : origin;
        int due = PendingBurst;
        int burst = Math.Min(due, particles.Length - AliveCount);
        PendingBurst = due - burst;
        Spawn(burst, seconds, origin, origin, spreadOverFrame: false);

        if (Emitting && Rate > 0f)
        {
            emissionDebt += Rate * seconds;
            int count = (int)emissionDebt;
            emissionDebt -= count;

            // With no room the particles are simply not born, so a full emitter resumes as room frees up.
            Spawn(Math.Min(count, particles.Length - AliveCount), seconds, from, origin, spreadOverFrame: true);
        }
        else
        {
            emissionDebt = 0f;
        }

        previousOrigin = origin;
        hasPreviousOrigin = true;
        UpdateEmissionLevel(seconds, burst > 0);
    }

    private void EnsureCapacity()
    {
        int capacity = Math.Max(0, MaxParticles);
        if (particles.Length == capacity)
        {
            return;
        }

        var resized = Rent(capacity);
        AliveCount = Math.Min(AliveCount, capacity);
        Array.Copy(particles, resized, AliveCount);
        GiveBack(particles);
        particles = resized;
    }

    // Emitters come and go with every dragon and rocket; their arrays are reused, not reallocated.
    private static ParticleState[] Rent(int capacity)
    {
        if (!Spare.TryGetValue(capacity, out var shelf))
        {
            shelf = new ParticleShelf();
            Spare[capacity] = shelf;
        }

        if (shelf.Arrays.Count > 0)
        {
            return shelf.Arrays.Pop();
        }

        // Room on the shelf for every array of this length there is, so giving one back never grows it.
        shelf.Made++;
        shelf.Arrays.EnsureCapacity(shelf.Made);
        return new ParticleState[capacity];
    }

    private static void GiveBack(ParticleState[] array)
    {
        if (array.Length > 0)
        {
            Spare[array.Length].Arrays.Push(array);
        }
    }

    private void Age(float seconds)
    {
        var gravity = new Vector3(0f, -Gravity, 0f);
        if (!WorldSpace)
        {
            gravity = Transform.InverseTransformDirection(gravity);
        }

        float keep = MathF.Max(0f, 1f - (Drag * seconds));
        int kept = 0;
        for (int i = 0; i < AliveCount; i++)
        {
            ref var particle = ref particles[i];
            particle.Age += seconds;
            if (particle.Age >= particle.Lifetime)
            {
                continue;
            }

            particle.Velocity = (particle.Velocity + (gravity * seconds)) * keep;
            particle.Position += particle.Velocity * seconds;
            particles[kept++] = particle;
        }

        AliveCount = kept;
    }

    /// <summary>
    /// Births particles. Continuous emission spreads them over the frame, each born somewhere on the
    /// way from the last origin and already that much older, so fast trails stay unbroken.
    /// </summary>
    private void Spawn(int count, float seconds, Vector3 from, Vector3 to, bool spreadOverFrame)
    {
        if (count <= 0)
        {
            return;
        }

        var rotation = WorldSpace ? Transform.Rotation : Quaternion.Identity;
        float cosCone = MathF.Cos(Math.Clamp(ConeAngleDegrees, 0f, 180f) * MathX.Deg2Rad);
        for (int n = 0; n < count; n++)
        {
            float cosTheta = 1f - (random.Next() * (1f - cosCone));
            float sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - (cosTheta * cosTheta)));
            float phi = random.Next() * MathF.Tau;
            var direction = Vector3.Transform(new Vector3(sinTheta * MathF.Cos(phi), sinTheta * MathF.Sin(phi), cosTheta), rotation);
            float speed = StartSpeed * (1f + (SpeedJitter * random.NextSigned()));
            float lifetime = MathF.Max(1e-4f, Lifetime * (1f + (LifetimeJitter * random.NextSigned())));
            float head = spreadOverFrame ? random.Next() * seconds : 0f;
            float along = seconds > 0f ? 1f - (head / seconds) : 1f;
            var velocity = direction * speed;
            var spread = SpawnRadius > 0f ? Vector3.Transform(DiscPoint() * SpawnRadius, rotation) : Vector3.Zero;
            particles[AliveCount++] = new ParticleState
            {
                Position = Vector3.Lerp(from, to, along) + spread + (velocity * head),
                Velocity = velocity,
                Age = head,
                Lifetime = lifetime,
            };
        }
    }

    /// <summary>A point of the unit disc across the forward, evenly spread.</summary>
    private Vector3 DiscPoint()
    {
        float r = MathF.Sqrt(random.Next());
        float angle = random.Next() * MathF.Tau;
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), 0f);
    }

    private void UpdateEmissionLevel(float seconds, bool burst)
    {
        if (burst)
        {
            EmissionLevel = 1f;
        }
        else if (Emitting && Rate > 0f)
        {
            EmissionLevel = MathF.Min(1f, EmissionLevel + (seconds / LightRiseSeconds));
        }
        else if (AliveCount == 0)
        {
            EmissionLevel = 0f;
        }
        else
        {
            EmissionLevel = MathF.Max(0f, EmissionLevel - (seconds / MathF.Max(0.05f, Lifetime * 0.5f)));
        }
    }
}
