/*
 * Draws one fixed scene through Raylib and hands that frame to Timings, whose constructor warms it
 * up and times it before Measure returns. A window must be open by then, as the shader and meshes
 * are loaded into its graphics context. Each cube is a draw call of its own, so a frame makes 301
 * with the floor.
 */
using Raylib_cs;

namespace Dimward.Bench;

/// <summary>A plain loop that draws 300 lit cubes on a floor with the window library alone: what this machine can do.</summary>
internal static class Yardstick
{
    private const int Columns = 20;
    private const int Rows = 15;
    private const float Spacing = 0.75f;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 position;
        out vec3 normal;
        void main()
        {
            position = (matModel * vec4(vertexPosition, 1.0)).xyz;
            normal = vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 position;
        in vec3 normal;
        out vec4 pixel;
        void main()
        {
            float light = max(dot(normalize(normal), normalize(vec3(0.0, 4.0, 0.0) - position)), 0.0);
            pixel = vec4(vec3(0.1 + 0.8 * light), 1.0);
        }
        """;

    public static Timings Measure()
    {
        var material = Raylib.LoadMaterialDefault();
        material.Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        var cube = Raylib.GenMeshCube(0.4f, 0.4f, 0.4f);
        var floor = Raylib.GenMeshPlane(40, 40, 1, 1);
        // The camera looks straight down, so up has to be Z; Y would run along the line of sight
        // and give no usable view.
        var camera = new Camera3D(new Vector3(0, 14, 0), Vector3.Zero, Vector3.UnitZ, 45, CameraProjection.Perspective);
        return new Timings(() =>
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.BeginMode3D(camera);
            Raylib.DrawMesh(floor, material, Matrix4x4.Identity);
            for (var i = 0; i < Columns * Rows; i++)
            {
                // Columns run along x and rows along z: i = 0 gives (-10, -7), placed at x -7.5
                // and z -5.25, and i = 299 gives (9, 7). A height of 0.2, half a cube, rests it on
                // the floor.
                var (x, z) = ((i % Columns) - (Columns / 2), (i / Columns) - (Rows / 2));
                Raylib.DrawMesh(cube, material, Raymath.MatrixTranslate(x * Spacing, 0.2f, z * Spacing));
            }

            Raylib.EndMode3D();
            Raylib.EndDrawing();
        });
    }
}
