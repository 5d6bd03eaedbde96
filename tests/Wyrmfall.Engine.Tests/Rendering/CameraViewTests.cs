/*
 * Checks the projection maths of CameraView, which is built from plain values and needs no World.
 * Fixed cases pin the screen directions, the sign of the depth, the field of view and sphere
 * culling. Two CsCheck properties then sample random views and confirm that WorldToScreenPoint and
 * ScreenPointToRay undo each other, one starting from a pixel and the other from a point.
 */
using System.Numerics;
using CsCheck;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Rendering;
using Xunit;

namespace Wyrmfall.Engine.Tests.Rendering;

public sealed class CameraViewTests
{
    private static readonly Vector2 Screen = new(1280f, 720f);

    private static readonly Gen<Vector3> Position =
        Gen.Select(Gen.Float[-50f, 50f], Gen.Float[-50f, 50f], Gen.Float[-50f, 50f], (x, y, z) => new Vector3(x, y, z));

    /// <summary>
    /// Angles are in degrees, in the order pitch, yaw, roll. Pitch stops at 89 either way, so a
    /// sampled view never looks straight up or down, and the window height is at least 240, so the
    /// aspect ratio is finite.
    /// </summary>
    private static readonly Gen<CameraView> View = Gen.Select(
        Position,
        Gen.Select(Gen.Float[-89f, 89f], Gen.Float[-180f, 180f], Gen.Float[-30f, 30f], (p, y, r) => Euler.ToQuaternion(new Vector3(p, y, r))),
        Gen.Float[20f, 100f],
        Gen.Select(Gen.Int[320, 2560], Gen.Int[240, 1440], (w, h) => new Vector2(w, h)),
        (position, rotation, fov, screen) => new CameraView(position, rotation, fov, 0.3f, 1000f, screen));

    /// <summary>
    /// Screen Y grows downwards, so a point above the camera gives row -1. With yaw 90 the camera
    /// looks along +X and its right is -Z, so (10, 0, -3) lands right of the centre.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f, 0f, 10f, 1, 0)]
    [InlineData(0f, -3f, 0f, 10f, -1, 0)]
    [InlineData(0f, 0f, 3f, 10f, 0, -1)]
    [InlineData(0f, 0f, -3f, 10f, 0, 1)]
    [InlineData(90f, 10f, 0f, -3f, 1, 0)]
    [InlineData(90f, 10f, 0f, 3f, -1, 0)]
    [InlineData(-90f, -10f, 0f, 3f, 1, 0)]
    public void Points_to_the_right_and_above_land_right_of_and_above_the_centre(
        float yaw, float x, float y, float z, int expectedSide, int expectedRow)
    {
        var view = new CameraView(Vector3.Zero, Euler.ToQuaternion(new Vector3(0f, yaw, 0f)), 60f, 0.3f, 1000f, Screen);

        var pixel = view.WorldToScreenPoint(new Vector3(x, y, z));

        // Rounding to three decimals turns float noise around the centre into a true 0; without it
        // Math.Sign could return 1 or -1 for a centred point.
        Assert.Equal(expectedSide, Math.Sign(MathF.Round(pixel.X - (Screen.X / 2f), 3)));
        Assert.Equal(expectedRow, Math.Sign(MathF.Round(pixel.Y - (Screen.Y / 2f), 3)));
        Assert.True(pixel.Z > 0f);
    }

    [Fact]
    public void A_point_behind_the_camera_reports_a_negative_depth()
    {
        var view = new CameraView(Vector3.Zero, Quaternion.Identity, 60f, 0.3f, 1000f, Screen);

        Assert.Equal(-5f, view.WorldToScreenPoint(new Vector3(1f, 1f, -5f)).Z, 1e-5f);
    }

    [Fact]
    public void The_screen_edges_lie_on_the_field_of_view()
    {
        var view = new CameraView(Vector3.Zero, Quaternion.Identity, 90f, 0.3f, 1000f, new Vector2(800f, 400f));

        // A 90 degree vertical view reaches up 45 degrees; the 2:1 window reaches twice as far sideways.
        var top = view.WorldToScreenPoint(new Vector3(0f, 10f, 10f));
        var right = view.WorldToScreenPoint(new Vector3(20f, 0f, 10f));

        // At depth 10 the view is 10 · tan 45° = 10 units high on either side of the axis and 20
        // wide, so the points fall on row 0 and column 800.
        Assert.Equal(0f, top.Y, 1e-3f);
        Assert.Equal(800f, right.X, 1e-3f);
    }

