using System.Globalization;
using System.Numerics;
using FossilFront.Host;
using FossilFront.Engine;

namespace FossilFront.Bench;

/// <summary>
/// Steps a headless game for a player and writes down what the player did as a script of the game's
/// command line (waits, taps and drags), so that the same run can be played again in the window: the
/// game is the same for the same seed and the same input. A drag is written as its two tiles, which
/// the script command turns back into the same pointer path.
/// </summary>
public sealed class RecordingDriver(HeadlessHost host) : GameDriver
{
    private readonly List<string> _lines = new();
    private int _idle;
    private Vector2 _pressAt;
    private int? _pressTile;
    private int _heldSteps = -1;

    public override Game Game => host.Game;

    /// <summary>The script so far; null once something happened that a script cannot say.</summary>
    public IReadOnlyList<string>? Script => Broken is null ? _lines : null;

    /// <summary>Why the run can no longer be written as a script.</summary>
    public string? Broken { get; private set; }

    public override void Step()
    {
        var pointer = Game.Pointer;
        if (pointer.PressedThisFrame) Pressed(pointer.Position);
        else if (pointer.ReleasedThisFrame) Released(pointer.Position);
        else if (_heldSteps >= 0) _heldSteps++;
        else _idle++;
        host.Step();
    }

    /// <summary>A scene loaded by the player's own hand (a restart) has no script command.</summary>
    public void NoteUnscriptable(string what) => Broken ??= what;

    /// <summary>Ends the script with the steps still owed.</summary>
    public void Finish() => FlushIdle();

    private void Pressed(Vector2 at)
    {
        FlushIdle();
        _pressAt = at;
        _pressTile = TileWithUnitAt(at);
        _heldSteps = 0;
    }

    private void Released(Vector2 at)
    {
        if (_heldSteps == 0 && at == _pressAt) _lines.Add($"tap {F(at.X)} {F(at.Y)}");
        else if (_heldSteps == GameDriverDragFrames && _pressTile is { } from && DropTileAt(at) is { } to) _lines.Add($"drag {from} {to}");
        else Broken ??= $"a pointer path at frame {Game.Time.Frame} that is neither a tap nor a drag between tiles";
        _heldSteps = -1;
    }

    /// <summary>The frames a scripted drag slides over, between its press and its release.</summary>
    private const int GameDriverDragFrames = 8;

    private void FlushIdle()
    {
        if (_idle == 0) return;
        _lines.Add("wait " + (_idle / (double)GameTime.StepsPerSecond).ToString("R", CultureInfo.InvariantCulture));
        _idle = 0;
    }

    private int? TileWithUnitAt(Vector2 at)
    {
        if (Game.MainCamera is null) return null;
        for (var tile = 1; tile <= 15; tile++)
            if (BoardGeometry.UnitScreenPoint(Game, tile) == at) return tile;
        return null;
    }

    private int? DropTileAt(Vector2 at)
    {
        if (Game.MainCamera is not { } camera) return null;
        for (var tile = 1; tile <= 15; tile++)
            if ((BoardGeometry.DropScreenPoint(Game, camera, tile) ?? BoardGeometry.TileScreenPoint(Game, tile)) == at) return tile;
        return null;
    }

    private static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);
}
