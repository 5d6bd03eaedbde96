using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Timing;

namespace Wyrmfall.Game.Props;

/// <summary>
/// Bobs up and down about where it stood at start, one bob every <see cref="m_period"/> seconds.
/// It starts after a random 0.75, 1.5, 2.25 or 3 s, so props placed together bob out of step.
/// </summary>
public sealed class SinWaveMover : Component
{
    public const float StartStep = 0.75f;

    public float m_amplitude = 1f;
    public float m_period = 1f;
    public Vector3 m_centerPosition;
    public float m_degrees;
    public bool isStart;

    public void StartMoving() => isStart = true;

    protected override void Start()
    {
        m_centerPosition = Transform.Position;
        Invoke(nameof(StartMoving), StartStep * GameRandom.Range(1, 5));
    }

    protected override void Update()
    {
        // A period of 0 or less has no speed to bob at.
        if (!isStart || !(m_period > 0f))
        {
            return;
        }

        m_degrees = (m_degrees + (Time.DeltaTime * 360f / m_period)) % 360f;
        if (m_degrees < 0f)
        {
            m_degrees += 360f;
        }

        Transform.Position = m_centerPosition + (Vector3.UnitY * (m_amplitude * MathF.Sin(m_degrees * MathX.Deg2Rad)));
    }
}
