namespace Wyrmfall.Game.Scenes.Scenery;

/// <summary>How a piece of scenery is shaded; each kind is one material, so one draw call per layer.</summary>
public enum Surface
{
    /// <summary>Lit, one-sided: stone, sand, wood, rock.</summary>
    Solid,

    /// <summary>Lit from both sides: flags, palm fronds, thin leaves.</summary>
    Cloth,

    /// <summary>Lamps, windows and torches: plain by day, glowing in a night set.</summary>
    Glow,
}
