using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Physics;

namespace Shiver.Engine.Navigation;

/// <summary>
/// Where a walker (an upright capsule of <see cref="Radius"/> standing on y = 0) can stand in a level, on a grid
/// of <see cref="Cell"/> metres over a rectangle of the ground plane: floor right under the feet, no solid
/// collider and no hazard volume touching the body. Built once from the active colliders under a root, read through
/// their shapes; extra blockers can be added per query. The route
/// checks of the level content and every <see cref="NavigationAgent"/> read the same grid.
/// <para>
/// <see cref="FindPath"/> runs A* over the eight neighbours of a cell (a diagonal only where both sides are open)
/// and reuses its buffers, so repeated searches allocate nothing once the grid has searched once. Main thread only.
/// </para>
/// </summary>
public sealed class WalkableGrid
{
    /// <summary>Edge of one cell in metres.</summary>
    public const float Cell = 0.25f;

    /// <summary>Radius of the walker's body.</summary>
    public const float Radius = 0.35f;

    private const float Diagonal = 1.41421356f;
    private static readonly float[] BodyHeights = [0.45f, 0.9f, 1.45f];

    private readonly bool[] open;
    private float[]? cost;
    private int[]? cameFrom;
    private int[]? stamp;
    private bool[]? closed;
    private int[]? heap;
    private float[]? priorities;
    private int[]? cellPath;
    private int heapCount;
    private int search;

    /// <summary>Builds the grid from the colliders under <paramref name="root"/> over x in [minX, maxX] and z in [minZ, maxZ].</summary>
    /// <param name="root">Everything that stands in the level: solid colliders block, floors carry.</param>
    /// <param name="minX">West edge.</param>
    /// <param name="maxX">East edge.</param>
    /// <param name="minZ">South edge.</param>
    /// <param name="maxZ">North edge.</param>
    /// <param name="isHazard">Trigger volumes the walker must keep out of (fail volumes); null for none.</param>
    public WalkableGrid(GameObject root, float minX, float maxX, float minZ, float maxZ, Func<Collider, bool>? isHazard = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        MinX = minX;
        MinZ = minZ;
        Width = (int)FloatMath.Floor((maxX - minX) / Cell) + 1;
        Depth = (int)FloatMath.Floor((maxZ - minZ) / Cell) + 1;
        var solids = new List<Collider>();
        var hazards = new List<Collider>();
        foreach (var collider in root.GetComponentsInChildren<Collider>())
        {
            if (!collider.IsTrigger)
            {
                solids.Add(collider);
            }
            else if (isHazard is not null && isHazard(collider))
            {
                hazards.Add(collider);
            }
        }
        open = new bool[Width * Depth];
        // Nothing moves while the grid is built, so each collider's bounds are read once, and each row of cells is
        // tested only against the colliders whose bounds (grown by the body's radius) reach that row: the same
        // answers as testing every collider at every cell, without a level's hundreds of colliders per cell.
        var solidBounds = BoundsOf(solids);
        var hazardBounds = BoundsOf(hazards);
        var rowSolids = new List<int>();
        var rowHazards = new List<int>();
        for (int j = 0; j < Depth; j++)
        {
            float z = At(0, j).Y;
            InRow(solidBounds, z, rowSolids);
            InRow(hazardBounds, z, rowHazards);
            for (int i = 0; i < Width; i++)
            {
                var p = At(i, j);
                open[(j * Width) + i] = HasFloor(solids, solidBounds, rowSolids, p)
                    && !Touches(solids, solidBounds, rowSolids, p)
                    && !Touches(hazards, hazardBounds, rowHazards, p);
            }
        }
    }

    /// <summary>Cells across (x).</summary>
    public int Width { get; }

    /// <summary>Cells along (z).</summary>
    public int Depth { get; }

    /// <summary>West edge of the grid.</summary>
    public float MinX { get; }

    /// <summary>South edge of the grid.</summary>
    public float MinZ { get; }

