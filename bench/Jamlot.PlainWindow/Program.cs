// A plain raylib window of the game's weight: 14 lit boxes on a plane, 6 texts and 8 rounded rectangles at
// 540 × 960 with 4× MSAA, frames back to back. It prints its first frame, median whole frame and peak resident
// memory in the words of the game's --bench, so one script can set the two side by side.
// Arguments: [FRAMES] [SCREENSHOT.png, or - for none] [WIDTHxHEIGHT] [FRAMES A SECOND, as NNfps; none for back to back], in any order.
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

var frames = 1320;
string? screenshot = null;
var (width, height) = (540, 960);
var rate = 0;
foreach (var a in args)
{
    var size = a.Split('x');
    if (int.TryParse(a, out var n)) frames = n;
    else if (a.EndsWith("fps", StringComparison.Ordinal) && int.TryParse(a[..^3], out var r)) rate = r;
    else if (size.Length == 2 && int.TryParse(size[0], out var w) && int.TryParse(size[1], out var h)) (width, height) = (w, h);
    else if (a != "-") screenshot = Path.GetFullPath(a);
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
Raylib.InitWindow(width, height, "Plain window");
if (rate > 0) Raylib.SetTargetFPS(rate);
var shader = Raylib.LoadShaderFromMemory(
    "#version 330\nin vec3 vertexPosition; in vec3 vertexNormal; uniform mat4 mvp; uniform mat4 matNormal; out vec3 n;\n" +
    "void main() { n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0))); gl_Position = mvp * vec4(vertexPosition, 1.0); }",
    "#version 330\nin vec3 n; uniform vec4 colDiffuse; out vec4 finalColor;\n" +
    "void main() { float d = max(dot(normalize(n), normalize(vec3(0.4, 1.0, 0.3))), 0.0); finalColor = vec4(colDiffuse.rgb * (0.35 + 0.65 * d), 1.0); }");
var box = Raylib.LoadModelFromMesh(Raylib.GenMeshCube(0.9f, 0.6f, 1.8f));
var plane = Raylib.LoadModelFromMesh(Raylib.GenMeshPlane(8f, 8f, 1, 1));
unsafe
{
    box.Materials[0].Shader = shader;
    plane.Materials[0].Shader = shader;
}

var camera = new Camera3D(new Vector3(0f, 11f, 4f), Vector3.Zero, new Vector3(0f, 1f, 0f), 45f, CameraProjection.Perspective);
var whole = new List<double>(frames);
var first = 0.0;
var last = Stopwatch.GetTimestamp();
for (var frame = 1; frame <= frames && !Raylib.WindowShouldClose(); frame++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(86, 140, 92, 255));
    Raylib.BeginMode3D(camera);
    Raylib.DrawModel(plane, Vector3.Zero, 1f, new Color(66, 72, 86, 255));
    for (var i = 0; i < 14; i++) Raylib.DrawModel(box, new Vector3(i % 4 * 1.6f - 2.4f, 0.3f, i / 4 * 2f - 3f), 1f, new Color(120 + i * 9, 160, 200 - i * 7, 255));
    Raylib.EndMode3D();
    for (var i = 0; i < 8; i++) Raylib.DrawRectangleRounded(new Rectangle(20 + i % 4 * 130, i < 4 ? 20 : 860, 110, 80), 0.4f, 8, new Color(255, 190, 40, 255));
    for (var i = 0; i < 6; i++) Raylib.DrawText("Level " + (i + 1), 40, 140 + i * 60, 40, Color.White);
    if (frame == frames && screenshot is not null)
    {
        // Raylib batches shapes and text, so they must be flushed before the pixels are read back,
        // and read before EndDrawing swaps the buffers.
        Rlgl.DrawRenderBatchActive();
        Raylib.ExportImage(Raylib.LoadImageFromScreen(), screenshot);
    }

    Raylib.EndDrawing();
    var now = Stopwatch.GetTimestamp();
    // Counted from the start of the process, so runtime start-up, window creation and loading are
    // included.
    if (frame == 1) first = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
    else if (frame > 120) whole.Add((now - last) * 1000.0 / Stopwatch.Frequency);
    last = now;
}

// The median is picked by position, so the list must be sorted; with 1200 samples it is element
// 600, the upper of the two middle ones.
whole.Sort();
Console.WriteLine($"whole frame ms (update, draw, swap): median {(whole.Count > 0 ? whole[whole.Count / 2] : 0):F3}");
Console.WriteLine($"peak resident memory MB: {Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0):F1}");
Console.WriteLine($"time to first frame s: {first:F3}");
Raylib.CloseWindow();
