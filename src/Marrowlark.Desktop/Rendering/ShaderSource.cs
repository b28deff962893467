using System.Reflection;
using System.Text;
using Raylib_cs;

namespace Marrowlark.Desktop.Rendering;

/// <summary>Loads the renderer's shaders from the resources built into the executable.</summary>
internal static class ShaderSource
{
    /// <summary>A shader's text, each <c>#include "file"</c> line replaced by that file's text (GLSL has no includes).</summary>
    public static string Read(string fileName)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(fileName)
            ?? throw new InvalidOperationException($"Shader {fileName} is missing from the build.");
        using var reader = new StreamReader(stream);
        var text = new StringBuilder();
        for (string? line; (line = reader.ReadLine()) is not null;)
            text.Append(line.StartsWith(IncludeLine, StringComparison.Ordinal) ? Read(line[IncludeLine.Length..].Trim().Trim('"')) : line).Append('\n');
        return text.ToString();
    }

    private const string IncludeLine = "#include ";

    /// <summary>A shader whose model-matrix location is the per-instance transform attribute, for instanced drawing.</summary>
    public static unsafe Shader LoadInstanced(string vertexFile, string fragmentFile)
    {
        var shader = Raylib.LoadShaderFromMemory(Read(vertexFile), Read(fragmentFile));
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException($"Shader {vertexFile} / {fragmentFile} did not compile.");
        int attribute = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        // A dropped attribute would silently draw nothing, so fail loudly instead.
        if (attribute < 0) throw new InvalidOperationException($"Shader {vertexFile} has no instanceTransform attribute.");
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = attribute;
        return shader;
    }
}
