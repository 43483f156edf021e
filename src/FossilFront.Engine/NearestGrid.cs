using System.Numerics;

namespace FossilFront.Engine;

/// <summary>
/// The objects of one tag sorted into square cells of the ground (x and z), so that "the nearest
/// active object with this tag" looks at the cells around the asking point instead of every object.
/// It answers exactly what a walk over the tag's list in creation order answers: the least squared
/// distance as <see cref="Vector3.DistanceSquared"/> computes it, the object made first among equally
/// near ones, inactive objects skipped. Every change of place is followed the moment it is made, so
/// a unit that moved earlier in the frame is found where it now stands.
/// </summary>
/// <remarks>
/// Root objects with a finite place stand in the cells. A child object (its place follows its
/// parent's) and an object far out or at a non-finite place are kept aside and looked at by every
/// search, so that they are never missed.
/// </remarks>
internal sealed class NearestGrid
{
    /// <summary>
    /// A cell's side while a tag has few objects: a few units' widths. A crowd packs more objects into
    /// each cell of the same ground, and a search looks at every one of its cell: the cells are made
    /// smaller as the objects grow in number (see <see cref="SideFor"/>).
    /// </summary>
    public const float CellSize = 4f;
    /// <summary>Places farther out than this stay aside: the cell arithmetic stays exact and the grid small.</summary>
    public const float Reach = 100_000f;
    private const int MaxCells = 256 * 256;
    private const int FirstSpan = 16;
    private const int Aside = -1;

    private struct Entry
    {
        public Vector3 Position;
        /// <summary>The object's creation number, beside its place: ties are settled without reading the object.</summary>
        public long Id;
        public SceneObject Object;
    }

    // PERF: the best so far is kept as where it stands (cell and slot), not as the object: writing an
    // object through a reference costs a call of the collector's write barrier, once for every better
    // candidate of every search.
    private struct Best
    {
        public float Distance;
        public long Id;
        public int Cell;
        public int Slot;

        public readonly bool Found => Cell != None;
    }

    private const int None = -2;

    private readonly List<SceneObject> _aside = new();
    private Entry[]?[] _cells = [];
    private int[] _counts = [];
    // The cells span [_minX, _minX + _width) by [_minZ, _minZ + _depth) in cell coordinates.
    private int _minX, _minZ, _width, _depth;
    private int _inCells;
    private float _cellSize = CellSize;

    /// <summary>
    /// The cell's side for <paramref name="count"/> objects, measured in battles of 15 to 1,000 a side.
    /// Units chasing the same opponents stand closer than a unit's width in the thick of a fight
    /// (some 30 of a side in a 4-wide cell at 200 a side), so a hundred or more take cells of 1.5,
    /// and 800 or more of 0.75: the opening of 200 a side came from 75 to 63 us a frame, of 1,000 a
    /// side from 513 to 396. Sides that are exact in binary keep the cell arithmetic exact.
    /// </summary>
    private static float SideFor(int count) => count switch
    {
        < 100 => CellSize,
        < 800 => 1.5f,
        _ => 0.75f,
    };

    public int Count => _inCells + _aside.Count;

    public void Add(SceneObject obj)
    {
        obj.NearestIndex = this;
        Place(obj);
        // Only ever smaller: a battle thinning out keeps its cells.
        if (SideFor(Count) < _cellSize) Resize(SideFor(Count));
    }

    /// <summary>Sorts every object in the cells again into cells of side <paramref name="side"/>.</summary>
    private void Resize(float side)
    {
        var oldCells = _cells;
        var oldCounts = _counts;
        _cellSize = side;
        (_minX, _minZ, _width, _depth) = (0, 0, 0, 0);
        _cells = [];
        _counts = [];
        _inCells = 0;
        for (var c = 0; c < oldCells.Length; c++)
        {
            var entries = oldCells[c];
            for (var i = 0; i < oldCounts[c]; i++) Place(entries![i].Object);
        }
    }

    public void Remove(SceneObject obj)
    {
        Take(obj);
        obj.NearestIndex = null;
    }

    /// <summary>The object moved, or changed parent.</summary>
    public void Moved(SceneObject obj)
    {
        if (obj.NearestCell >= 0 && obj.Parent is null && TryCellOf(obj.LocalPosition, out var x, out var z) && Contains(x, z))
        {
            var cell = Index(x, z);
            if (cell == obj.NearestCell)
            {
                _cells[cell]![obj.NearestSlot].Position = obj.LocalPosition;
                return;
            }
        }
        Take(obj);
        Place(obj);
    }

