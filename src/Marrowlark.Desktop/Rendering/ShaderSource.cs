using System.Reflection;
using Raylib_cs;

namespace Marrowlark.Desktop.Rendering;

/// <summary>Loads the renderer's shaders from the resources built into the executable.</summary>
internal static class ShaderSource
{
    public static string Read(string fileName)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(fileName)
            ?? throw new InvalidOperationException($"Shader {fileName} is missing from the build.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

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
