using Raylib_cs;

namespace Wyrmfall.Desktop.Rendering;

/// <summary>Loads a vertex and fragment shader pair from the assets folder, refusing to go on without it.</summary>
internal static class ShaderFiles
{
    /// <summary>Each of <paramref name="defines"/> becomes a <c>#define</c> after the sources' version line, to build one variant of the pair.</summary>
    public static Shader Load(string assetsDir, string name, params string[] defines)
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

        var shader = Raylib.LoadShaderFromMemory(WithDefines(File.ReadAllText(vertex), defines), WithDefines(File.ReadAllText(fragment), defines));

        // Raylib falls back to its default shader when ours does not compile.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            string variant = defines.Length == 0 ? "" : $" ({string.Join(", ", defines)})";
            throw new InvalidOperationException($"The {name} shader{variant} did not compile; Raylib's log says why.");
        }

        return shader;
    }

    /// <summary>The source with the defines after its first line, where GLSL wants its version.</summary>
    internal static string WithDefines(string source, IReadOnlyList<string> defines)
    {
        if (defines.Count == 0)
        {
            return source;
        }

        int lineEnd = source.IndexOf('\n', StringComparison.Ordinal);
        string head = lineEnd < 0 ? source + "\n" : source[..(lineEnd + 1)];
        string rest = lineEnd < 0 ? "" : source[(lineEnd + 1)..];
        return head + string.Concat(defines.Select(d => "#define " + d + "\n")) + rest;
    }
}
