using Raylib_cs;

// Opens a window as the game does (same flags and size), draws one frame with a line of text, and closes:
// what the game's start-up to its first menu frame is measured against.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
Raylib.InitWindow(1280, 720, "Shiver bare window");
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.Black);
Raylib.DrawText("bare window", 20, 20, 20, Color.RayWhite);
Raylib.EndDrawing();
Raylib.CloseWindow();
return 0;
