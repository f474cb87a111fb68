using Vaultbreak.Characters.Doors;
using Vaultbreak.Engine.Physics;

namespace Vaultbreak.Game.Game;

/// <summary>
/// Where a player can walk in a level, on a grid of half-metre cells over its ground: a cell is
/// blocked when a wall, crate or counter stands in it at knee height (a door is not: it opens as
/// the player walks into it). Built a slice at a time from the level's own colliders, so the start
/// of a level does not stall; routes are found with A* over the free cells, with no corner cut.
/// </summary>
public sealed class WalkGrid
{
    public const float CellMetres = 0.5f;

    /// <summary>Largest side of the ground the grid covers, in metres.</summary>
    public const float MostSideMetres = 120f;

    /// <summary>Height over the floor at which blocking is probed, and the probe's radius: a body's knees and half its width.</summary>
    private const float ProbeHeight = 0.55f;
    private const float ProbeRadius = 0.28f;

    /// <summary>How far along its route the way is pulled straight, in cells.</summary>
    private const int LookAheadCells = 60;

    private const byte Unknown = 0;
    private const byte Free = 1;
    private const byte Blocked = 2;

    private readonly float originX;
    private readonly float originZ;
    private readonly float floorY;
    private readonly int width;
    private readonly int depth;
    private readonly byte[] cells;
    private readonly LayerMask blocking;
    private readonly Collider[] touching = new Collider[16];
    private int built;

    // The search's own arrays, kept between searches: a route costs no garbage.
    private readonly float[] costSoFar;
    private readonly int[] cameFrom;
    private readonly int[] seenInSearch;
    private readonly int[] closedInSearch;
    private readonly int[] heap;
    private readonly float[] heapPriority;
    private readonly int[] route;
    private int search;

    private WalkGrid(float originX, float originZ, float floorY, int width, int depth, LayerMask blocking)
    {
        this.originX = originX;
        this.originZ = originZ;
        this.floorY = floorY;
        this.width = width;
        this.depth = depth;
        this.blocking = blocking;
        var count = width * depth;
        cells = new byte[count];
        costSoFar = new float[count];
        cameFrom = new int[count];
        seenInSearch = new int[count];
        closedInSearch = new int[count];
        // Room for the cells pushed again at a better cost: eight neighbours can each improve one.
        heap = new int[count * 4];
        heapPriority = new float[count * 4];
        route = new int[count];
    }

    /// <summary>Whether every cell has been probed.</summary>
    public bool isReady => built >= cells.Length;

    public int cellCount => cells.Length;

    /// <summary>A grid over the ground of a level: the box of its solid colliders and of <paramref name="around"/>, with room to spare.</summary>
    public static WalkGrid Over(GameObject level, Vector3 around, LayerMask blocking)
    {
        var min = around - new Vector3(4f, 0f, 4f);
        var max = around + new Vector3(4f, 0f, 4f);
        foreach (var collider in level.GetComponentsInChildren<Collider>())
        {
            if (collider.isTrigger || (blocking.value & (1 << collider.gameObject.layer)) == 0)
            {
                continue;
            }
            var box = collider.bounds;
            min = Vector3.Min(min, box.min);
            max = Vector3.Max(max, box.max);
        }
        // A sprawling level keeps the part around the player.
        var lowX = Math.Max(min.X - 2f, around.X - (MostSideMetres / 2f));
        var lowZ = Math.Max(min.Z - 2f, around.Z - (MostSideMetres / 2f));
        var highX = Math.Min(max.X + 2f, lowX + MostSideMetres);
        var highZ = Math.Min(max.Z + 2f, lowZ + MostSideMetres);
        var width = Math.Max(1, (int)MathF.Ceiling((highX - lowX) / CellMetres));
        var depth = Math.Max(1, (int)MathF.Ceiling((highZ - lowZ) / CellMetres));
        return new WalkGrid(lowX, lowZ, around.Y, width, depth, blocking);
    }

    /// <summary>Probes up to <paramref name="count"/> more cells.</summary>
    public void BuildSome(int count)
    {
        for (var end = Math.Min(cells.Length, built + count); built < end; built++)
        {
            cells[built] = Probe(built) ? Blocked : Free;
        }
    }

    private bool Probe(int cell)
    {
        var centre = Centre(cell) + (Vector3.UnitY * ProbeHeight);
        var count = Physics.OverlapSphereNonAlloc(centre, ProbeRadius, touching, blocking);
        var solid = false;
        for (var i = 0; i < count && !solid; i++)
        {
            solid = touching[i].GetComponentInParent<Door>() is null;
        }
        Array.Clear(touching, 0, count);
        return solid;
    }

    /// <summary>Whether the cell under a point is free to walk, as far as probed (outside the grid counts as free).</summary>
    public bool IsFree(Vector3 point) => CellAt(point) is not { } cell || cells[cell] != Blocked;

    /// <summary>
    /// The way from one point to another over free cells: the point to head for now (the furthest
    /// point of the route in a straight free line) and the length of the way. False when the grid
    /// is not ready, a point lies off it, or no way joins them.
    /// </summary>
    public bool TryRoute(Vector3 from, Vector3 to, out Vector3 headFor, out float metres)
    {
        headFor = to;
        metres = 0f;
        if (!isReady || NearestFree(from) is not { } start || NearestFree(to) is not { } goal)
        {
            return false;
        }
        var length = Search(start, goal);
        if (length == 0)
        {
            return false;
        }
        // route[0] is the goal, route[length - 1] the start.
        var farthest = length - 1;
        for (var i = length - 1; i >= Math.Max(0, length - 1 - LookAheadCells); i--)
        {
            if (LineFree(from, Centre(route[i])))
            {
                farthest = i;
            }
        }
        headFor = farthest == 0 ? to : Centre(route[farthest]) with { Y = to.Y };
        metres = Flat(Centre(route[length - 1]) - from);
        for (var i = length - 1; i > 0; i--)
        {
            metres += Flat(Centre(route[i - 1]) - Centre(route[i]));
        }
        metres += Flat(to - Centre(route[0]));
        return true;
    }

