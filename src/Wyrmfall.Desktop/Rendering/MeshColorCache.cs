using EngineMesh = Wyrmfall.Engine.Rendering.Mesh;

namespace Wyrmfall.Desktop.Rendering;

/// <summary>
/// Each mesh's vertex colours as bytes, converted once per version rather than per vertex per
/// frame; meshes without colours get an empty array.
/// </summary>
internal sealed class MeshColorCache : GpuCache<EngineMesh, Raylib_cs.Color[]>
{
    public static Raylib_cs.Color[] Convert(EngineMesh mesh)
    {
        if (mesh.Colors is not { } colors)
        {
            return [];
        }

        var bytes = new Raylib_cs.Color[colors.Length];
        for (int i = 0; i < colors.Length; i++)
        {
            bytes[i] = RaylibConvert.Color(colors[i]);
        }

        return bytes;
    }

    protected override int VersionOf(EngineMesh source) => source.Version;

    protected override Raylib_cs.Color[] Upload(EngineMesh source) => Convert(source);

    protected override void Unload(Raylib_cs.Color[] resource)
    {
    }
}
