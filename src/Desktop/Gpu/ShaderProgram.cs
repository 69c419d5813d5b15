/*
 * Builds one program from embedded GLSL text and sets its uniforms by name. The constructor puts
 * the version and switches before the shared vertex code, expands includes, compiles, then ties
 * samplers to their slots. Later Set calls go through Location, which remembers each lookup.
 */
using Raylib_cs;

namespace Dimward.Desktop;

/// <summary>A compiled pair of the embedded GLSL files. Samplers are "picture" in slot 0, "second" in slot 1
/// and the screen overlays after them.</summary>
internal sealed class ShaderProgram
{
    private const string Include = "#include ";

    private readonly Shader shader;
    private readonly Dictionary<string, int> locations = [];

    public ShaderProgram(string vertex, string fragment, params string[] switches)
    {
        // GLSL wants #version ahead of everything else, so the switches follow it: "TEXTURED" adds
        // the line "#define TEXTURED".
        var header = "#version 330\n" + string.Concat(switches.Select(name => $"#define {name}\n"));
        var vertexSource = header + Source("vertex.glsl") + Source($"{vertex}.vert");
        shader = Raylib.LoadShaderFromMemory(vertexSource, header + Source($"{fragment}.frag"));
        // Raylib can answer a failed compile with its default shader instead of 0, so both ids
        // count as refusal.
        if (Id == 0 || Id == Rlgl.GetShaderIdDefault())
        {
            throw new HostException($"the graphics driver refused the shader '{fragment}'; OpenGL 3.3 is needed");
        }

        Raylib.SetShaderValue(shader, Location("second"), 1, ShaderUniformDataType.Int);
        for (var i = 0; i < ScreenOverlays.MostCount; i++)
        {
            Raylib.SetShaderValue(shader, Location(ScreenOverlays.SamplerNames[i]), ScreenOverlays.FirstSlot + i, ShaderUniformDataType.Int);
        }
    }

    public uint Id => shader.Id;

    public void Set(string name, Vector4 value) =>
        Raylib.SetShaderValue(shader, Location(name), value, ShaderUniformDataType.Vec4);

    public void Set(string name, Matrix4x4 value) => Raylib.SetShaderValueMatrix(shader, Location(name), value);

    /// <summary>The file's text, with each line <c>#include "name"</c> replaced by the text of that file.</summary>
    private static string Source(string file)
    {
        using var reader = new StreamReader(typeof(ShaderProgram).Assembly.GetManifestResourceStream(file)!);
        var lines = reader.ReadToEnd().Split('\n');
        // The directive must start the line. Included files are expanded in turn, so they must not
        // include one another in a circle.
        return string.Join('\n', lines.Select(line => line.StartsWith(Include, StringComparison.Ordinal)
            ? Source(line[Include.Length..].Trim().Trim('"'))
            : line));
    }

    private int Location(string name)
    {
        // A uniform that the compiler dropped has location -1; that is remembered too, and setting
        // it does nothing.
        if (!locations.TryGetValue(name, out var location))
        {
            locations[name] = location = Raylib.GetShaderLocation(shader, name);
        }

        return location;
    }
}
