using FossilFront.Bench;

var mixed = Battle.MixedContent();
for (var i = 0; i < 15; i++)
{
    var r = BattleSpeedProbe.Mixed15(mixed, 120, 1);
    Console.WriteLine($"{r.Name}: {r.Frames} frames {r.GameSeconds:F1}s game, {r.WallSeconds*1000:F1} ms wall, x{r.TimesRealTime:F0}, {r.MicrosecondsPerFrame:F1} us/frame decided={r.Decided}");
}
