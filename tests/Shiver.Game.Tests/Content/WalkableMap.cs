using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Physics;
using Shiver.Engine.Services;
using Shiver.Engine.UI;

namespace Shiver.Game.Tests.Content;

/// <summary>
/// Where the player (a capsule of radius 0.35 and height 1.8 standing on y = 0) can stand in a built
/// environment, on a grid of <see cref="Cell"/> metres over the map's bounds: floor right under the feet, no
/// solid collider and no fail volume touching the body. Extra blockers (a task's crates and dangers) are
/// added per query. Reads colliders through their shapes, so inactive level content counts where it would be.
/// Building a map takes seconds, so each mode's map is built once per test run and shared (<see cref="Of"/>):
/// it keeps only its grid, nothing of the runtime it was read from.
/// </summary>
internal sealed class WalkableMap
{
    private static readonly Lazy<WalkableMap>[] Shared = CreateShared();

    public const float Cell = 0.25f;
    public const string LevelFail = "LevelFail";
    private const float Radius = 0.35f;
    private static readonly float[] BodyHeights = [0.45f, 0.9f, 1.45f];

    private readonly MapBounds bounds;
    private readonly int width;
    private readonly int depth;
    private readonly bool[] open;

    public WalkableMap(GameObject environment, MapBounds bounds)
    {
        this.bounds = bounds;
        width = (int)FloatMath.Floor((bounds.MaxX - bounds.MinX) / Cell) + 1;
        depth = (int)FloatMath.Floor((bounds.MaxZ - bounds.MinZ) / Cell) + 1;
        var solids = new List<Collider>();
        var fails = new List<Collider>();
        foreach (var collider in environment.GetComponentsInChildren<Collider>())
        {
            if (!collider.IsTrigger)
            {
                solids.Add(collider);
            }
            else if (IsFailVolume(collider))
            {
                fails.Add(collider);
            }
        }
        open = new bool[width * depth];
        for (int j = 0; j < depth; j++)
        {
            for (int i = 0; i < width; i++)
            {
                var p = At(i, j);
                open[(j * width) + i] = HasFloor(solids, p) && !Touches(solids, p) && !Touches(fails, p);
            }
        }
    }

    /// <summary>The map of the built-in environment of <paramref name="mode"/>, built on first use.</summary>
    public static WalkableMap Of(int mode) => Shared[mode].Value;

    private static Lazy<WalkableMap>[] CreateShared()
    {
        var maps = new Lazy<WalkableMap>[ContentLoader.Embedded.Modes.Count];
        for (int m = 0; m < maps.Length; m++)
        {
            int mode = m;
            maps[m] = new Lazy<WalkableMap>(() => Build(mode));
        }
        return maps;
    }

    /// <summary>
    /// Builds the environment into a runtime of its own, without a test harness: a map may first be asked for in the
    /// middle of a test, whose run state (the harness's statics) must stay as it is.
    /// </summary>
    private static WalkableMap Build(int mode)
    {
        var runtime = new Runtime(null, new RuntimeOptions { RethrowHandlerExceptions = true });
        var content = ShiverGame.Install(runtime, new GameServices
        {
            Settings = new InMemorySettingsStore(),
            Device = new Device(NullLog.Instance, new RecordingUrlOpener(), new DeviceOptions()),
            AdNetwork = new Ads.RecordingAdNetwork(),
        });
        MissionContentResult? result = null;
        runtime.Scenes.Add("walkable map", scene =>
        {
            var ui = new UiBuilder(scene.Runtime);
            var fader = ui.CreatePanel(ui.CreateCanvas("Fader Canvas", 20), "Fader", Color.Black.WithAlpha(0f));
            result = MissionContent.Build(scene, content, mode, fader);
        });
        runtime.Scenes.LoadImmediately("walkable map");
        try
        {
            return new WalkableMap(result!.EnvironmentRoots[mode], content.Modes[mode].Bounds);
        }
        finally
        {
            runtime.Shutdown();
        }
    }

    public static bool IsFailVolume(Collider collider) =>
        collider.IsTrigger && (collider.GameObject.Name == LevelFail || collider.CompareTag(LevelFail));

    /// <summary>True when the player can stand at <paramref name="point"/> with <paramref name="blockers"/> in place.</summary>
    public bool CanStand(Vector2 point, IReadOnlyList<Collider> blockers)
    {
        int i = (int)FloatMath.Round((point.X - bounds.MinX) / Cell), j = (int)FloatMath.Round((point.Y - bounds.MinZ) / Cell);
        return i >= 0 && j >= 0 && i < width && j < depth && open[(j * width) + i] && !Touches(blockers, At(i, j));
    }

    /// <summary>True when some cell within <paramref name="reach"/> of <paramref name="to"/> (on both axes) can be walked to from <paramref name="from"/>.</summary>
    public bool Reaches(Vector2 from, Vector2 to, float reach, IReadOnlyList<Collider> blockers)
    {
        int si = (int)FloatMath.Round((from.X - bounds.MinX) / Cell), sj = (int)FloatMath.Round((from.Y - bounds.MinZ) / Cell);
        if (!CanStand(from, blockers))
        {
            return false;
        }
        var seen = new bool[open.Length];
        var queue = new Queue<(int, int)>();
        queue.Enqueue((si, sj));
        seen[(sj * width) + si] = true;
        while (queue.Count > 0)
        {
            var (i, j) = queue.Dequeue();
            var p = At(i, j);
            if (FloatMath.Abs(p.X - to.X) <= reach && FloatMath.Abs(p.Y - to.Y) <= reach)
            {
                return true;
            }
            foreach (var (ni, nj) in new[] { (i + 1, j), (i - 1, j), (i, j + 1), (i, j - 1) })
            {
                if (ni < 0 || nj < 0 || ni >= width || nj >= depth || seen[(nj * width) + ni])
                {
                    continue;
                }
                seen[(nj * width) + ni] = true;
                if (open[(nj * width) + ni] && !Touches(blockers, At(ni, nj)))
                {
                    queue.Enqueue((ni, nj));
                }
            }
        }
        return false;
    }

    private Vector2 At(int i, int j) => new(bounds.MinX + (i * Cell), bounds.MinZ + (j * Cell));

    private static bool HasFloor(List<Collider> solids, Vector2 p)
    {
        var origin = new Vector3(p.X, 0.6f, p.Y);
        float nearest = float.PositiveInfinity;
        foreach (var collider in solids)
        {
            var box = collider.Bounds;
            if (p.X < box.Min.X || p.X > box.Max.X || p.Y < box.Min.Z || p.Y > box.Max.Z)
            {
                continue;
            }
            if (collider.Raycast(origin, -WorldAxes.Up, out var hit, 1f))
            {
                nearest = FloatMath.Min(nearest, hit.Distance);
            }
        }
        return FloatMath.Abs(0.6f - nearest) < 0.15f;
    }

    private static bool Touches(IReadOnlyList<Collider> colliders, Vector2 p)
    {
        foreach (var collider in colliders)
        {
            var box = collider.Bounds;
            if (p.X < box.Min.X - Radius || p.X > box.Max.X + Radius || p.Y < box.Min.Z - Radius || p.Y > box.Max.Z + Radius)
            {
                continue;
            }
            foreach (float height in BodyHeights)
            {
                var body = new Vector3(p.X, height, p.Y);
                if (Vector3.DistanceSquared(collider.ClosestPoint(body), body) < Radius * Radius)
                {
                    return true;
                }
            }
        }
        return false;
    }
}
