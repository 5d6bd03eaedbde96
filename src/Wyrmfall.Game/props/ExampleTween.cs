using System.Numerics;
using Wyrmfall.Engine.Animation;
using Wyrmfall.Engine.Core;

namespace Wyrmfall.Game.Props;

/// <summary>
/// A show-piece animation that plays once from the scene's start: over 3 s the object grows to three
/// times its size; after 1 s it slides to x = 45 in 1 s, then turns to face back in 1 s.
/// </summary>
public sealed class ExampleTween : Component
{
    public const float TargetX = 45f;

    public Sequence? mySequence;

    protected override void Awake()
    {
        var start = Transform.Position;
        mySequence = new Sequence();
        mySequence.Insert(0f, Transform.DoScale(3f, 3f));
        mySequence.Insert(1f, Transform.DoMove(new Vector3(TargetX, start.Y, start.Z), 1f));
        mySequence.Insert(2f, Transform.DoRotate(new Vector3(0f, 180f, 0f), 1f));
        mySequence.SetTarget(Transform);
    }
}
