using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Game.Battle.Dragons;

/// <summary>The kinds of dragon a battle releases: a standard drake, a big slow wyrm and a small quick whelp.</summary>
public static class DragonTemplates
{
    public static readonly DragonLook Drake = new(
        "Ember Drake", 1f, Color.FromBytes(150, 40, 30), Color.FromBytes(214, 160, 90), Color.FromBytes(110, 30, 30), Color.FromBytes(60, 50, 45), 0f);

    public static readonly DragonLook Wyrm = new(
        "Moss Wyrm", 1.45f, Color.FromBytes(50, 96, 48), Color.FromBytes(170, 170, 100), Color.FromBytes(40, 70, 50), Color.FromBytes(220, 210, 180), 20f);

    public static readonly DragonLook Whelp = new(
        "Frost Whelp", 0.75f, Color.FromBytes(70, 120, 190), Color.FromBytes(200, 220, 240), Color.FromBytes(60, 90, 160), Color.FromBytes(235, 240, 250), -10f);

    public static IReadOnlyList<DragonLook> Looks { get; } = [Drake, Wyrm, Whelp];

    /// <summary>One template per kind; each builds its meshes once and shares them among its dragons.</summary>
    public static Template[] Create()
    {
        var templates = new Template[Looks.Count];
        for (int i = 0; i < templates.Length; i++)
        {
            var look = Looks[i];
            var meshes = new DragonMeshes(look);
            templates[i] = new Template(look.Name, () => DragonBuilder.Build(look, meshes));
        }

        return templates;
    }
}
