/*
 * Opens a window, loads the shader pair, builds one ground mesh and draws that same mesh each
 * frame until the time is up or the window is closed, then prints two lines of timings. Two
 * stopwatches run: one starts before the window opens and dates the steps of the start, the other
 * starts after the setup and governs the loop and the frame rate. The window must come first,
 * because shader and mesh loading need its graphics context. Main returns 2 when no window could
 * be opened, otherwise 0.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace SaucerZoo.Yardstick;

/// <summary>
/// The yardstick the game's frame rate is measured against: a bare window of the game's size
/// drawing one ground mesh of N triangles that fills the view, lit per face by one directional
/// light and fogged by distance, with nothing else. It prints its frame rate over the frames after
/// the first second, in the same words as the game's exit summary, so a script can set the two
/// side by side, and the steps of its start. Usage: yardstick [triangles] [seconds] [width]
/// [height] [picture.png] (default 25 000 triangles, 10 s, 540 × 960; the picture is the last
/// frame).
/// </summary>
public static class Program
{
    /// <summary>
    /// The vertex position is handed on as a world position with no model matrix, which holds only
    /// while the mesh is drawn with the identity transform.
    /// </summary>
    const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vertexPosition;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The face normal comes from the screen derivatives of the position, so the mesh carries no
    /// normals; it is flipped when it points away from the viewer. Fog starts at distance 30 and is
    /// full at 120: at 75 it is (75 - 30) / 90 = 0.5.
    /// </summary>
    const string FragmentShader = """
        #version 330
        in vec3 fragPosition;
        in vec4 fragColor;
        uniform vec3 viewPosition;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(cross(dFdx(fragPosition), dFdy(fragPosition)));
            if (dot(n, viewPosition - fragPosition) < 0.0) { n = -n; }
            float diffuse = max(dot(n, normalize(vec3(0.3, 1.0, -0.5))), 0.0);
            vec3 color = fragColor.rgb * (vec3(0.52, 0.55, 0.62) + vec3(0.6) * diffuse);
            float fog = clamp((length(viewPosition - fragPosition) - 30.0) / 90.0, 0.0, 1.0);
            finalColor = vec4(mix(color, vec3(0.75, 0.85, 0.95), fog), 1.0);
        }
        """;

    public static int Main(string[] args)
    {
        int triangles = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 25_000;
        double seconds = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 10.0;
        int width = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 540;
        int height = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 960;
        string? picture = args.Length > 4 ? args[4] : null;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var opened = Stopwatch.StartNew();
        Raylib.InitWindow(width, height, "yardstick");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("yardstick: no window");
            return 2;
        }
        // The start figures are cumulative, each read from the same stopwatch, so the shader's
        // figure includes the window's and the mesh's includes both.
        double window = opened.Elapsed.TotalMilliseconds;
        var shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        int viewLoc = Raylib.GetShaderLocation(shader, "viewPosition");
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        double shaderMade = opened.Elapsed.TotalMilliseconds;
        var mesh = Ground(triangles);
        double meshMade = opened.Elapsed.TotalMilliseconds;
        var camera = new Camera3D
        {
            Position = new Vector3(0f, 20f, 20f),
            Target = new Vector3(0f, 0f, -5f),
            Up = Vector3.UnitY,
            FovY = 60f,
            Projection = CameraProjection.Perspective,
        };
        var eye = camera.Position;
        // Set once, because the camera never moves; a moving camera would need this every frame
        // for lighting and fog to stay right.
        Raylib.SetShaderValue(shader, viewLoc, eye, ShaderUniformDataType.Vec3);

        var clock = Stopwatch.StartNew();
        // Tick at which the last frame of the warm-up second ended; the frame rate's time is
        // counted from here.
        long warm = 0;
        int frames = 0;
        double firstFrame = 0;
        double firstDrawn = 0;
        // Durations of up to the first 60 frames. While it is empty the loop is in its first pass,
        // which the two checks below rely on.
        var first = new List<double>();
        long last = clock.ElapsedTicks;
        // The extra second is the warm-up, so 10 seconds asked for means 11 seconds of drawing.
        while (!Raylib.WindowShouldClose() && clock.Elapsed.TotalSeconds < seconds + 1.0)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(190, 215, 240, 255));
            Raylib.BeginMode3D(camera);
            Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
            Raylib.EndMode3D();
            if (first.Count == 0)
            {
                // Taken before EndDrawing, so it leaves out the buffer swap that the figure taken
                // after it includes.
                firstDrawn = opened.Elapsed.TotalMilliseconds;
            }
            Raylib.EndDrawing();
            if (first.Count == 0)
            {
                firstFrame = opened.Elapsed.TotalMilliseconds;
            }
            long now = clock.ElapsedTicks;
            if (first.Count < 60)
            {
                // Ticks to milliseconds: at 10,000,000 ticks a second, 166,667 ticks are 16.7 ms.
                first.Add((now - last) * 1000.0 / Stopwatch.Frequency);
            }
            last = now;
            if (clock.Elapsed.TotalSeconds < 1.0)
            {
                warm = clock.ElapsedTicks;
            }
            else
            {
                frames++;
            }
        }
        if (picture is not null)
        {
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, picture);
            Raylib.UnloadImage(image);
        }
        double counted = (clock.ElapsedTicks - warm) / (double)Stopwatch.Frequency;
        // The lower bound of 1 avoids a division by zero when the window is closed during the
        // warm-up. For example, 600 frames in 10 s give 16.67 ms, or 60 FPS.
        double ms = counted * 1000.0 / Math.Max(1, frames);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"yardstick: {frames} frames after warm-up: {ms:F2} ms a frame ({1000.0 / ms:F1} FPS); {mesh.TriangleCount} triangles in 1 draws; first frame {firstFrame:F0} ms after the window opened; slowest of the first {first.Count} frames {first.Max():F1} ms"));
        // The start's steps, as the game logs its own.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"yardstick start, ms after the window began to open: window {window:F1}, shader {shaderMade:F1}, mesh {meshMade:F1}, first frame drawn {firstDrawn:F1}, shown {firstFrame:F1}"));
        // The mesh and shader live in the window's graphics context, so they are released before
        // it closes.
        Raylib.UnloadMesh(mesh);
        Raylib.UnloadShader(shader);
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>
    /// A rolling ground of about <paramref name="triangles"/> triangles, each grid square two,
    /// coloured in patches; wide enough to fill the view from the camera above.
    /// </summary>
    static unsafe Mesh Ground(int triangles)
    {
        // Two triangles a square: 25,000 gives the root of 12,500, cut to 111, hence 111 × 111 × 2
        // = 24,642 triangles. Zero still yields one square.
        int side = Math.Max(1, (int)MathF.Sqrt(triangles / 2f));
        const float Extent = 120f;
        var mesh = new Mesh(side * side * 6, side * side * 2);
        mesh.AllocVertices();
        mesh.AllocColors();
        var positions = mesh.VerticesAs<Vector3>();
        var colors = mesh.ColorsAs<Color>();
        int v = 0;
        for (int z = 0; z < side; z++)
        {
            for (int x = 0; x < side; x++)
            {
                var a = Point(x, z, side, Extent);
                var b = Point(x + 1, z, side, Extent);
                var c = Point(x, z + 1, side, Extent);
                var d = Point(x + 1, z + 1, side, Extent);
                // Patches of 8 × 8 squares alternate like a chessboard: square (8, 0) gives 1 + 0,
                // which is odd, so it takes the second colour.
                var color = ((x / 8 + z / 8) & 1) == 0 ? new Color(110, 170, 90, 255) : new Color(200, 180, 120, 255);
                // Both triangles run counter-clockwise seen from above, so back-face culling keeps
                // them; swapping two corners would make them vanish.
                positions[v] = a;
                positions[v + 1] = c;
                positions[v + 2] = b;
                positions[v + 3] = b;
                positions[v + 4] = c;
                positions[v + 5] = d;
                colors.Slice(v, 6).Fill(color);
                v += 6;
            }
        }
        // Must follow the filling of the arrays, since it sends them to the GPU. It takes the mesh
        // by reference to store the buffer ids that drawing needs.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// Depends only on the grid corner, so neighbouring squares get identical shared corners and no
    /// cracks. With an extent of 120, x runs from -60 to 60 and z from -102 to 18, mostly ahead of
    /// the camera; heights stay within ±0.6.
    /// </summary>
    static Vector3 Point(int x, int z, int side, float extent)
    {
        float px = (x / (float)side - 0.5f) * extent;
        float pz = (z / (float)side - 0.85f) * extent;
        return new Vector3(px, 0.6f * MathF.Sin(px * 0.7f) * MathF.Cos(pz * 0.5f), pz);
    }
}
