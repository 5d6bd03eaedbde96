using System.Numerics;
using Wyrmfall.Desktop.Rendering;
using Wyrmfall.Engine.Rendering;
using Xunit;

namespace Wyrmfall.Desktop.Tests.Rendering;

public sealed class LitShaderTests
{
    // The eye at the origin looking along +Z with a 60 degree view on a 16:9 window.
    private static readonly CameraView View = new(Vector3.Zero, Quaternion.Identity, 60f, 0.1f, 500f, new Vector2(1280f, 720f));

    [Theory]
    [InlineData(0f, 0f, 20f, 2f, true)]      // ahead
    [InlineData(0f, 0f, -20f, 5f, false)]    // behind, its reach short of the eye
    [InlineData(0f, 0f, -3f, 5f, true)]      // behind, but reaching past the eye into the view
    [InlineData(60f, 0f, 20f, 5f, false)]    // off to the side
    [InlineData(30f, 0f, 20f, 12f, true)]    // off to the side, but its reach crosses the edge of the view
    [InlineData(0f, 0f, 520f, 30f, true)]    // beyond the far plane, reaching back within it
    [InlineData(0f, 0f, 540f, 30f, false)]   // beyond the far plane and its reach
    public void A_point_light_shines_only_when_its_reach_comes_into_the_view(float x, float y, float z, float range, bool shines)
    {
        var list = ListWith(new PointLightInfo(new Vector3(x, y, z), Color.White, 1f, range));
        var into = new PointLightInfo[SceneDrawListBuilder.MaxPointLightsPerPass];

        int count = LitShader.SelectVisible(list, list.Passes[0], SceneDrawListBuilder.MaxPointLightsPerPass, into);

        Assert.Equal(shines ? 1 : 0, count);
    }

    [Fact]
    public void Lights_out_of_view_do_not_take_the_places_of_lights_in_view()
    {
        var list = ListWith(
            new PointLightInfo(new Vector3(0f, 0f, -30f), Color.White, 1f, 2f),
            new PointLightInfo(new Vector3(0f, 0f, 10f), Color.White, 1f, 2f),
            new PointLightInfo(new Vector3(80f, 0f, 10f), Color.White, 1f, 2f),
            new PointLightInfo(new Vector3(0f, 0f, 30f), Color.White, 1f, 2f),
            new PointLightInfo(new Vector3(0f, 0f, 50f), Color.White, 1f, 2f));
        var into = new PointLightInfo[SceneDrawListBuilder.MaxPointLightsPerPass];

        int count = LitShader.SelectVisible(list, list.Passes[0], 2, into);

        Assert.Equal([10f, 30f], into.Take(count).Select(light => light.Position.Z));
    }

    [Theory]
    [InlineData(0f, 1f, false, true)]      // beside the box
    [InlineData(7f, 1f, false, false)]     // beyond the light's reach of the box's corners
    [InlineData(7f, 15f, false, true)]     // as far, but the box is scaled up to reach into the light
    [InlineData(0f, 1f, true, false)]      // beside, but the box takes no light
    public void A_mesh_is_point_lit_only_where_a_light_reaches_its_bounds(float gap, float scale, bool unlit, bool reached)
    {
        var box = MeshFactory.Box(Vector3.One);
        var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(10f, 0f, 0f);
        var item = new DrawItem(box, new Material { Unlit = unlit }, world, 0f);
        PointLightInfo[] lights =
        [
            new(new Vector3(-50f, 0f, 0f), Color.White, 1f, 4f),
            new(new Vector3(10f + 0.5f + gap + 4f, 0f, 0f), Color.White, 1f, 4f),
        ];

        Assert.Equal(reached, LitShader.Reaches(item, lights));
    }

    private static SceneDrawList ListWith(params PointLightInfo[] lights)
    {
        var list = new SceneDrawList();
        list.Lights.AddRange(lights);
        list.Passes.Add(new CameraPass(View, CameraClearFlags.SolidColor, Color.Black, Color.Black, 0, 0, 0, 0, lights.Length));
        return list;
    }
}
