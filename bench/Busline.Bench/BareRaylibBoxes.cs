/*
 * Builds one instanced cube mesh with its own small shader, lays out the requested number of boxes
 * in rows and times frames that draw only them. Fps does it all in one call: it loads the GPU
 * resources, computes the transforms once, cuts them into pieces, then runs its local Frame
 * function untimed and timed. A raylib window must already be open, since shader and mesh loading
 * need its graphics context.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Busline.Bench;

/// <summary>Boxes drawn with raylib alone, as a yardstick for what the window renderer could reach on this machine.</summary>
internal static class BareRaylibBoxes
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition; in vec3 vertexNormal; in mat4 instanceTransform;
        uniform mat4 mvp; out vec3 n;
        void main() { n = mat3(instanceTransform) * vertexNormal; gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0); }
        """;
    /// <summary>
    /// Brightness runs from 0.4 for faces turned away from the light to about 0.98 facing it.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 n; uniform vec4 colDiffuse; out vec4 finalColor;
        void main() { finalColor = vec4(colDiffuse.rgb * (0.4 + 0.6 * max(dot(normalize(n), vec3(0.3, 0.9, 0.2)), 0.0)), 1.0); }
        """;

    /// <summary>
    /// Resolved on the first call, so a run with one piece never needs this library.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libGL.so.1")] private static extern void glFlush();

    /// <summary>Median frames per second over five runs of 120 frames, the boxes cut into <paramref name="pieces"/> flushed draws.</summary>
    public static double Fps(int count, int pieces)
    {
        var shader = LoadShaderFromMemory(Vertex, Fragment);
        // DrawMeshInstanced takes the attribute for the per-box matrices from this slot.
        unsafe { shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(shader, "instanceTransform"); }
        var material = LoadMaterialDefault();
        material.Shader = shader;
        unsafe { material.Maps[0].Color = new Raylib_cs.Color(230, 200, 80, 255); }
        var cube = GenMeshCube(1, 1, 1);
        // The fixed seed gives the same boxes on every call, so results stay comparable.
        var rng = new System.Random(1);
        var models = new Matrix4x4[count];
        for (int i = 0; i < count; i++)
        {
            float h = 1f + (float)rng.NextDouble() * 6f;
            // Scale, then turn, then move; h / 2 puts the base at height 0. Box 51 lands at x =
            // -96, z = 10.
            var m = Matrix4x4.CreateScale(2.5f, h, 2.5f) * Matrix4x4.CreateRotationY((float)rng.NextDouble() * MathF.PI / 2)
                    * Matrix4x4.CreateTranslation((i % 50 - 25) * 4f, h / 2, i / 50 * 4f + 6f);
            // System.Numerics keeps the translation in the last row, raylib in the last column.
            models[i] = Matrix4x4.Transpose(m);
        }
        var cam = new Camera3D(new Vector3(0, 22, -30), new Vector3(0, 0, 60), Vector3.UnitY, 60, CameraProjection.Perspective);
        // Multiplying before dividing spreads the remainder without gaps: 10 boxes in 3 pieces
        // give 0..3, 3..6 and 6..10.
        var parts = Enumerable.Range(0, pieces).Select(p => models[(p * count / pieces)..((p + 1) * count / pieces)]).ToArray();
        void Frame()
        {
            BeginDrawing();
            ClearBackground(new Raylib_cs.Color(140, 180, 220, 255));
            BeginMode3D(cam);
            foreach (var part in parts)
            {
                DrawMeshInstanced(cube, material, part, part.Length);
                if (pieces > 1) { Rlgl.DrawRenderBatchActive(); glFlush(); }
            }
            EndMode3D();
            EndDrawing();
        }
        for (int i = 0; i < 30; i++) Frame();
        double fps = Measure.FramesPerSecond(5, Frame);
        UnloadMesh(cube);
        UnloadShader(shader);
        return fps;
    }
}
