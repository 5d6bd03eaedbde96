using Wyrmfall.Engine.Animation;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Game.Battle.Levels;

/// <summary>A flight path: points flown as a closed loop, the points where a dragon stops to attack, and whether a dragon has it.</summary>
public sealed class WayPoint : Component
{
    public Transform[] wayPoints = [];
    public int[] pausePointNumbers = [];
    public bool WayPointTaken;

    // Editor display only; the game never reads them.
    public Color GizmoColor = Color.FromBytes(255, 200, 0);
    public float SphereSize = 1f;
    public int FontSize = 12;

    /// <summary>The curve dragons fly through the points, measured once (the points do not move).</summary>
    public CatmullRomPath? Curve { get; set; }

    public bool IsPausePoint(int index) => Array.IndexOf(pausePointNumbers, index) >= 0;
}
