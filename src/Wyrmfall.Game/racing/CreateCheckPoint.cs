using System.Numerics;
using Wyrmfall.Engine.Core;

namespace Wyrmfall.Game.Racing;

/// <summary>An authoring aid for laying out a course: places a copy of a checkpoint where asked.</summary>
public sealed class CreateCheckPoint : Component
{
    public Template? clone;
    public Transform? transformPos;
    public GameObject? parent;

    /// <summary>The new copy, or null when there is nothing to copy or nowhere to put it.</summary>
    public GameObject? createObject() => clone is null || transformPos is null
        ? null
        : GameObject.Instantiate(clone, transformPos.Position, Quaternion.Identity, parent?.Transform);
}
