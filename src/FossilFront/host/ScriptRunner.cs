using System.Globalization;
using System.Numerics;
using FossilFront.Engine;

namespace FossilFront.Host;

/// <summary>
/// Runs a script of commands, one a line: <c>wait SECONDS</c>, <c>tap X Y</c>, <c>drag FROM TO</c>, <c>drag FROM sell</c>,
/// <c>press NAME</c>, <c>crowd N KIND</c>, <c>dump FILE</c>, <c>screenshot FILE</c>. Blank lines and lines starting with
/// # are skipped. The first failing line stops the run with its number and the reason.
/// </summary>
public sealed class ScriptRunner(GameDriver host, Action<string>? screenshot = null)
{
    public sealed record Result(bool Ok, string? Error)
    {
        public int ExitCode => Ok ? 0 : 1;
    }

    /// <summary>The longest single wait: a day of game time.</summary>
    public const double MaxWaitSeconds = 86_400;

    /// <summary>Every command with what it takes and does, for the help and the errors alike.</summary>
    public static readonly IReadOnlyList<(string usage, string meaning)> Commands =
    [
        ("wait SECONDS", "let the game run, 0 to 86400 seconds"),
        ("tap X Y", "tap the canvas (1080 x 1920) at X Y"),
        ("drag FROM TO", "drag the unit on tile FROM to tile TO (tiles 1 to 15)"),
        ("drag FROM sell", "drag the unit on tile FROM onto the sell zone above the shop (from level 3 on)"),
        ("press NAME", "click the shown button NAME (AttackButton, BuyDinoButton, Hand1Button, ...)"),
        ("crowd N KIND", "before the attack, add N units of KIND (m3, s5, ...) to each side around the board, 1 to 1000: a large battle"),
        ("dump FILE", "write the game's state as JSON (into a folder that exists; relative to where the game started)"),
        ("screenshot FILE", "save the window as a PNG (window only)"),
    ];

    /// <summary>The largest script file read (16 MiB): a script is read whole before it runs.</summary>
    public const long MaxScriptBytes = 16L << 20;

    public Result RunFile(string path)
    {
        var (lines, error) = ReadFile(path);
        return lines is null ? new Result(false, error) : Run(lines);
    }

    /// <summary>
    /// The lines of the script at <paramref name="path"/>, or why it cannot be read: only a regular
    /// file (a named pipe would hang the start, a device never end), of at most <see cref="MaxScriptBytes"/>.
    /// </summary>
    public static (string[]? lines, string? error) ReadFile(string path)
    {
        try
        {
            return (RegularFile.ReadAllLines(path, MaxScriptBytes), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            var why = e switch
            {
                FileTooLargeException => $"it is longer than {MaxScriptBytes} bytes",
                FileNotFoundException or DirectoryNotFoundException => "file not found",
                _ => e.Message.StartsWith(path, StringComparison.Ordinal) ? "it" + e.Message[path.Length..] : e.Message,
            };
            return (null, $"cannot read the script {LogText.Shown(path)}: {LogText.Escape(why)}");
        }
    }

    public Result Run(IReadOnlyList<string> lines)
    {
        for (var i = 0; i < lines.Count; i++)
        {
            // A signal ends the script between two lines (a long wait ends at once; see ExitSignals).
            if (host.StopRequested) return Stopped(i + 1);
            var error = RunLine(lines[i].Trim());
            if (error is not null) return new Result(false, $"line {i + 1}: {error}");
        }
        return host.StopRequested ? Stopped(lines.Count) : new Result(true, null);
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
                if (args.Length != 1 || !TryNumber(args[0], out var seconds) || seconds < 0 || seconds > MaxWaitSeconds)
                    return Refused("wait takes 0 to 86400 seconds", args);
                host.RunSeconds(seconds);
                return null;
            case "tap":
                if (args.Length != 2 || !TryNumber(args[0], out var x) || !TryNumber(args[1], out var y))
                    return Refused("tap takes two numbers X Y, a point of the 1080 x 1920 canvas", args);
                host.Tap(new Vector2((float)x, (float)y));
                return null;
            case "drag":
                if (args.Length != 2) return Refused("drag takes two tile numbers FROM TO, each 1 to 15, or FROM sell", args);
                var sell = args[1] == "sell";
                var to = 0;
                if (!TryTile(args[0], out var from) || (!sell && !TryTile(args[1], out to)))
                    return Refused("drag takes two tile numbers FROM TO, each 1 to 15, or FROM sell", args);
                // Before the game scene has opened there is neither a camera nor a board to drag on.
                if (host.Game.MainCamera is null || !BoardGeometry.Tile(host.Game, from).Exists()) return "there is no board to drag on yet";
                if (sell) host.DragToSell(from);
                else host.Drag(from, to);
                return null;
            case "press":
                if (args.Length != 1) return Refused("press takes one button NAME", args);
                return host.PressButton(args[0]) ? null : $"no shown button named '{LogText.Shown(args[0])}'";
            case "crowd":
                if (args.Length != 2 || !int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var crowd))
                    return Refused("crowd takes a number of units a side N and a unit KIND", args);
                if (CrowdedBattle.Add(host.Game, args[1], crowd) is { } problem) return problem;
                // Their first frame: they start and join the sides' rosters.
                host.Step();
                return null;
            case "dump":
                if (args.Length != 1) return Refused("dump takes one FILE", args);
                return Write(args[0], host.Dump().ToString());
            case "screenshot":
                if (args.Length != 1) return Refused("screenshot takes one FILE", args);
                if (screenshot is null) return "screenshot needs the window";
                screenshot(args[0]);
                return null;
            default:
                return $"unknown command '{LogText.Shown(words[0])}'";
        }
    }

    private static Result Stopped(int line) => new(false, $"line {line}: the game was asked to end");

    /// <summary>What a command takes, and what it was given instead (nothing, or the words after it).</summary>
    private static string Refused(string takes, ReadOnlySpan<string> args) =>
        args.Length == 0 ? takes : $"{takes}, not '{LogText.Shown(string.Join(' ', args.ToArray()))}'";

    /// <summary>Writes the dump into a folder that exists; a missing one is named, never made.</summary>
    private static string? Write(string path, string text)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir is not null && !Directory.Exists(dir))
                return $"cannot write {LogText.Shown(path)}: " + (File.Exists(dir) ? $"{LogText.Shown(dir)} is a file, not a folder" : $"the folder {LogText.Shown(dir)} does not exist");
            File.WriteAllText(path, text);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot write {LogText.Shown(path)}: {LogText.Escape(e.Message)}";
        }
    }

    private static bool TryNumber(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    private static bool TryTile(string text, out int tile) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out tile) && tile >= 1 && tile <= BoardSlots.Count;
}
