using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Physics;

namespace Wyrmfall.Game.Props;

/// <summary>A burst fruit: each piece with a rigid body is let go and flung in its own direction.</summary>
public sealed class mangoPieces : Component
{
    public const int LeastPush = -300;
    public const int MostPush = 399;

    public GameObject[] pieces = [];

    protected override void OnEnable()
    {
        foreach (var piece in pieces)
        {
            if (piece.GetComponent<Rigidbody>() is not { } body)
            {
                continue;
            }

            body.IsKinematic = false;
            body.AddForce(new Vector3(Push(), Push(), Push()));
        }
    }

    private static int Push() => GameRandom.Range(LeastPush, MostPush + 1);
}
