using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Battle.Levels;

/// <summary>Adds one enemy to the battle's target count and creates it just above itself.</summary>
public sealed class EnemySelfCreater : Component
{
    public Template? enemy;

    protected override void Start()
    {
        HudMenuManager.TotalEnemiesToKill = Saturating.Add(HudMenuManager.TotalEnemiesToKill, 1);
        if (enemy is not null)
        {
            GameObject.Instantiate(enemy, Transform.Position + Vector3.UnitY, Transform.Rotation);
        }
    }
}
