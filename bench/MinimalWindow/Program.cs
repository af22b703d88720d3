using System.Diagnostics;
using Raylib_cs;

// Opens a 1280x720 window, presents one cleared frame and says when, as the game does for its first frame.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(1280, 720, "minimal");
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(0xFF, 0xF4, 0xE8, 0xFF));
Raylib.EndDrawing();
var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
Console.WriteLine($"first frame {since.TotalMilliseconds:0} ms after process start");
Raylib.CloseWindow();
