using System.Numerics;

namespace Tundra.Engine.Physics;

/// <summary>
/// The broad phase: a sparse uniform grid of cubic cells, each listing the hulls whose bounds touch it. A hull that would
/// cover too many cells (a whole-level floor) is kept on a short list of large hulls that every query looks at instead.
/// Moving a hull touches the grid only when the block of cells it covers changes.
/// </summary>
/// <remarks>
/// A hull that moves (a capsule mover, a hull marked moving) gets, as it joins, room for the most cells it can cover:
/// spare cell lists, dictionary slots and a place in every cell's list. So a runner reaching cells nobody stood in
/// (a jump into the empty air above a course) allocates nothing in play.
/// </remarks>
internal sealed class HullGrid
{
    /// <summary>Cell side in world units: a few runner widths, so a move or a short ray looks at a handful of cells.</summary>
    public const float CellSize = 4f;

    private const float InverseCell = 1f / CellSize;
    private const long MaxCellsPerHull = 64;
    private const int CoordinateLimit = (1 << 20) - 1;

    private readonly Dictionary<long, List<Hull>> _cells = [];
    private readonly Stack<List<Hull>> _spareLists = new();
    private readonly List<Hull> _large = [];

    // Cells the moving hulls may cover at most, all together, and how many moving hulls there are.
    private int _reserve;
    private int _movers;
    private Vector3 _extentMin = new(float.MaxValue);
    private Vector3 _extentMax = new(float.MinValue);

    /// <summary>Hulls too big for the cells; every query looks at them.</summary>
    public List<Hull> Large => _large;

    /// <summary>A box holding every hull ever inserted (it only grows): rays are clipped to it.</summary>
    public bool TryGetExtent(out AxisBox extent)
    {
        extent = new AxisBox(_extentMin, _extentMax);
        return _extentMin.X <= _extentMax.X;
    }

    /// <summary>Files a hull joining the space, with room for its moves when it moves.</summary>
    public void Join(Hull hull)
    {
        Insert(hull, joining: true);
        hull.GridReserve = hull.Moves ? MostCells(hull.Shape.Bounds) : 0;
        if (hull.GridReserve > 0)
        {
            _reserve += hull.GridReserve;
            _movers++;
            foreach (var list in _cells.Values)
            {
                list.EnsureCapacity(list.Count + _movers);
            }

            foreach (var list in _spareLists)
            {
                list.EnsureCapacity(_movers);
            }
        }

        // Still hulls joining after a mover take spare lists too: the room is made good after every join.
        if (_reserve > 0)
        {
            while (_spareLists.Count < _reserve)
            {
                _spareLists.Push(new List<Hull>(Math.Max(4, _movers)));
            }

            _spareLists.EnsureCapacity(_spareLists.Count + _reserve);
            _cells.EnsureCapacity(_cells.Count + _reserve);
        }
    }

    /// <summary>Takes out a hull leaving the space, and the room kept for its moves.</summary>
    public void Leave(Hull hull)
    {
        Remove(hull);
        if (hull.GridReserve > 0)
        {
            _reserve -= hull.GridReserve;
            _movers--;
            hull.GridReserve = 0;
        }
    }

    private void Insert(Hull hull, bool joining)
    {
        var bounds = hull.Shape.Bounds;
        _extentMin = Vector3.Min(_extentMin, bounds.Min);
        _extentMax = Vector3.Max(_extentMax, bounds.Max);
        var span = SpanOf(bounds);
        hull.Cells = span;
        if (span.Count > MaxCellsPerHull)
        {
            _large.Add(hull);
            return;
        }

        for (int x = span.X0; x <= span.X1; x++)
        {
            for (int y = span.Y0; y <= span.Y1; y++)
            {
                for (int z = span.Z0; z <= span.Z1; z++)
                {
                    long key = Key(x, y, z);
                    if (!_cells.TryGetValue(key, out var list))
                    {
                        list = _spareLists.Count > 0 ? _spareLists.Pop() : new List<Hull>(Math.Max(4, _movers));
                        _cells.Add(key, list);
                    }

                    list.Add(hull);
                    if (joining && !hull.Moves)
                    {
                        // A still hull's cell keeps a place for each moving hull.
                        list.EnsureCapacity(list.Count + _movers);
                    }
                }
            }
        }
    }

