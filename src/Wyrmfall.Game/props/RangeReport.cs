using System.Text.Json.Serialization;
using Wyrmfall.Engine.Core;

namespace Wyrmfall.Game.Props;

/// <summary>What the fruit thrower of a range did, as the run report shows it.</summary>
public sealed record RangeReport(
    [property: JsonPropertyName("fruitThrown")] int FruitThrown,
    [property: JsonPropertyName("fruitShot")] int FruitShot,
    [property: JsonPropertyName("bombsThrown")] int BombsThrown,
    [property: JsonPropertyName("bombsSetOff")] int BombsSetOff)
{
    /// <summary>The range in play, or null where no fruit is thrown.</summary>
    public static RangeReport? Of() => GameObject.FindObjectOfType<MangoTrowerCTRL>() is not { } thrower
        ? null
        : new RangeReport(thrower.FruitThrown, thrower.FruitShot, thrower.BombsThrown, thrower.BombsSetOff);
}
