using Wyrmfall.Engine.Core;

namespace Wyrmfall.Game.Battle.FirstPerson;

/// <summary>The main camera's link to the player it belongs to; the look control finds the player through it.</summary>
public sealed class FirstPersonCamera : Component
{
    public GameObject? playerObj;
}
