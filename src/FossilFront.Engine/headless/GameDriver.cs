using System.Numerics;

namespace FossilFront.Engine;

/// <summary>
/// Drives a game frame by frame with scripted pointer input: what the headless host, the window's
/// scripted runs and the script commands share. A step is one fixed frame (and, in the window, one
/// drawn frame).
/// </summary>
public abstract class GameDriver
{
    public abstract Game Game { get; }

    /// <summary>One frame.</summary>
    public abstract void Step();

    /// <summary>
    /// Set, from any thread, when the run must end (a signal): the driver's runs of frames stop at
    /// the end of the step under way, and a script stops before its next command.
    /// </summary>
    public bool StopRequested
    {
        get => Volatile.Read(ref _stopRequested);
        set => Volatile.Write(ref _stopRequested, value);
    }

    private bool _stopRequested;

    public void Step(int frames)
    {
        for (var i = 0; i < frames && !StopRequested; i++) Step();
    }

    /// <summary>Runs whole frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void RunSeconds(double seconds) => Step((int)Math.Round(seconds * GameTime.StepsPerSecond));

    /// <summary>Runs until scene <paramref name="scene"/> is loaded anew and has had its first frame (the next level has begun).</summary>
    public bool EnterScene(int scene, double maxSeconds = 5)
    {
        var loads = Game.SceneGeneration;
        return RunUntil(() => Game.SceneGeneration > loads && Game.SceneIndex == scene && Game.Time.Frame > Game.SceneLoadedAtFrame, maxSeconds);
    }

    /// <summary>Runs until <paramref name="done"/> holds, for at most <paramref name="maxSeconds"/>; true if it held.</summary>
    public bool RunUntil(Func<bool> done, double maxSeconds)
    {
        var frames = (int)(maxSeconds * GameTime.StepsPerSecond);
        for (var i = 0; i < frames && !StopRequested; i++)
        {
            if (done()) return true;
            Step();
        }
        return done();
    }

    // ---- the pointer ----

    public void Tap(Vector2 at)
    {
        // A press where a panel just closed or opened would be swallowed as a double-click's second:
        // a scripted player waits, as a person does before the next deliberate tap.
        while (Game.Canvas.Settling(at, Game.Time.Frame + 1) && !Game.Paused && !StopRequested) Step();
        Game.Pointer.Press(at);
        Step();
        Game.Pointer.Release(at);
        Step();
    }

    /// <summary>Clicks, through the pointer, the centre of the shown button or toggle of that name; false if none is shown.</summary>
    public bool PressButton(string name)
    {
        var control = Game.Canvas.FindShownControl(name);
        var rect = control?.GetComponent<UiRect>();
        if (rect is null) return false;
        Tap(rect.CanvasCentre);
        return true;
    }
}
