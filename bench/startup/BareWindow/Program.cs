using Raylib_cs;

// The yardstick of the windowed start-up benchmark: a raylib window of the game's size that opens, shows one cleared
// frame and closes.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(540, 960, "Tilestead");
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.Black);
Raylib.EndDrawing();
Raylib.CloseWindow();