    /// <summary>True when the cell nearest to the ground point (x, z) is walkable.</summary>
    public bool IsOpen(Vector2 point) => CellOf(point, out int index) && open[index];

    /// <summary>True when the walker can stand at <paramref name="point"/> (x, z) with <paramref name="blockers"/> in place.</summary>
    public bool CanStand(Vector2 point, IReadOnlyList<Collider> blockers)
    {
        ArgumentNullException.ThrowIfNull(blockers);
        return CellOf(point, out int index) && open[index] && !Touches(blockers, At(index % Width, index / Width));
    }

    /// <summary>True when some cell within <paramref name="reach"/> of <paramref name="to"/> (on both axes) can be walked to from <paramref name="from"/>.</summary>
    public bool Reaches(Vector2 from, Vector2 to, float reach, IReadOnlyList<Collider> blockers)
    {
        if (!CanStand(from, blockers))
        {
            return false;
        }
        CellOf(from, out int start);
        var seen = new bool[open.Length];
        var queue = new Queue<int>();
        queue.Enqueue(start);
        seen[start] = true;
        Span<int> next = stackalloc int[4];
        while (queue.Count > 0)
        {
            int index = queue.Dequeue();
            int i = index % Width, j = index / Width;
            var p = At(i, j);
            if (FloatMath.Abs(p.X - to.X) <= reach && FloatMath.Abs(p.Y - to.Y) <= reach)
            {
                return true;
            }
            next[0] = i + 1 < Width ? index + 1 : -1;
            next[1] = i > 0 ? index - 1 : -1;
            next[2] = j + 1 < Depth ? index + Width : -1;
            next[3] = j > 0 ? index - Width : -1;
            foreach (int n in next)
            {
                if (n < 0 || seen[n])
                {
                    continue;
                }
                seen[n] = true;
                if (open[n] && !Touches(blockers, At(n % Width, n / Width)))
                {
                    queue.Enqueue(n);
                }
            }
        }
        return false;
    }

