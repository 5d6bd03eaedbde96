using Wyrmfall.Engine.Core;

namespace Wyrmfall.Game.Battle.Levels;

/// <summary>Marks the object that holds a scene's enemy spawners; it has no behaviour.</summary>
public sealed class EnemyCreatorCTRL : Component
{
}
