using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Game.Battle.Launcher;

/// <summary>
/// Keeps a camera out of the scenery: a point inside a prop's box (palms, cacti, crates, walls,
/// with or without a collider) is lifted over it, or moved out sideways when that is much the
/// shorter way, and a point under the ground is put back above it. The guided rocket's camera asks
/// this every frame, so it never shows the inside of a palm's fronds.
/// </summary>
public sealed class SceneryClearance : Component
{
    /// <summary>The room kept round the camera, past its near plane.</summary>
    public const float Margin = 0.5f;

    // A lift is the smoother way out; sideways only when it is this much shorter.
    private const float SideBias = 1.5f;

    // Enough for a point between two props that touch.
    private const int Passes = 4;

    public static SceneryClearance? instance;

    public Bounds[] boxes = [];
    public Func<float, float, float>? groundHeight;

    /// <summary>The nearest point to <paramref name="point"/> that lies in no box and above the ground, by the rule above.</summary>
    public Vector3 Clear(Vector3 point)
    {
        for (int pass = 0; pass < Passes; pass++)
        {
            bool moved = false;
            for (int i = 0; i < boxes.Length; i++)
            {
                moved |= PushOut(ref point, boxes[i]);
            }

            if (!moved)
            {
                break;
            }
        }

        if (groundHeight is { } ground)
        {
            point.Y = MathF.Max(point.Y, ground(point.X, point.Z) + Margin);
        }

        return point;
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private static bool PushOut(ref Vector3 point, in Bounds box)
    {
        var min = box.Min - new Vector3(Margin);
        var max = box.Max + new Vector3(Margin);
        if (point.X <= min.X || point.X >= max.X || point.Y <= min.Y || point.Y >= max.Y || point.Z <= min.Z || point.Z >= max.Z)
        {
            return false;
        }

        float up = max.Y - point.Y;
        float west = point.X - min.X;
        float east = max.X - point.X;
        float south = point.Z - min.Z;
        float north = max.Z - point.Z;
        float side = MathF.Min(MathF.Min(west, east), MathF.Min(south, north));
        if (up <= side * SideBias)
        {
            point.Y = max.Y;
        }
        else if (side == west)
        {
            point.X = min.X;
        }
        else if (side == east)
        {
            point.X = max.X;
        }
        else if (side == south)
        {
            point.Z = min.Z;
        }
        else
        {
            point.Z = max.Z;
        }

        return true;
    }
}
