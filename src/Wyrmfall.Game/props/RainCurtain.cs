using System.Numerics;
using Wyrmfall.Engine.Core;

namespace Wyrmfall.Game.Props;

/// <summary>Keeps the rain above whoever watches it, falling straight down wherever they turn.</summary>
public sealed class RainCurtain : Component
{
    public Transform? watcher;
    public float height = 16f;

    protected override void LateUpdate()
    {
        if (watcher is not null)
        {
            Transform.Position = watcher.Position + (Vector3.UnitY * height);
        }
    }
}