    /// <summary>The nearest active object, or null; see the class for what "nearest" means exactly.</summary>
    public SceneObject? Nearest(IReadOnlyList<SceneObject> listed, Vector3 from)
    {
        if (!TryCellOf(from, out var qx, out var qz)) return Walk(listed, from);

        var best = new Best { Distance = float.PositiveInfinity, Cell = None };
        for (var i = 0; i < _aside.Count; i++)
        {
            var o = _aside[i];
            if (!o.ActiveInHierarchy) continue;
            Consider(o, Vector3.DistanceSquared(o.Position, from), Aside, i, ref best);
        }
        if (_inCells == 0) return Resolve(best);

        // Rings of cells around the asking point's cell, clipped to the cells in use; a ring is
        // looked at only while it can still hold something at least as near as the best so far.
        var maxX = _minX + _width - 1;
        var maxZ = _minZ + _depth - 1;
        var farthest = Math.Max(Math.Max(qx - _minX, maxX - qx), Math.Max(qz - _minZ, maxZ - qz));
        var first = Math.Max(Math.Max(_minX - qx, qx - maxX), Math.Max(_minZ - qz, qz - maxZ));
        for (var r = Math.Max(first, 0); r <= farthest; r++)
        {
            if (best.Found && r > 0 && CannotBeat(from, qx, qz, r, best.Distance)) break;
            var x0 = qx - r;
            var x1 = qx + r;
            var z0 = qz - r;
            var z1 = qz + r;
            var lowX = Math.Max(x0, _minX);
            var highX = Math.Min(x1, maxX);
            if (z0 >= _minZ) Row(z0, lowX, highX, from, ref best);
            if (r > 0 && z1 <= maxZ) Row(z1, lowX, highX, from, ref best);
            var lowZ = Math.Max(z0 + 1, _minZ);
            var highZ = Math.Min(z1 - 1, maxZ);
            if (x0 >= _minX) Column(x0, lowZ, highZ, from, ref best);
            if (r > 0 && x1 <= maxX) Column(x1, lowZ, highZ, from, ref best);
        }
        return Resolve(best);
    }

    private SceneObject? Resolve(in Best best) => best.Cell switch
    {
        None => null,
        Aside => _aside[best.Slot],
        _ => _cells[best.Cell]![best.Slot].Object,
    };

