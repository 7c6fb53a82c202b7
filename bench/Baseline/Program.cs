/*
 * Times a bare window in one pass: the arguments set the run, the loop draws, and the figures
 * print after the window closes. Start-up counts from process start to the end of the first frame,
 * while the frame rate counts only from there on.
 */
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// A minimal Raylib window: opens 1280x720, clears and draws a line of text each frame, closes after N
// frames, and prints the same figures as the game's --stats. With --audio it opens the sound device
// after its first frame, as the game does.
int frames = 60;
bool uncapped = false, audio = false;
for (int i = 0; i < args.Length; i++)
{
    // Taking the value with ++i keeps the loop from reading it as an option; a trailing --frames
    // leaves 60.
    if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
    else if (args[i] == "--uncapped") uncapped = true;
    else if (args[i] == "--audio") audio = true;
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(uncapped ? ConfigFlags.ResizableWindow : ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(1280, 720, "Baseline");
if (!Raylib.IsWindowReady()) return 3;
Raylib.SetTargetFPS(uncapped ? 0 : 60);

double firstFrameMs = 0;
long firstFrameTicks = 0;
var wall = Stopwatch.StartNew();
for (int n = 0; n < frames && !Raylib.WindowShouldClose(); n++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(20, 16, 25, 255));
    Raylib.DrawText("Baseline", 560, 340, 40, Color.RayWhite);
    Raylib.EndDrawing();
    if (n == 0)
    {
        using var p = Process.GetCurrentProcess();
        firstFrameMs = (DateTime.Now - p.StartTime).TotalMilliseconds;
        firstFrameTicks = Stopwatch.GetTimestamp();
        // Opened after the timestamp, so its time counts in the frame rate, not in first_frame_ms.
        if (audio) Raylib.InitAudioDevice();
    }
}
double loopSeconds = Stopwatch.GetElapsedTime(firstFrameTicks).TotalSeconds;
bool audioOpened = audio && Raylib.IsAudioDeviceReady();
if (audioOpened) Raylib.CloseAudioDevice();
Raylib.CloseWindow();

double peak = 0;
// Linux gives this peak resident size in kB: "VmHWM: 51200 kB" becomes 50 MiB.
foreach (var line in File.ReadLines("/proc/self/status"))
    if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
        peak = double.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
string F(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
Console.WriteLine($"frames: {frames}");
Console.WriteLine($"wall_seconds: {F(wall.Elapsed.TotalSeconds)}");
Console.WriteLine($"first_frame_ms: {F(firstFrameMs)}");
// The clock starts after frame one, so 60 frames span 59 intervals; a single frame has none and
// prints 0.
Console.WriteLine($"frames_per_second: {F(frames > 1 ? (frames - 1) / loopSeconds : 0)}");
Console.WriteLine($"peak_memory_mib: {F(peak)}");
if (audio) Console.WriteLine($"audio_device: {(audioOpened ? "opened" : "none")}");
return 0;