    [Fact]
    public void The_ray_through_the_centre_starts_on_the_near_plane_and_looks_forward()
    {
        var rotation = Euler.ToQuaternion(new Vector3(20f, 130f, 0f));
        var view = new CameraView(new Vector3(1f, 2f, 3f), rotation, 60f, 0.5f, 1000f, Screen);

        var ray = view.ScreenPointToRay(Screen / 2f);

        Assert.True(Vector3.Distance(view.Forward, ray.Direction) < 1e-5f);
        // The near clip is 0.5, so the ray begins half a unit ahead of the camera position, not at
        // it.
        Assert.True(Vector3.Distance(view.Position + (view.Forward * 0.5f), ray.Origin) < 1e-5f);
    }

    [Fact]
    public void A_point_along_a_pixels_ray_projects_back_onto_that_pixel()
    {
        Gen.Select(View, Gen.Float[0f, 1f], Gen.Float[0f, 1f], Gen.Float[0.5f, 500f]).Sample((view, u, v, distance) =>
        {
            var pixel = new Vector2(u * view.ScreenSize.X, v * view.ScreenSize.Y);
            var ray = view.ScreenPointToRay(pixel);

            // The distance is measured from the near plane, where the ray starts, so the point is
            // in front of the camera and its depth must come back positive.
            var back = view.WorldToScreenPoint(ray.GetPoint(distance));

            Assert.Equal(1f, ray.Direction.Length(), 1e-4f);
            Assert.True(back.Z > 0f);
            Assert.True(Vector2.Distance(pixel, new Vector2(back.X, back.Y)) < 0.05f, $"{pixel} came back as {back}");
        });
    }

    [Fact]
    public void The_ray_through_a_points_pixel_passes_through_the_point()
    {
        Gen.Select(View, Position).Sample((view, point) =>
        {
            var pixel = view.WorldToScreenPoint(point);
            // A ray starts on the near plane and runs forward, so it cannot reach a point at or
            // before that plane. Such samples pass without a check.
            if (pixel.Z <= view.NearClip)
            {
                return;
            }

            var ray = view.ScreenPointToRay(new Vector2(pixel.X, pixel.Y));
            var toPoint = point - ray.Origin;
            // Taking away the part of toPoint that runs along the ray leaves the perpendicular
            // offset, whose length is the miss distance. The allowed miss grows with the distance,
            // because float error does too.
            var miss = toPoint - (ray.Direction * Vector3.Dot(toPoint, ray.Direction));

            Assert.True(miss.Length() < 1e-3f * MathF.Max(1f, toPoint.Length()), $"missed {point} by {miss.Length()}");
        });
    }

    /// <summary>
    /// At depth 10 a 60 degree view reaches 5.8 up and 10.3 sideways, so (9, 5, 10) is inside. The
    /// point (30, 0, 10) is about 13.8 from the side plane: radius 1 falls short, 15 reaches in.
    /// Likewise radius 250 at depth 1200 reaches back to 950, inside the far clip of 1000.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 1f, true)]
    [InlineData(0f, 0f, -10f, 1f, false)]
    [InlineData(0f, 0f, -0.5f, 1f, true)]
    [InlineData(0f, 0f, 1200f, 1f, false)]
    [InlineData(0f, 0f, 1200f, 250f, true)]
    [InlineData(30f, 0f, 10f, 1f, false)]
    [InlineData(30f, 0f, 10f, 15f, true)]
    [InlineData(0f, -20f, 10f, 1f, false)]
    [InlineData(9f, 5f, 10f, 0.5f, true)]
    public void A_sphere_is_seen_when_any_of_it_reaches_into_the_view(float x, float y, float z, float radius, bool seen)
    {
        var view = new CameraView(Vector3.Zero, Quaternion.Identity, 60f, 0.3f, 1000f, Screen);

        Assert.Equal(seen, view.SeesSphere(new Vector3(x, y, z), radius));
    }
}
