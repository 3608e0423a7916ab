using Raylib_cs;

// The least a start can be: the window the game opens, one frame drawn and written to a PNG, as
// `Kelvorin --screenshot FILE --frames 1` does; published the way the game is, its time is the floor
// the game's first menu frame is measured against.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: StartupFloor FILE.png");
    return 2;
}
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
Raylib.InitWindow(1280, 720, "Kelvorin");
if (!Raylib.IsWindowReady()) return 1;
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(24, 32, 48, 255));
Raylib.DrawText("Kelvorin", 560, 340, 40, Color.RayWhite);
Raylib.EndDrawing();
var image = Raylib.LoadImageFromScreen();
var written = Raylib.ExportImage(image, args[0]);
Raylib.UnloadImage(image);
Raylib.CloseWindow();
return written ? 0 : 1;