    /// <summary>A* from cell to cell; fills <see cref="route"/> from the goal back and returns its length, 0 when none.</summary>
    private int Search(int start, int goal)
    {
        search++;
        var open = 0;
        costSoFar[start] = 0f;
        cameFrom[start] = -1;
        seenInSearch[start] = search;
        Push(start, ref open, Heuristic(start, goal));
        while (open > 0)
        {
            var cell = Pop(ref open);
            if (closedInSearch[cell] == search)
            {
                continue;
            }
            if (cell == goal)
            {
                var length = 0;
                for (var at = goal; at >= 0; at = cameFrom[at])
                {
                    route[length++] = at;
                }
                return length;
            }
            closedInSearch[cell] = search;
            var x = cell % width;
            var z = cell / width;
            for (var dz = -1; dz <= 1; dz++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    if ((dx == 0 && dz == 0) || !Walkable(x + dx, z + dz))
                    {
                        continue;
                    }
                    // A diagonal step needs both sides free: no cutting a wall's corner.
                    if (dx != 0 && dz != 0 && (!Walkable(x + dx, z) || !Walkable(x, z + dz)))
                    {
                        continue;
                    }
                    var next = ((z + dz) * width) + x + dx;
                    if (closedInSearch[next] == search)
                    {
                        continue;
                    }
                    var cost = costSoFar[cell] + (dx != 0 && dz != 0 ? 1.41421f : 1f);
                    if (seenInSearch[next] == search && cost >= costSoFar[next])
                    {
                        continue;
                    }
                    if (open == heap.Length)
                    {
                        return 0;
                    }
                    seenInSearch[next] = search;
                    costSoFar[next] = cost;
                    cameFrom[next] = cell;
                    // A better cost pushes the cell again; the stale entry is skipped when it comes up.
                    Push(next, ref open, cost + Heuristic(next, goal));
                }
            }
        }
        return 0;
    }

    private bool Walkable(int x, int z) => x >= 0 && z >= 0 && x < width && z < depth && cells[(z * width) + x] != Blocked;

    private float Heuristic(int cell, int goal)
    {
        var dx = Math.Abs((cell % width) - (goal % width));
        var dz = Math.Abs((cell / width) - (goal / width));
        return Math.Max(dx, dz) + (0.41421f * Math.Min(dx, dz));
    }

    private void Push(int cell, ref int count, float priority)
    {
        var at = count++;
        heap[at] = cell;
        heapPriority[at] = priority;
        while (at > 0)
        {
            var parent = (at - 1) / 2;
            if (heapPriority[parent] <= heapPriority[at])
            {
                break;
            }
            Swap(parent, at);
            at = parent;
        }
    }

    private void Swap(int a, int b)
    {
        (heap[a], heap[b]) = (heap[b], heap[a]);
        (heapPriority[a], heapPriority[b]) = (heapPriority[b], heapPriority[a]);
    }

    private int Pop(ref int count)
    {
        var top = heap[0];
        count--;
        heap[0] = heap[count];
        heapPriority[0] = heapPriority[count];
        SiftDown(0, count);
        return top;
    }

    private void SiftDown(int at, int count)
    {
        while (true)
        {
            var smallest = at;
            var left = (2 * at) + 1;
            var right = left + 1;
            if (left < count && heapPriority[left] < heapPriority[smallest])
            {
                smallest = left;
            }
            if (right < count && heapPriority[right] < heapPriority[smallest])
            {
                smallest = right;
            }
            if (smallest == at)
            {
                return;
            }
            Swap(smallest, at);
            at = smallest;
        }
    }

    /// <summary>Whether a straight walk between two points crosses only free cells.</summary>
    private bool LineFree(Vector3 from, Vector3 to)
    {
        var flat = new Vector2(to.X - from.X, to.Z - from.Z);
        var steps = (int)MathF.Ceiling(flat.Length() / (CellMetres * 0.5f));
        for (var i = 0; i <= steps; i++)
        {
            var point = Vector3.Lerp(from, to, steps == 0 ? 0f : i / (float)steps);
            if (CellAt(point) is { } cell && cells[cell] == Blocked)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The free cell under a point, or the nearest free one within a metre (a point against a wall).</summary>
    private int? NearestFree(Vector3 point)
    {
        if (CellAt(point) is not { } cell)
        {
            return null;
        }
        if (cells[cell] != Blocked)
        {
            return cell;
        }
        var x = cell % width;
        var z = cell / width;
        for (var ring = 1; ring <= 2; ring++)
        {
            for (var dz = -ring; dz <= ring; dz++)
            {
                for (var dx = -ring; dx <= ring; dx++)
                {
                    if (Walkable(x + dx, z + dz))
                    {
                        return ((z + dz) * width) + x + dx;
                    }
                }
            }
        }
        return null;
    }

    private int? CellAt(Vector3 point)
    {
        var x = (int)MathF.Floor((point.X - originX) / CellMetres);
        var z = (int)MathF.Floor((point.Z - originZ) / CellMetres);
        return x < 0 || z < 0 || x >= width || z >= depth ? null : (z * width) + x;
    }

    private Vector3 Centre(int cell) =>
        new(originX + (((cell % width) + 0.5f) * CellMetres), floorY, originZ + (((cell / width) + 0.5f) * CellMetres));

    private static float Flat(Vector3 offset) => new Vector2(offset.X, offset.Z).Length();
}
