/*
 * Checks that the view and projection matrices handed to Raylib put world points where the
 * engine's own camera maths puts them. Each test sends points through ToNdc, which applies both
 * matrices and divides by w, then compares the outcome with the depth range, with the pixel a ray
 * was cast from, or with the winding of a triangle. The two property tests draw their random
 * cameras from View.
 */
using System.Numerics;
using CsCheck;
using Wyrmfall.Desktop.Rendering;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Rendering;
using Xunit;

namespace Wyrmfall.Desktop.Tests.Rendering;

public sealed class RaylibConvertTests
{
    /// <summary>
    /// The 1280 by 720 screen is fixed because the pixel test scales by its halves, 640 and 360.
    /// </summary>
    private static readonly Gen<CameraView> View = Gen.Select(
        Gen.Select(Gen.Float[-20f, 20f], Gen.Float[-20f, 20f], Gen.Float[-20f, 20f], (x, y, z) => new Vector3(x, y, z)),
        Gen.Select(Gen.Float[-80f, 80f], Gen.Float[-180f, 180f], Gen.Float[-40f, 40f], (p, y, r) => Euler.ToQuaternion(new Vector3(p, y, r))),
        Gen.Float[30f, 90f],
        (position, rotation, fov) => new CameraView(position, rotation, fov, 0.5f, 500f, new Vector2(1280f, 720f)));

    [Theory]
    [InlineData(0.5f, -1f)]
    [InlineData(500f, 1f)]
    public void The_clip_planes_map_to_the_ends_of_the_depth_range(float distance, float depth)
    {
        var view = new CameraView(new Vector3(1f, 2f, 3f), Euler.ToQuaternion(new Vector3(10f, 40f, 0f)), 60f, 0.5f, 500f, new Vector2(1280f, 720f));

        var ndc = ToNdc(view, view.Position + (view.Forward * distance));

        Assert.Equal(depth, ndc.Z, 1e-3f);
    }

    [Fact]
    public void Raylib_lands_every_point_on_the_pixel_the_game_computes()
    {
        Gen.Select(View, Gen.Float[-1f, 1f], Gen.Float[-1f, 1f], Gen.Float[1f, 400f]).Sample((view, u, v, distance) =>
        {
            // Spreads u and v from -1..1 over the window, so u = 0.5 gives pixel column 1.5 * 640
            // = 960.
            var pixel = new Vector2((u + 1f) * 640f, (v + 1f) * 360f);
            var point = view.ScreenPointToRay(pixel).GetPoint(distance);

            var ndc = ToNdc(view, point);

            // OpenGL's y grows upward, the window's downward.
            var drawn = new Vector2((ndc.X + 1f) * 640f, (1f - ndc.Y) * 360f);
            Assert.True(Vector2.Distance(pixel, drawn) < 0.05f, $"{pixel} drawn at {drawn}");
        });
    }

    [Fact]
    public void Faces_turned_toward_the_camera_reach_OpenGL_counter_clockwise()
    {
        var box = MeshFactory.Box(new Vector3(2f, 3f, 4f));
        View.Sample(view =>
        {
            // Twelve units ahead keeps the whole box in front of the near plane; a corner behind
            // the eye would have a negative w and flip the winding.
            var place = view.Position + (view.Forward * 12f);
            for (int t = 0; t < box.TriangleCount; t++)
            {
                var a = place + box.Positions[box.Indices[3 * t]];
                var b = place + box.Positions[box.Indices[(3 * t) + 1]];
                var c = place + box.Positions[box.Indices[(3 * t) + 2]];
                // Positive when the camera is on the side the face's normal points to. Nearly
                // edge-on faces are skipped below, since rounding alone could decide their sign.
                float toward = Vector3.Dot(box.Normals[box.Indices[3 * t]], view.Position - a);
                if (MathF.Abs(toward) <= 1e-3f)
                {
                    continue;
                }

                var pa = ToNdc(view, a);
                var pb = ToNdc(view, b);
                var pc = ToNdc(view, c);
                // Twice the triangle's area, positive for counter-clockwise with y upward: (0,0),
                // (1,0), (0,1) gives 1.
                float signedArea = ((pb.X - pa.X) * (pc.Y - pa.Y)) - ((pb.Y - pa.Y) * (pc.X - pa.X));
                Assert.Equal(toward > 0f, signedArea > 0f);
            }
        });
    }

    /// <summary>Runs a world point through the matrices Raylib gets, back in row-vector form.</summary>
    private static Vector3 ToNdc(in CameraView view, Vector3 world)
    {
        var viewMatrix = Matrix4x4.Transpose(RaylibConvert.ViewMatrix(view));
        var projection = Matrix4x4.Transpose(RaylibConvert.ProjectionMatrix(view));
        var clip = Vector4.Transform(new Vector4(world, 1f), viewMatrix * projection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }
}
