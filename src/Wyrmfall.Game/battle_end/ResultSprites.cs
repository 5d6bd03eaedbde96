/*
 * Paints the star and coin sprites in code and keeps them in static fields. Each property draws on
 * its first read and returns the same object afterwards, so callers share the sprites and the
 * Stars array itself, and a change to either shows everywhere. Stars come from one outline drawn
 * at two sizes, the coin from discs and a ring.
 */
using System.Numerics;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Game.Painting;

namespace Wyrmfall.Game.BattleEnd;

/// <summary>The result screen's pictures, drawn once per process in their own colours.</summary>
public static class ResultSprites
{
    public static readonly Color Gold = Color.FromBytes(255, 196, 40);

    private const int StarSize = 128;
    private const int CoinSize = 64;
    private static readonly Color GoldEdge = Color.FromBytes(190, 120, 10);
    private static readonly Color Grey = Color.FromBytes(95, 98, 110);
    private static readonly Color GreyEdge = Color.FromBytes(60, 62, 72);

    private static readonly Color SlotShade = Color.FromBytes(0, 0, 0, 90);

    private static Sprite[]? stars;
    private static Sprite? slot;
    private static Sprite? coin;

    /// <summary>Entry 0 an earned star, entry 1 one not earned.</summary>
    public static Sprite[] Stars => stars ??= [DrawStar("StarEarned", Gold, GoldEdge), DrawStar("StarNotEarned", Grey, GreyEdge)];

    /// <summary>The faint place of a star not drawn yet.</summary>
    public static Sprite StarSlot => slot ??= DrawStar("StarSlot", Color.Clear, SlotShade);

    public static Sprite Coin => coin ??= DrawCoin();

    private static Sprite DrawStar(string name, Color fill, Color edge)
    {
        var painter = new SpritePainter(StarSize, StarSize);
        // Set a little below the middle because a star reaches less far down than up: its lower
        // points end at about 0.81 of the radius. At 0.53 the margins are about 6 pixels above and
        // 10 below.
        var centre = new Vector2(StarSize / 2f, StarSize * 0.53f);
        // The edge goes first and the smaller fill over it, leaving a rim about 10 pixels deep at
        // the points.
        painter.Polygon(StarOutline(centre, StarSize * 0.48f), edge);
        painter.Polygon(StarOutline(centre, StarSize * 0.40f), fill);
        return painter.ToSprite(name);
    }

    /// <summary>A five-pointed star, one point straight up.</summary>
    private static Vector2[] StarOutline(Vector2 centre, float outerRadius)
    {
        const int points = 5;
        float innerRadius = outerRadius * 0.45f;
        var outline = new Vector2[points * 2];
        for (int i = 0; i < outline.Length; i++)
        {
            // Ten corners, 36 degrees apart, starting at the top and alternating outer and inner.
            // The minus on the cosine points corner 0 up, as y grows downwards.
            float angle = MathF.PI * i / points;
            float radius = i % 2 == 0 ? outerRadius : innerRadius;
            outline[i] = centre + new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * radius;
        }

        return outline;
    }

    private static Sprite DrawCoin()
    {
        var painter = new SpritePainter(CoinSize, CoinSize);
        var centre = new Vector2(CoinSize / 2f);
        // Painted from the back: rim, face, then the ring on the face.
        painter.Disc(centre, CoinSize * 0.46f, GoldEdge);
        painter.Disc(centre, CoinSize * 0.38f, Gold);
        painter.Ring(centre, CoinSize * 0.27f, CoinSize * 0.05f, GoldEdge);
        return painter.ToSprite("Coin");
    }
}
