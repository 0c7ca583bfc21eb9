using System.Runtime.InteropServices;
using Raylib_cs;

// The least a raylib program does to show the game's first frame: the same window (540×960, resizable, vsync, made
// hidden and then shown), one frame drawn, and the game's log line after it, which the start-up benchmark reads.
// Given the smoke run's arguments (--screenshot ...) it ends after that frame; else it runs on until it is asked
// to end, as the player's game does.
bool smoke = args.Contains("--screenshot");
var state = Environment.GetEnvironmentVariable("DEPTHLINE_STATE_DIR") ?? Path.GetTempPath();
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
Raylib.InitWindow(540, 960, "Depthline");
if (!smoke) Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(6, 18, 56, 255));
Raylib.EndDrawing();
Directory.CreateDirectory(state);
File.AppendAllText(Path.Combine(state, "depthline.log"),
    DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture) + " [info] First frame drawn\n");
int ending = 0;
using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c =>
{
    c.Cancel = true;
    Volatile.Write(ref ending, 1);
});
Raylib.SetTargetFPS(60);
while (!smoke && Volatile.Read(ref ending) == 0 && !Raylib.WindowShouldClose())
{
    Raylib.BeginDrawing();
    Raylib.EndDrawing();
}
Raylib.CloseWindow();
