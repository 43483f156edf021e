using System.Globalization;
using FossilFront.Content;
using FossilFront.Engine;
using FossilFront.Host;

namespace FossilFront.Bench;

/// <summary>
/// The game's script for the window's frame figures: one process visits every screen a player sees
/// and marks each one's timed seconds with a dump a second. First a battle while the process is new
/// (a build under the .NET runtime still compiles its code then), then the retry's board, the card
/// screen, the settings panel, the same battle again and its result panel with the wheel turning.
/// The two armies are the same, so the retry (or, should the player's side win, the next level, which
/// plays the same formation) brings the same battle again with the board's army restored. When the
/// panel comes in is played out headless first, on the same content, progress and seed: the content
/// decides how long the battle lasts. The script counts its own frames (a wait is 60 a second, a
/// press two) so that the renderer can time the same frames part by part.
/// </summary>
public sealed class ScreenScript
{
    /// <summary>Seconds timed on each screen, marked every second.</summary>
    public const int TimedSeconds = 4;
    public const int TimedFrames = TimedSeconds * 60;

    /// <summary>The screens timed, in the order the script visits them; the first is the cold battle.</summary>
    public static readonly string[] Names = ["battle_cold", "board", "cards", "settings", "battle", "result_panel"];

    private readonly List<string> _lines = new();
    private readonly Dictionary<string, Timed> _screens = new(StringComparer.Ordinal);
    private readonly string _dir;
    private int _frames;

    /// <summary>A screen's markers (one a second, the first at its start) and its frames in the game's count.</summary>
    public sealed record Timed(string Name, string[] Markers, int From, int To);

    /// <param name="dir">Where the markers are written.</param>
    /// <param name="contentDir">The content the window plays.</param>
    /// <param name="dataDir">The window's data folder, holding the progress it starts from (read, not changed).</param>
    /// <param name="seed">The window's seed.</param>
    public ScreenScript(string dir, string contentDir, string dataDir, int seed)
    {
        _dir = dir;
        var (panelUp, again) = PanelComesIn(contentDir, dataDir, seed);
        Wait(0.5);
        Press("AttackButton");
        Wait(1);
        Time("battle_cold");
        Wait(panelUp - 1 - TimedSeconds);
        Press(again);
        Wait(1.5);
        Time("board");
        Press("CardsButton");
        Wait(1);
        Time("cards");
        Press("CloseCardsButton");
        Wait(0.5);
        Press("SettingsButton");
        Wait(1);
        Time("settings");
        Press("CloseSettingsButton");
        Wait(0.5);
        Press("AttackButton");
        Wait(1);
        Time("battle");
        Wait(panelUp - 1 - TimedSeconds);
        Time("result_panel");
        Wait(0.5);
    }

    public IReadOnlyList<string> Lines => _lines;

    public Timed this[string name] => _screens[name];

    public IEnumerable<Timed> Screens => Names.Select(n => _screens[n]);

    /// <summary>Every marker of every screen, in the order they are written.</summary>
    public string[] AllMarkers => Screens.SelectMany(s => s.Markers).ToArray();

    /// <summary>
    /// Seconds from the attack until the result panel has come in (with time for its
    /// entrance, a second and a half), and the button that brings the same battle again, played headless.
    /// </summary>
    private static (double seconds, string again) PanelComesIn(string contentDir, string dataDir, int seed)
    {
        var data = Directory.CreateTempSubdirectory("ff-bench-panel-").FullName;
        try
        {
            File.Copy(Path.Combine(dataDir, DataDirectory.ProgressFileName), Path.Combine(data, DataDirectory.ProgressFileName));
            using var host = HeadlessGame.Start(new HostOptions { DataDirectory = data, Seed = seed, Ads = AdsMode.Complete }, ContentPack.Load(contentDir));
            var played = new ScriptRunner(host).Run(["wait 0.5", "press AttackButton"]);
            if (!played.Ok) throw new InvalidOperationException("the screens' battle did not start: " + played.Error);
            const int MostSteps = 120 * 60;
            for (var step = 1; step <= MostSteps; step++)
            {
                host.Step();
                var again = host.Game.Canvas.FindShownControl("LoseRetryButton") is not null ? "LoseRetryButton"
                    : host.Game.Canvas.FindShownControl("WinNextButton") is not null ? "WinNextButton" : null;
                if (again is not null) return (Math.Ceiling(step / 60.0) + 1.5, again);
            }
            throw new InvalidOperationException("the screens' battle was not decided in two minutes");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private void Wait(double seconds)
    {
        _lines.Add("wait " + seconds.ToString("R", CultureInfo.InvariantCulture));
        _frames += (int)Math.Round(seconds * 60);
    }

    private void Press(string button)
    {
        _lines.Add("press " + button);
        _frames += 2;
    }

    private void Time(string name)
    {
        var from = _frames;
        var markers = new string[TimedSeconds + 1];
        for (var i = 0; i <= TimedSeconds; i++)
        {
            markers[i] = Path.Combine(_dir, $"{name}-{i}.json");
            _lines.Add("dump " + markers[i]);
            if (i < TimedSeconds) Wait(1);
        }
        // A few frames off each end: the part timing starts and ends inside the span the markers time.
        _screens[name] = new Timed(name, markers, from + 5, _frames - 5);
    }
}
