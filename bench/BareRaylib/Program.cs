using FossilFront.Bench.Bare;

// The reference programs the benchmark times the game's window against: plain Raylib, no game.
//   first MARKER WIDTH HEIGHT          open a window, draw one frame, write MARKER, close
//   loop LAYOUT WARMUP FRAMES M1 M2 WIDTH HEIGHT
//                                      draw the meshes of LAYOUT every frame: WARMUP frames, then
//                                      M1, then FRAMES frames, then M2
try
{
    return args.Length > 0 && args[0] == "first" && args.Length == 4 ? FirstFrame.Run(args[1], Int(args[2]), Int(args[3]))
        : args.Length > 0 && args[0] == "loop" && args.Length == 8
            ? MeshLoop.Run(args[1], Int(args[2]), Int(args[3]), args[4], args[5], Int(args[6]), Int(args[7]))
            : Usage();
}
catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException)
{
    Console.Error.WriteLine("bare-raylib: " + e.Message);
    return 1;
}

static int Int(string text) => int.Parse(text, System.Globalization.CultureInfo.InvariantCulture);

static int Usage()
{
    Console.Error.WriteLine("usage: bare-raylib first MARKER WIDTH HEIGHT | loop LAYOUT WARMUP FRAMES M1 M2 WIDTH HEIGHT");
    return 2;
}
