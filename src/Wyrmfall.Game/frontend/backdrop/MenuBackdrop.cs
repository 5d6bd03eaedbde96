using System.Numerics;
using Wyrmfall.Game.Scenes;

namespace Wyrmfall.Game.Frontend.Backdrop;

/// <summary>Behind the menus: the castle of the battles in afternoon light, seen from the hills outside its gate by a slowly swinging camera.</summary>
public static class MenuBackdrop
{
    private static readonly Vector3 Eye = new(-30, 16, 95);
    private static readonly Vector3 Pivot = new(8, 8, 0);

    public static void Build()
    {
        var camera = SceneryBuilder.MainCamera(Eye, Pivot, 55f);
        camera.GameObject.AddComponent<CameraDrift>().Pivot = Pivot;
        SceneryBuilder.CastleLands();
    }
}