    /// <summary>
    /// Finds a walkable path from <paramref name="from"/> to <paramref name="to"/> (their heights are ignored; the
    /// path keeps <paramref name="from"/>'s height) and writes its corners into <paramref name="corners"/>, the
    /// first being the start and the last the goal. A start or goal on a blocked cell snaps to the nearest open
    /// cell within a metre. Returns false, leaving <paramref name="corners"/> empty, when no path exists.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        corners.Clear();
        if (!NearestOpen(new Vector2(from.X, from.Z), out int start) || !NearestOpen(new Vector2(to.X, to.Z), out int goal))
        {
            return false;
        }
        if (!Search(start, goal, out int length))
        {
            return false;
        }
        float y = from.Y;
        corners.Add(from);
        // Keep only the cells where the straight line from the last kept corner is broken.
        int anchor = 0;
        for (int k = 1; k < length - 1; k++)
        {
            if (!ClearLine(cellPath![anchor], cellPath[k + 1]))
            {
                var p = At(cellPath[k] % Width, cellPath[k] / Width);
                corners.Add(new Vector3(p.X, y, p.Y));
                anchor = k;
            }
        }
        corners.Add(new Vector3(to.X, y, to.Z));
        return true;
    }

    private bool Search(int start, int goal, out int length)
    {
        int n = open.Length;
        cost ??= new float[n];
        cameFrom ??= new int[n];
        stamp ??= new int[n];
        closed ??= new bool[n];
        heap ??= new int[n];
        priorities ??= new float[n];
        cellPath ??= new int[n];
        search++;
        heapCount = 0;
        Visit(start, 0f, -1, goal);
        while (heapCount > 0)
        {
            int current = Pop();
            if (closed[current])
            {
                continue;
            }
            closed[current] = true;
            if (current == goal)
            {
                length = 0;
                for (int c = goal; c >= 0; c = cameFrom[c])
                {
                    cellPath[length++] = c;
                }
                Array.Reverse(cellPath, 0, length);
                return true;
            }
            int i = current % Width, j = current / Width;
            for (int dj = -1; dj <= 1; dj++)
            {
                for (int di = -1; di <= 1; di++)
                {
                    if ((di == 0 && dj == 0) || !Walkable(i + di, j + dj))
                    {
                        continue;
                    }
                    if (di != 0 && dj != 0 && (!Walkable(i + di, j) || !Walkable(i, j + dj)))
                    {
                        continue;
                    }
                    int next = ((j + dj) * Width) + i + di;
                    float step = di != 0 && dj != 0 ? Diagonal : 1f;
                    Visit(next, cost[current] + step, current, goal);
                }
            }
        }
        length = 0;
        return false;
    }

    private void Visit(int index, float g, int from, int goal)
    {
        if (stamp![index] != search)
        {
            stamp[index] = search;
            closed![index] = false;
            cost![index] = float.PositiveInfinity;
        }
        if (closed![index] || g >= cost![index])
        {
            return;
        }
        cost[index] = g;
        cameFrom![index] = from;
        Push(index, goal);
    }

    private float Priority(int index, int goal)
    {
        int dx = Math.Abs((index % Width) - (goal % Width)), dz = Math.Abs((index / Width) - (goal / Width));
        float h = Math.Max(dx, dz) + ((Diagonal - 1f) * Math.Min(dx, dz));
        return cost![index] + h;
    }

    private void Push(int index, int goal)
    {
        // A cell is pushed again whenever its cost drops; stale copies are skipped when popped.
        if (heapCount == heap!.Length)
        {
            Array.Resize(ref heap, heap.Length * 2);
            Array.Resize(ref priorities, heap.Length);
        }
        int k = heapCount++;
        float p = Priority(index, goal);
        while (k > 0)
        {
            int parent = (k - 1) / 2;
            if (priorities![parent] <= p)
            {
                break;
            }
            heap[k] = heap[parent];
            priorities[k] = priorities[parent];
            k = parent;
        }
        heap[k] = index;
        priorities![k] = p;
    }

    private int Pop()
    {
        int top = heap![0];
        int last = heap[--heapCount];
        float p = priorities![heapCount];
        int k = 0;
        while (true)
        {
            int child = (2 * k) + 1;
            if (child >= heapCount)
            {
                break;
            }
            if (child + 1 < heapCount && priorities[child + 1] < priorities[child])
            {
                child++;
            }
            if (priorities[child] >= p)
            {
                break;
            }
            heap[k] = heap[child];
            priorities[k] = priorities[child];
            k = child;
        }
        heap[k] = last;
        priorities[k] = p;
        return top;
    }

    private bool Walkable(int i, int j) => i >= 0 && j >= 0 && i < Width && j < Depth && open[(j * Width) + i];

    /// <summary>True when every cell along the straight line between two cells is walkable (sampled at a quarter cell).</summary>
    private bool ClearLine(int a, int b)
    {
        float ax = a % Width, az = a / Width, bx = b % Width, bz = b / Width;
        float distance = FloatMath.Max(FloatMath.Abs(bx - ax), FloatMath.Abs(bz - az));
        int samples = (int)(distance * 4f) + 1;
        for (int s = 1; s < samples; s++)
        {
            float t = s / (float)samples;
            int i = (int)FloatMath.Round(ax + ((bx - ax) * t)), j = (int)FloatMath.Round(az + ((bz - az) * t));
            int i0 = (int)FloatMath.Floor(ax + ((bx - ax) * t)), j0 = (int)FloatMath.Floor(az + ((bz - az) * t));
            if (!Walkable(i, j) || !Walkable(i0, j0) || !Walkable(i0 + 1, j0) || !Walkable(i0, j0 + 1) || !Walkable(i0 + 1, j0 + 1))
            {
                return false;
            }
        }
        return true;
    }

    private bool NearestOpen(Vector2 point, out int index)
    {
        int ci = (int)FloatMath.Round((point.X - MinX) / Cell), cj = (int)FloatMath.Round((point.Y - MinZ) / Cell);
        const int Ring = 4;
        for (int r = 0; r <= Ring; r++)
        {
            for (int dj = -r; dj <= r; dj++)
            {
                for (int di = -r; di <= r; di++)
                {
                    if (Math.Max(Math.Abs(di), Math.Abs(dj)) == r && Walkable(ci + di, cj + dj))
                    {
                        index = ((cj + dj) * Width) + ci + di;
                        return true;
                    }
                }
            }
        }
        index = -1;
        return false;
    }

    private bool CellOf(Vector2 point, out int index)
    {
        int i = (int)FloatMath.Round((point.X - MinX) / Cell), j = (int)FloatMath.Round((point.Y - MinZ) / Cell);
        bool inside = i >= 0 && j >= 0 && i < Width && j < Depth;
        index = inside ? (j * Width) + i : -1;
        return inside;
    }

    private Vector2 At(int i, int j) => new(MinX + (i * Cell), MinZ + (j * Cell));

    private static Bounds[] BoundsOf(List<Collider> colliders)
    {
        var bounds = new Bounds[colliders.Count];
        for (int c = 0; c < bounds.Length; c++)
        {
            bounds[c] = colliders[c].Bounds;
        }
        return bounds;
    }

    // The colliders whose bounds, grown by the body's radius, reach the row of cells at z.
    private static void InRow(Bounds[] bounds, float z, List<int> into)
    {
        into.Clear();
        for (int c = 0; c < bounds.Length; c++)
        {
            if (z >= bounds[c].Min.Z - Radius && z <= bounds[c].Max.Z + Radius)
            {
                into.Add(c);
            }
        }
    }

    private static bool HasFloor(List<Collider> solids, Bounds[] bounds, List<int> row, Vector2 p)
    {
        var origin = new Vector3(p.X, 0.6f, p.Y);
        float nearest = float.PositiveInfinity;
        for (int k = 0; k < row.Count; k++)
        {
            int c = row[k];
            var box = bounds[c];
            if (p.X < box.Min.X || p.X > box.Max.X || p.Y < box.Min.Z || p.Y > box.Max.Z)
            {
                continue;
            }
            if (solids[c].Raycast(origin, -WorldAxes.Up, out var hit, 1f))
            {
                nearest = FloatMath.Min(nearest, hit.Distance);
            }
        }
        return FloatMath.Abs(0.6f - nearest) < 0.15f;
    }

    private static bool Touches(List<Collider> colliders, Bounds[] bounds, List<int> row, Vector2 p)
    {
        for (int k = 0; k < row.Count; k++)
        {
            int c = row[k];
            var box = bounds[c];
            if (p.X < box.Min.X - Radius || p.X > box.Max.X + Radius || p.Y < box.Min.Z - Radius || p.Y > box.Max.Z + Radius)
            {
                continue;
            }
            if (TouchesBody(colliders[c], p))
            {
                return true;
            }
        }
        return false;
    }

    private static bool Touches(IReadOnlyList<Collider> colliders, Vector2 p)
    {
        for (int c = 0; c < colliders.Count; c++)
        {
            var collider = colliders[c];
            var box = collider.Bounds;
            if (p.X < box.Min.X - Radius || p.X > box.Max.X + Radius || p.Y < box.Min.Z - Radius || p.Y > box.Max.Z + Radius)
            {
                continue;
            }
            if (TouchesBody(collider, p))
            {
                return true;
            }
        }
        return false;
    }

    private static bool TouchesBody(Collider collider, Vector2 p)
    {
        foreach (float height in BodyHeights)
        {
            var body = new Vector3(p.X, height, p.Y);
            if (Vector3.DistanceSquared(collider.ClosestPoint(body), body) < Radius * Radius)
            {
                return true;
            }
        }
        return false;
    }
}
