using System.Numerics;
using Wyrmfall.Engine.Animation;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Maths;

namespace Wyrmfall.Game.Props;

/// <summary>
/// Lobs fruit and, now and then, a bomb along an arc onto its catch point: every
/// <see cref="SpawnDuration"/> seconds from 2 s after it starts. Each throw is a new copy that
/// spins as it flies and is removed when its flight ends (a bomb half a second before it lands).
/// </summary>
public sealed class MangoTrowerCTRL : Component
{
    public const float FirstThrowDelay = 2f;
    public const float SpinSeconds = 2f;
    public const float BombEarlySeconds = 0.5f;

    /// <summary>Draws of 0 to 19 from this one up throw a bomb: 7 chances in 20.</summary>
    public const int FirstBombDraw = 13;

    public Template? Mango;
    public Template? Bomb;
    public GameObject? CatchPoint;
    public float SpawnDuration = 2f;
    public float JumHightStart = 4f;
    public float JumHightEnd = 8f;
    public float FlightDuration = 3f;

    /// <summary>How many fruit and bombs went up; read by the run report.</summary>
    public int FruitThrown { get; private set; }

    public int BombsThrown { get; private set; }

    public int FruitShot { get; internal set; }

    public int BombsSetOff { get; internal set; }

    public void throwMango()
    {
        bool bomb = GameRandom.Range(0, 20) >= FirstBombDraw;
        var template = bomb ? Bomb : Mango;
        if (template is null || CatchPoint is null)
        {
            return;
        }

        var copy = GameObject.Instantiate(template, Transform.Position, Quaternion.Identity);
        float height = GameRandom.Range(JumHightStart, JumHightEnd);
        copy.Transform.DoJump(CatchPoint.Transform.Position, height, 1, FlightDuration).SetEase(Ease.Linear);
        copy.Transform.DoLocalRotate(new Vector3(0f, 0f, 360f), SpinSeconds, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1);
        if (bomb)
        {
            BombsThrown++;
            if (copy.GetComponent<BompCtrl>() is { } thrownBomb)
            {
                thrownBomb.Thrower = this;
                thrownBomb.DestroyMango(FlightDuration - BombEarlySeconds);
            }
        }
        else
        {
            FruitThrown++;
            if (copy.GetComponent<MangoCtrl>() is { } fruit)
            {
                fruit.Thrower = this;
                fruit.DestroyMango(FlightDuration);
            }
        }
    }

    protected override void Start()
    {
        // A zero or negative interval would throw every frame; a tenth of a second is the floor.
        InvokeRepeating(nameof(throwMango), FirstThrowDelay, MathF.Max(0.1f, SpawnDuration));
    }
}