    public void Remove(Hull hull)
    {
        var span = hull.Cells;
        if (span.Count > MaxCellsPerHull)
        {
            _large.Remove(hull);
            return;
        }

        for (int x = span.X0; x <= span.X1; x++)
        {
            for (int y = span.Y0; y <= span.Y1; y++)
            {
                for (int z = span.Z0; z <= span.Z1; z++)
                {
                    long key = Key(x, y, z);
                    if (_cells.TryGetValue(key, out var list))
                    {
                        list.Remove(hull);
                        if (list.Count == 0)
                        {
                            _cells.Remove(key);
                            _spareLists.Push(list);
                        }
                    }
                }
            }
        }
    }

    /// <summary>Brings a hull's cells up to date after its shape changed.</summary>
    public void Update(Hull hull)
    {
        var bounds = hull.Shape.Bounds;
        if (SpanOf(bounds) == hull.Cells)
        {
            _extentMin = Vector3.Min(_extentMin, bounds.Min);
            _extentMax = Vector3.Max(_extentMax, bounds.Max);
            return;
        }

        Remove(hull);
        Insert(hull, joining: false);
    }

    /// <summary>
    /// Adds to <paramref name="into"/> each hull of the cells <paramref name="box"/> touches, and every large hull, once
    /// (those whose <see cref="Hull.Stamp"/> is not yet <paramref name="stamp"/>). Returns false, adding nothing, when the
    /// box covers so many cells that looking at every hull is cheaper.
    /// </summary>
    public bool Collect(in AxisBox box, int stamp, List<Hull> into, long cellLimit)
    {
        var span = SpanOf(box);
        if (span.Count > cellLimit)
        {
            return false;
        }

        for (int x = span.X0; x <= span.X1; x++)
        {
            for (int y = span.Y0; y <= span.Y1; y++)
            {
                for (int z = span.Z0; z <= span.Z1; z++)
                {
                    if (_cells.TryGetValue(Key(x, y, z), out var list))
                    {
                        AddUnseen(list, stamp, into);
                    }
                }
            }
        }

        AddUnseen(_large, stamp, into);
        return true;
    }

    /// <summary>The hulls listed in one cell, or null for an empty cell.</summary>
    public List<Hull>? CellAt(int x, int y, int z) => _cells.TryGetValue(Key(x, y, z), out var list) ? list : null;

    /// <summary>The cell coordinate holding world coordinate <paramref name="value"/>.</summary>
    public static int CellOf(float value) => (int)Math.Clamp(MathF.Floor(value * InverseCell), -CoordinateLimit, CoordinateLimit);

    private static void AddUnseen(List<Hull> hulls, int stamp, List<Hull> into)
    {
        for (int i = 0; i < hulls.Count; i++)
        {
            var hull = hulls[i];
            if (hull.Stamp != stamp)
            {
                hull.Stamp = stamp;
                into.Add(hull);
            }
        }
    }

    // The most cells a box of these bounds' size covers wherever it stands, within the limit of a hull kept in cells.
    private static int MostCells(in AxisBox bounds)
    {
        var size = bounds.Max - bounds.Min;
        long Along(float length) => (long)Math.Min(MathF.Floor(length * InverseCell), MaxCellsPerHull) + 2;
        return (int)Math.Min(Along(size.X) * Along(size.Y) * Along(size.Z), MaxCellsPerHull);
    }

    private static GridSpan SpanOf(in AxisBox box) =>
        new(CellOf(box.Min.X), CellOf(box.Min.Y), CellOf(box.Min.Z), CellOf(box.Max.X), CellOf(box.Max.Y), CellOf(box.Max.Z));

    private static long Key(int x, int y, int z) =>
        ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);
}
