using System.Globalization;
using System.Numerics;
using FossilFront.Engine;

namespace FossilFront.Host;

/// <summary>
/// Runs a script of commands, one a line: <c>wait SECONDS</c>, <c>tap X Y</c>, <c>drag FROM TO</c>, <c>drag FROM sell</c>,
/// <c>press NAME</c>, <c>dump FILE</c>, <c>screenshot FILE</c>. Blank lines and lines starting with
/// # are skipped. The first failing line stops the run with its number and the reason.
/// </summary>
public sealed class ScriptRunner(GameDriver host, Action<string>? screenshot = null)
{
    public sealed record Result(bool Ok, string? Error)
    {
        public int ExitCode => Ok ? 0 : 1;
    }

    public Result RunFile(string path)
    {
        string[] lines;
        try { lines = File.ReadAllLines(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new Result(false, $"cannot read the script {path}: {e.Message}");
        }
        return Run(lines);
    }

    public Result Run(IReadOnlyList<string> lines)
    {
        for (var i = 0; i < lines.Count; i++)
        {
            var error = RunLine(lines[i].Trim());
            if (error is not null) return new Result(false, $"line {i + 1}: {error}");
        }
        return new Result(true, null);
    }

    /// <summary>Runs one command; the reason it failed, or null.</summary>
    private string? RunLine(string line)
    {
        if (line.Length == 0 || line.StartsWith('#')) return null;
        var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var args = words.AsSpan(1);
        switch (words[0])
        {
            case "wait":
                if (args.Length != 1) return "usage: wait SECONDS";
                if (!TryNumber(args[0], out var seconds) || seconds < 0 || seconds > 86_400) return $"'{args[0]}' is not a number of seconds";
                host.RunSeconds(seconds);
                return null;
            case "tap":
                if (args.Length != 2) return "usage: tap X Y";
                if (!TryNumber(args[0], out var x) || !TryNumber(args[1], out var y)) return $"'{string.Join(' ', args.ToArray())}' is not a point";
                host.Tap(new Vector2((float)x, (float)y));
                return null;
            case "drag":
                if (args.Length != 2) return "usage: drag FROM TO, or drag FROM sell";
                var sell = args[1] == "sell";
                var to = 0;
                if (!TryTile(args[0], out var from) || (!sell && !TryTile(args[1], out to))) return "tiles are numbered 1 to 15";
                // Before the game scene has opened there is neither a camera nor a board to drag on.
                if (host.Game.MainCamera is null || !BoardGeometry.Tile(host.Game, from).Exists()) return "there is no board to drag on yet";
                if (sell) host.DragToSell(from);
                else host.Drag(from, to);
                return null;
            case "press":
                if (args.Length != 1) return "usage: press NAME";
                return host.PressButton(args[0]) ? null : $"no shown button named '{args[0]}'";
            case "dump":
                if (args.Length != 1) return "usage: dump FILE";
                return Write(args[0], host.Dump().ToString());
            case "screenshot":
                if (args.Length != 1) return "usage: screenshot FILE";
                if (screenshot is null) return "screenshot needs the window";
                screenshot(args[0]);
                return null;
            default:
                return $"unknown command '{words[0]}'";
        }
    }

    private static string? Write(string path, string text)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir is not null) Directory.CreateDirectory(dir);
            File.WriteAllText(path, text);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot write {path}: {e.Message}";
        }
    }

    private static bool TryNumber(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    private static bool TryTile(string text, out int tile) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out tile) && tile is >= 1 and <= 15;
}
