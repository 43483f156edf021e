using FossilFront.Content;
using FossilFront.Engine;
using FossilFront.Views;
using FossilFront.Desktop.Audio;
using FossilFront.Desktop.Render.Models;
using FossilFront.Desktop.Render.Text;

namespace FossilFront.Desktop.Launch;

/// <summary>
/// The part of the window's start that needs no window, run on other threads while the window opens:
/// reading and checking the content, then building the models, making the sound clips and opening
/// the audio device with them; rasterising the font; compiling the game's code ahead of its first
/// use. Each result is waited for where it is first needed, and a failure comes out there as it
/// would have in line. A start that fails before it takes the audio device closes it.
/// </summary>
public sealed class StartupWork : IDisposable
{
    private readonly Task<ContentPack> _content;
    private readonly Task<ModelLibrary> _models;
    private readonly Task<FontAtlas?> _font;
    private readonly Task<RaylibSoundDevice> _sound;
    private readonly ClipMaking _clips = new();
    /// <summary>What opening the audio device had to say, held until the game's log is open.</summary>
    private readonly DeferredLog _soundLog = new();
    private bool _soundTaken;

    private static readonly string[] WindowNamespaces =
    [
        "FossilFront.Desktop.Render", "FossilFront.Desktop.Audio", "FossilFront.Engine", "FossilFront.Core", "FossilFront.Board",
        "FossilFront.Battle", "FossilFront.Screens", "FossilFront.Services", "FossilFront.Content", "FossilFront.Scenes", "FossilFront.Model",
        "FossilFront.Views",
    ];

    private StartupWork(string contentDirectory)
    {
        _content = Task.Run(() => ContentPack.Load(contentDirectory));
        _models = _content.ContinueWith(
            done => new ModelLibrary(new ArenaLayout(done.Result.Arena), GameViews.UnitKinds(done.Result)),
            CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
        // Only a font that is a regular file of a sane size is handed to the rasteriser: a named pipe there would hang it.
        _font = Task.Run(() => ContentValidator.FontErrors(contentDirectory).Count == 0 ? Fonts.Bake(contentDirectory) : null);
        // The sound clips are made in code; the sound device loads them once the window is up.
        _content.ContinueWith(done => _clips.Begin(done.Result.Sounds.Sounds.Select(s => s.Clip)),
            CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
        // The audio device opens beside the window, not after it: where a sound server answers
        // slowly, the start no longer waits for it in line.
        _sound = _content.ContinueWith(done => RaylibSoundDevice.Open(_soundLog, done.Result.Sounds.Sounds.Select(s => s.Clip), _clips),
            CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
        // Nobody waits for this: whatever is not compiled in time is compiled on first use, as always.
        // Only what a game in the window runs: the balance simulation and its chart stay out.
        Prejit.Start([typeof(StartupWork).Assembly, typeof(ContentPack).Assembly, typeof(Engine.Game).Assembly], WindowNamespaces);
    }

    public static StartupWork Begin(string contentDirectory) => new(contentDirectory);

    /// <summary>The content; throws what reading it threw (a <see cref="ContentException"/> for broken content).</summary>
    public ContentPack Content() => _content.GetAwaiter().GetResult();

    public ModelLibrary Models() => _models.GetAwaiter().GetResult();

    public FontAtlas? Font() => _font.GetAwaiter().GetResult();

    /// <summary>The open audio device, now the caller's to close; what opening it logged goes to <paramref name="log"/>.</summary>
    public RaylibSoundDevice Sound(ILog log)
    {
        var sound = _sound.GetAwaiter().GetResult();
        _soundTaken = true;
        _soundLog.Attach(log);
        return sound;
    }

    /// <summary>Closes the audio device when the start ended before taking it.</summary>
    public void Dispose()
    {
        if (_soundTaken || !_content.IsCompletedSuccessfully) return;
        try
        {
            _sound.GetAwaiter().GetResult().Dispose();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The start is failing for its own reason already; that one is reported, not this.
        }
    }
}
