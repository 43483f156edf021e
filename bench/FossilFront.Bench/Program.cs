using FossilFront.Bench;

var mixed = Battle.MixedContent();
using var probe = WindowProbe.Prepare(out var reason);
if (probe is null) { Console.WriteLine(reason); return; }
Console.WriteLine(probe.Startup(3));
var (layout, meshes) = WindowBattle.Layout(mixed);
Console.WriteLine($"meshes {meshes}");
var (g, b, peak, r) = probe.Frames(layout);
Console.WriteLine($"{g} {b} {peak} {r}");
Console.WriteLine($"game cpu ms/frame {g.CpuSeconds*1000/WindowProbe.TimedFrames:F2} wall {g.WallSeconds*1000/WindowProbe.TimedFrames:F2}; bare cpu {b.CpuSeconds*1000/WindowProbe.TimedFrames:F2} wall {b.WallSeconds*1000/WindowProbe.TimedFrames:F2}");
