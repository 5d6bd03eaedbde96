using Wyrmfall.Engine.Core;

namespace Wyrmfall.Game.Battle.Levels;

/// <summary>Holds a reference to an enemy object for the scene; it has no behaviour.</summary>
public sealed class ObjectRepositioner : Component
{
    public GameObject? enemy;
}