    /// <summary>The list walk itself: the answer for a point the cells cannot place.</summary>
    public static SceneObject? Walk(IReadOnlyList<SceneObject> listed, Vector3 from)
    {
        SceneObject? best = null;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < listed.Count; i++)
        {
            var candidate = listed[i];
            if (!candidate.ActiveInHierarchy) continue;
            var d = Vector3.DistanceSquared(candidate.Position, from);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = candidate;
            }
        }
        return best;
    }

    // The list walk keeps the first of equally near objects, and the list is in creation order.
    private static void Consider(SceneObject o, float d, int cell, int slot, ref Best best)
    {
        if (d < best.Distance || (d == best.Distance && best.Found && o.Id < best.Id))
            best = new Best { Distance = d, Id = o.Id, Cell = cell, Slot = slot };
    }

    private void Row(int z, int lowX, int highX, Vector3 from, ref Best best)
    {
        for (var x = lowX; x <= highX; x++) Cell(x, z, from, ref best);
    }

    private void Column(int x, int lowZ, int highZ, Vector3 from, ref Best best)
    {
        for (var z = lowZ; z <= highZ; z++) Cell(x, z, from, ref best);
    }

    private void Cell(int x, int z, Vector3 from, ref Best best)
    {
        var cell = Index(x, z);
        var count = _counts[cell];
        if (count == 0) return;
        if (best.Found)
        {
            var dx = Gap(from.X, x);
            var dz = Gap(from.Z, z);
            if (Beyond(dx * dx + dz * dz, best.Distance)) return;
        }
        var entries = _cells[cell]!;
        for (var i = 0; i < count; i++)
        {
            ref readonly var e = ref entries[i];
            var d = Vector3.DistanceSquared(e.Position, from);
            // The tests on the entry alone first: most objects of a visited cell are farther than the
            // best, and in a crowd many stand on one spot, where only the first made can win.
            if (!(d < best.Distance || (d == best.Distance && best.Found && e.Id < best.Id)) || !e.Object.ActiveInHierarchy) continue;
            best = new Best { Distance = d, Id = e.Id, Cell = cell, Slot = i };
        }
    }

    /// <summary>How far <paramref name="p"/> lies outside the cells of coordinate <paramref name="cell"/> along one axis.</summary>
    private double Gap(float p, int cell)
    {
        var low = cell * (double)_cellSize;
        return Math.Max(0, Math.Max(low - p, p - (low + _cellSize)));
    }

    /// <summary>
    /// Whether everything outside the square of rings below <paramref name="r"/> is surely farther
    /// than <paramref name="bestDistance"/>.
    /// </summary>
    private bool CannotBeat(Vector3 from, int qx, int qz, int r, float bestDistance)
    {
        double low = (qx - r + 1) * (double)_cellSize, high = (qx + r) * (double)_cellSize;
        var near = Math.Min(from.X - low, high - from.X);
        low = (qz - r + 1) * (double)_cellSize;
        high = (qz + r) * (double)_cellSize;
        near = Math.Min(near, Math.Min(from.Z - low, high - from.Z));
        return Beyond(near * near, bestDistance);
    }

    /// <summary>
    /// Whether a squared ground distance of at least <paramref name="nearSquared"/> (exact from the
    /// cell bounds) is surely more than <paramref name="bestDistance"/> once rounded as the search
    /// rounds it. The margin is far wider than that rounding, so an object is never passed over that
    /// the list walk would pick.
    /// </summary>
    private static bool Beyond(double nearSquared, float bestDistance) => nearSquared * (1 - 1e-5) - 1e-6 > bestDistance;

    private void Place(SceneObject obj)
    {
        if (obj.Parent is null && TryCellOf(obj.LocalPosition, out var x, out var z) && (Contains(x, z) || Grow(x, z)))
        {
            var cell = Index(x, z);
            var entries = _cells[cell] ??= new Entry[4];
            var count = _counts[cell];
            if (count == entries.Length) Array.Resize(ref _cells[cell], count * 2);
            _cells[cell]![count] = new Entry { Position = obj.LocalPosition, Id = obj.Id, Object = obj };
            _counts[cell] = count + 1;
            obj.NearestCell = cell;
            obj.NearestSlot = count;
            _inCells++;
            return;
        }
        obj.NearestCell = Aside;
        obj.NearestSlot = _aside.Count;
        _aside.Add(obj);
    }

    private void Take(SceneObject obj)
    {
        var slot = obj.NearestSlot;
        if (obj.NearestCell == Aside)
        {
            var last = _aside.Count - 1;
            if (slot != last)
            {
                _aside[slot] = _aside[last];
                _aside[slot].NearestSlot = slot;
            }
            _aside.RemoveAt(last);
            return;
        }
        var cell = obj.NearestCell;
        var entries = _cells[cell]!;
        var end = --_counts[cell];
        if (slot != end)
        {
            entries[slot] = entries[end];
            entries[slot].Object.NearestSlot = slot;
        }
        entries[end] = default;
        _inCells--;
    }

    private bool TryCellOf(Vector3 p, out int x, out int z)
    {
        x = z = 0;
        if (!(MathF.Abs(p.X) <= Reach && MathF.Abs(p.Z) <= Reach && float.IsFinite(p.Y))) return false;
        x = (int)MathF.Floor(p.X / _cellSize);
        z = (int)MathF.Floor(p.Z / _cellSize);
        return true;
    }

    private bool Contains(int x, int z) => x >= _minX && x < _minX + _width && z >= _minZ && z < _minZ + _depth;

    private int Index(int x, int z) => (z - _minZ) * _width + (x - _minX);

    /// <summary>Widens the cells to take in (x, z), unless that would make too many; then the object stays aside.</summary>
    private bool Grow(int x, int z)
    {
        int minX, minZ, width, depth;
        if (_width == 0)
        {
            (minX, minZ, width, depth) = (x - FirstSpan / 2, z - FirstSpan / 2, FirstSpan, FirstSpan);
        }
        else
        {
            // At least doubling a side that has to grow, so that a battle spreading out regrows rarely.
            minX = Math.Min(_minX, x);
            minZ = Math.Min(_minZ, z);
            width = Math.Max(_minX + _width, x + 1) - minX;
            depth = Math.Max(_minZ + _depth, z + 1) - minZ;
            if (width > _width) { var extra = Math.Max(width, 2 * _width) - width; width += extra; if (x < _minX) minX -= extra; }
            if (depth > _depth) { var extra = Math.Max(depth, 2 * _depth) - depth; depth += extra; if (z < _minZ) minZ -= extra; }
        }
        if ((long)width * depth > MaxCells) return false;

        var oldCells = _cells;
        var oldCounts = _counts;
        (_minX, _minZ, _width, _depth) = (minX, minZ, width, depth);
        _cells = new Entry[]?[width * depth];
        _counts = new int[width * depth];
        _inCells = 0;
        for (var c = 0; c < oldCells.Length; c++)
        {
            var entries = oldCells[c];
            for (var i = 0; i < oldCounts[c]; i++) Place(entries![i].Object);
        }
        return true;
    }
}
