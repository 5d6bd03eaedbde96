/*
 * Checks where a dragon's marker goes, first by calculation and then in a running battle. The
 * placement tests hand MarkerPlacement.Place a position in the camera frame and check the side,
 * angle and edge of an arrow, or the screen point of a dragon in view. The battle tests take a
 * battle and its markers from MarkedBattle, add dragons, and read which arrows and rings are
 * enabled. Every change to a dragon or to the preference is followed by a step before the markers
 * are read.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.State;
using Wyrmfall.Game.Tests.Support;
using Xunit;

namespace Wyrmfall.Game.Tests.Battle.Hud;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters because
/// the marker preference changed below is static.
/// </summary>
[Collection("World")]
public sealed class DragonMarkerTests : FreshProcessTest
{
    private static readonly Vector2 Screen = new(1280f, 720f);
    /// <summary>
    /// Tangent of half a 60 degree vertical field of view, about 0.577; a point at depth z reaches
    /// the top edge when y is 0.577 z.
    /// </summary>
    private static readonly float TanHalfFov = MathF.Tan(30f * MathF.PI / 180f);

    /// <summary>Camera frame: x right, y up, z ahead. Angles are clockwise from up; the position is from the centre, y down.</summary>
    public static TheoryData<string, Vector3, float, int, int> OutOfView => new()
    {
        { "right", new Vector3(50f, 0f, 10f), 90f, 1, 0 },
        { "left", new Vector3(-50f, 0f, 10f), -90f, -1, 0 },
        { "above", new Vector3(0f, 80f, 20f), 0f, 0, -1 },
        { "below", new Vector3(0f, -80f, 20f), 180f, 0, 1 },
        { "straight behind", new Vector3(0f, 0f, -60f), 90f, 1, 0 },
        { "behind, to the left", new Vector3(-5f, 0f, -60f), -90f, -1, 0 },
        { "behind, to the right and high", new Vector3(5f, 40f, -60f), 74.5f, 1, -1 },
    };

    [Theory]
    [MemberData(nameof(OutOfView))]
    public void A_dragon_out_of_view_gets_an_arrow_at_the_edge_pointing_the_way_to_turn(string where, Vector3 inCamera, float angle, int side, int upDown)
    {
        var spot = MarkerPlacement.Place(inCamera, TanHalfFov, Screen);

        Assert.False(spot.InView, where);
        // In the last case x against y alone (5 to 40) would give about 7 degrees; the expected
        // 74.5 shows that being behind swings the arrow well round to the side.
        Assert.Equal(angle, spot.AngleDegrees, 0.5f);
        // Rounding to whole pixels first turns a tiny float remainder into 0, so a centred
        // coordinate gives sign 0 and not 1 or -1.
        Assert.Equal(side, Math.Sign(MathF.Round(spot.Position.X)));
        Assert.Equal(upDown, Math.Sign(MathF.Round(spot.Position.Y)));

        // On the inset edge: one coordinate at its limit, the other within it.
        var edge = (Screen / 2f) - new Vector2(MarkerPlacement.EdgeInset);
        Assert.True(MathF.Abs(spot.Position.X) <= edge.X + 0.01f && MathF.Abs(spot.Position.Y) <= edge.Y + 0.01f, $"{spot.Position} is off the screen");
        Assert.True(MathF.Abs(MathF.Abs(spot.Position.X) - edge.X) < 0.01f || MathF.Abs(MathF.Abs(spot.Position.Y) - edge.Y) < 0.01f, $"{spot.Position} is not at the edge");
    }

    [Fact]
    public void A_dragon_in_view_is_marked_where_it_shows_on_screen()
    {
        // Half way to the right edge of the view, a little above the middle.
        var inCamera = new Vector3(0.5f * TanHalfFov * (16f / 9f) * 100f, 0.2f * TanHalfFov * 100f, 100f);

        var spot = MarkerPlacement.Place(inCamera, TanHalfFov, Screen);

        Assert.True(spot.InView);
        // Half of the 640 pixel half width is 320; 0.2 of the 360 pixel half height is 72,
        // negative because screen y runs down while camera y runs up.
        Assert.Equal(320f, spot.Position.X, 0.5f);
        Assert.Equal(-72f, spot.Position.Y, 0.5f);
    }

    [Fact]
    public void In_a_battle_the_closest_dragons_behind_get_arrows_and_a_far_one_in_view_a_faint_ring()
    {
        using var battle = MarkedBattle(out var markers);
        battle.Dragon(new Vector3(0f, TestBattle.EyeHeight, -80f));
        battle.Dragon(new Vector3(-30f, TestBattle.EyeHeight, 5f));
        battle.Dragon(new Vector3(0f, 20f, 200f));
        battle.Step(3);

        // Arrows that are not in use stay in the list disabled, so only the enabled ones count.
        var arrows = markers.Arrows.Where(a => a.Enabled).ToArray();
        Assert.Equal(2, arrows.Length);

        // Nearest first: the one on the left (30 m) before the one behind (80 m), and the nearer is the brighter.
        Assert.Equal(-90f, arrows[0].RotationDegrees, 1f);
        Assert.Equal(90f, arrows[1].RotationDegrees, 1f);
        Assert.True(arrows[0].Color.A > arrows[1].Color.A);
        Assert.True(battle.World.Ui.ScreenRectOf(arrows[0]).X < 640f);
        Assert.True(battle.World.Ui.ScreenRectOf(arrows[1]).X > 640f);

        var ring = Assert.Single(markers.Dots, d => d.Enabled);
        Assert.InRange(battle.World.Ui.ScreenRectOf(ring).X, 560f, 720f);
    }

    [Fact]
    public void The_preference_turns_the_markers_off_and_on_at_once()
    {
        using var battle = MarkedBattle(out var markers);
        battle.Dragon(new Vector3(0f, TestBattle.EyeHeight, -40f));
        battle.Step(2);
        Assert.Single(markers.Arrows, a => a.Enabled);

        // The same battle and dragon stay alive through both switches, so the markers must follow
        // the preference while running and not just when they are built.
        DesktopSettings.SetShowMarkers(false);
        battle.Step();
        Assert.DoesNotContain(markers.Arrows, a => a.Enabled);

        DesktopSettings.SetShowMarkers(true);
        battle.Step();
        Assert.Single(markers.Arrows, a => a.Enabled);
    }

    [Fact]
    public void A_shot_down_dragon_loses_its_marker()
    {
        using var battle = MarkedBattle(out var markers);
        var dragon = battle.Dragon(new Vector3(0f, TestBattle.EyeHeight, -40f));
        battle.Step(2);

        // The test sets just this flag and leaves the dragon in the world, so the marker has to go
        // because of the flag.
        dragon.Control.jetDestroyed = true;
        battle.Step();

        Assert.DoesNotContain(markers.Arrows, a => a.Enabled);
    }

    /// <summary>
    /// Builds the markers on a canvas of their own inside the battle's world. The caller owns the
    /// battle and must dispose it.
    /// </summary>
    private static TestBattle MarkedBattle(out DragonMarkers markers)
    {
        var battle = TestBattle.WithLauncher();
        markers = battle.World.Construct(() => DragonMarkers.Build(UiFactory.Canvas("Hud")));
        return battle;
    }
}
