using Raylib_cs;

namespace Wyrmfall.Desktop.Rendering;

/// <summary>Loads a vertex and fragment shader pair from the assets folder, refusing to go on without it.</summary>
internal static class ShaderFiles
{
    public static Shader Load(string assetsDir, string name)
    {
        string vertex = Path.Combine(assetsDir, "shaders", name + ".vs");
        string fragment = Path.Combine(assetsDir, "shaders", name + ".fs");
        foreach (string path in new[] { vertex, fragment })
        {
            if (!File.Exists(path))
            {
                throw new FileNotFoundException($"The {name} shader is missing.", path);
            }
        }

        var shader = Raylib.LoadShader(vertex, fragment);

        // Raylib falls back to its default shader when ours does not compile.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException($"The {name} shader did not compile; Raylib's log says why.");
        }

        return shader;
    }
}
