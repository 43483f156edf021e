using FossilFront.Bench.Bare;

// The reference programs the benchmark times the game's window against: plain Raylib, no game.
//   first MARKER WIDTH HEIGHT          open a window, draw one frame, write MARKER, close
//   loop LAYOUT WARMUP SECONDS PREFIX WIDTH HEIGHT
//                                      draw the meshes of LAYOUT every frame: WARMUP frames, then
//                                      PREFIX-0.json, then one marker after each second of 60 frames
//   floor PARTS WARMUP SECONDS PREFIX WIDTH HEIGHT
//                                      the same for a minimal frame of PARTS (see FloorLoop)
try
{
    return args.Length > 0 && args[0] == "first" && args.Length == 4 ? FirstFrame.Run(args[1], Int(args[2]), Int(args[3]))
        : args.Length == 7 && args[0] == "loop" ? MeshLoop.Run(args[1], Int(args[2]), Int(args[3]), args[4], Int(args[5]), Int(args[6]))
        : args.Length == 7 && args[0] == "floor" ? FloorLoop.Run(args[1], Int(args[2]), Int(args[3]), args[4], Int(args[5]), Int(args[6]))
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
    Console.Error.WriteLine("usage: bare-raylib first MARKER WIDTH HEIGHT | loop LAYOUT WARMUP SECONDS PREFIX WIDTH HEIGHT | floor PARTS WARMUP SECONDS PREFIX WIDTH HEIGHT");
    return 2;
}
