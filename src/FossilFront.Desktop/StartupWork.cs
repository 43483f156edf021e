using FossilFront.Content;
using FossilFront.Desktop.Render;
using FossilFront.Views;

namespace FossilFront.Desktop;

/// <summary>
/// The part of the window's start that needs no window, run on other threads while the window opens:
/// reading and checking the content, then building the models and making the sound clips;
/// rasterising the font; compiling the game's code ahead of its first use. Each result is waited
/// for where it is first needed, and a failure comes out there as it would have in line.
/// </summary>
public sealed class StartupWork
{
    private readonly Task<ContentPack> _content;
    private readonly Task<ModelLibrary> _models;
    private readonly Task<FontAtlas?> _font;

    private static readonly string[] WindowNamespaces =
    [
        "FossilFront.Desktop.Render", "FossilFront.Desktop.Audio", "FossilFront.Engine", "FossilFront.Core", "FossilFront.Board",
        "FossilFront.Battle", "FossilFront.Screens", "FossilFront.Services", "FossilFront.Content", "FossilFront.Model",
        "FossilFront.Views",
    ];

    private StartupWork(string contentDirectory)
    {
        _content = Task.Run(() => ContentPack.Load(contentDirectory));
        _models = _content.ContinueWith(
            done => new ModelLibrary(new ArenaLayout(done.Result.Arena), GameViews.UnitKinds(done.Result)),
            CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
        _font = Task.Run(() => Fonts.Bake(contentDirectory));
        // The sound clips are made in code; the sound device loads them once the window is up.
        _content.ContinueWith(done => Audio.ClipMaking.Begin(done.Result.Sounds.Sounds.Select(s => s.Clip)),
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
}
