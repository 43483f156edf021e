namespace FossilFront.Engine;

/// <summary>
/// The timed sequences of a game: C# iterators that yield <see cref="Wait"/>. A sequence runs at
/// once up to its first wait, like a call; it is resumed between frames (after the per-frame calls)
/// on the first frame at which its wait is over. A sequence ends when its iterator ends, when its
/// component stops all its own, or when its scene object is destroyed or switched off.
/// </summary>
public sealed class Sequences
{
    // A wait of s seconds is over when s seconds have passed, up to float rounding of s.
    private const double Tolerance = 1e-6;

    private sealed class Running
    {
        public required Component Owner;
        public required IEnumerator<Wait> Body;
        public long ResumeFrame;
        public double ResumeTime;
        public bool Stopped;
    }

    private readonly GameTime _time;
    private readonly List<Running> _running = new();
    private bool _anyStopped;

    internal Sequences(GameTime time) => _time = time;

    public int Count => _running.Count;

    internal void Start(Component owner, IEnumerator<Wait> body)
    {
        var running = new Running { Owner = owner, Body = body };
        if (Advance(running)) _running.Add(running);
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _running)
            if (r.Owner == owner) Stop(r);
    }

    /// <summary>Resumes every sequence whose wait is over. Sequences started meanwhile wait their turn.</summary>
    internal void Resume()
    {
        // Read the count once: sequences started during this pass have already run to their first wait.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _running[i];
            if (r.Stopped) continue;
            if (!r.Owner.Owner.ActiveInHierarchy || r.Owner.Owner.IsGone) { Stop(r); continue; }
            if (_time.Frame < r.ResumeFrame || _time.Now + Tolerance < r.ResumeTime) continue;
            if (!Advance(r)) Stop(r);
        }
        Compact();
    }

    /// <summary>Ends the sequences of objects destroyed this frame.</summary>
    internal void DropDestroyed()
    {
        foreach (var r in _running)
            if (r.Owner.Owner.IsGone) Stop(r);
        Compact();
    }

    private bool Advance(Running r)
    {
        if (!r.Body.MoveNext()) return false;
        var wait = r.Body.Current;
        r.ResumeFrame = _time.Frame + 1;
        r.ResumeTime = _time.Now + wait.Seconds;
        return true;
    }

    private void Stop(Running r)
    {
        r.Stopped = true;
        _anyStopped = true;
    }

    private void Compact()
    {
        if (!_anyStopped) return;
        _running.RemoveAll(r => r.Stopped);
        _anyStopped = false;
    }
}
