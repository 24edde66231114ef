/*
 * Turns mission JSON into ModeContent objects and rejects text that play could not use.
 * LoadEmbedded parses one file per EnvironmentType, and ParseMode hands the root to ReadMode,
 * which goes down through levels, tasks and steps, or through a course. Every ContentReader
 * carries its path in the file, so a failure deep down still names its place. Each object's fields
 * are read before RejectUnknownFields is called on it. Checks across fields come last, once the
 * level is built: CheckRoute and CheckCoins for task levels, CheckCourse for driven ones, with
 * IsInside shared by the three.
 */
using System.Numerics;
using System.Text.Json;
using Shiver.Engine.Mathematics;

namespace Shiver.Game;

/// <summary>
/// Reads the game's data files built into it (<see cref="LoadEmbedded"/>): the mission files, one per mode
/// ("Content/Missions/&lt;Environment&gt;.json"), with the characters, the store, the ad units and the web addresses.
/// Of the missions it checks everything play relies on: the fields and their ranges, colours, positions inside the map, a task
/// sequence whose every task but the last moves on exactly once and whose last task ends the level, no
/// danger where the player stands when a task starts, and countdowns long enough for the route. The first
/// problem found is thrown as one <see cref="ContentException"/> naming the file, the entry and the field.
/// </summary>
public static class ContentLoader
{
    /// <summary>The folder of the mission files, relative to the game.</summary>
    public const string Folder = "Content/Missions";

    /// <summary>The game completes after level index 7, so every mode needs at least eight levels.</summary>
    public const int MinimumLevels = 8;

    /// <summary>Fewest tasks in a level.</summary>
    public const int MinimumTasks = 3;

    /// <summary>Most tasks in a level.</summary>
    public const int MaximumTasks = 6;

    /// <summary>Walking pace the countdown check assumes, in metres per second (the walker's default speed).</summary>
    public const float WalkingPace = 3.2f;

    /// <summary>The fade between two tasks, in seconds.</summary>
    public const float TaskSwitchSeconds = 2.1f;

    /// <summary>Radius of the player's body, used to keep start points out of dangers.</summary>
    public const float PlayerRadius = 0.35f;

    /// <summary>The radius of a coin's pickup volume, metres.</summary>
    public const float CoinRadius = 0.5f;

    /// <summary>The most coins one level may hold.</summary>
    public const int MaximumCoins = 30;

    /// <summary>Half the width of the vehicle, kept clear of fail volumes along a course.</summary>
    public const float VehicleRadius = 0.8f;

    /// <summary>Shortest leg of a course between two of its points, in metres.</summary>
    public const float MinimumLeg = 4f;

    /// <summary>
    /// Marker radius, in metres, for a "walkTo" or "complete" step that gives none; it has to stay
    /// within the 0.6 to 4 that ReadStep accepts from the file.
    /// </summary>
    private const float DefaultRadius = 1.2f;
    /// <summary>
    /// A coarse limit on coordinates, applied while a pair is read and before the map test, so a
    /// wildly wrong number fails as out of range rather than as off the map.
    /// </summary>
    private const float WorldLimit = 500f;

    /// <summary>The file of a mode, relative to the game ("Content/Missions/City.json").</summary>
    public static string FileOf(EnvironmentType environment) => $"{Folder}/{environment}.json";

    /// <summary>
    /// Lazy with a factory runs LoadEmbedded once even when several threads ask together. It also
    /// keeps an exception the factory throws, so after a failed load every later read of Embedded
    /// throws that same exception instead of trying again.
    /// </summary>
    private static readonly Lazy<GameContent> EmbeddedContent = new(LoadEmbedded);

    /// <summary>
    /// The content built into the game, read and checked on first use and then shared for the rest of the process
    /// (it never changes, and the art drawn from it is drawn once). This is the only cache of the game's content.
    /// </summary>
    /// <exception cref="ContentException">A built-in file is missing or bad.</exception>
    public static GameContent Embedded => EmbeddedContent.Value;

    /// <summary>Reads and checks every data file built into the game (no caching; see <see cref="Embedded"/>).</summary>
    public static GameContent LoadEmbedded()
    {
        var modes = new List<ModeContent>();
        // The enum drives the loading: a new EnvironmentType value needs its own mission file,
        // named exactly like the value, or loading the whole content fails.
        foreach (var environment in Enum.GetValues<EnvironmentType>())
        {
            string file = FileOf(environment);
            modes.Add(ParseMode(file, EmbeddedJson.Read(file), environment));
        }
        // The arguments are evaluated from left to right after the missions, so a bad mission file
        // is reported before a bad character, item, ad unit or link file.
        return new GameContent(
            modes,
            StoreContentLoader.ParseCharacters(StoreContentLoader.CharactersFile, EmbeddedJson.Read(StoreContentLoader.CharactersFile)),
            StoreContentLoader.ParseItems(StoreContentLoader.ItemsFile, EmbeddedJson.Read(StoreContentLoader.ItemsFile)),
            AdUnits.Parse(AdUnits.File, EmbeddedJson.Read(AdUnits.File)),
            AppLinks.Parse(AppLinks.File, EmbeddedJson.Read(AppLinks.File)));
    }

    /// <summary>Reads and checks the text of one mission file; <paramref name="file"/> names it in errors.</summary>
    public static ModeContent ParseMode(string file, string json, EnvironmentType expected)
    {
        // The JSON elements can be read only until the document is disposed on return, so ReadMode
        // has to copy what it needs into content objects; keeping a JsonElement in one of them
        // would fail later.
        using var document = EmbeddedJson.Parse(file, json);
        return ReadMode(new ContentReader(file, "", document.RootElement), expected);
    }

    /// <summary>
    /// Reads the mode's own fields first and its levels after, so a misspelt field at the top of
    /// the file is reported before any problem inside a level.
    /// </summary>
    private static ModeContent ReadMode(ContentReader mode, EnvironmentType expected)
    {
        var environment = mode.Enum<EnvironmentType>("environment");
        // Guards against a file saved under another mode's name; without this test its levels
        // would be checked against the wrong map and listed under the wrong mode.
        if (environment != expected)
        {
            throw mode.Fail("environment", $"is \"{environment}\", but this file holds the \"{expected}\" mode");
        }
        string name = mode.String("name", 40);
        var look = ReadLook(mode.Object("look", "look"));
        var bounds = MapBounds.For(environment);
        var levelItems = mode.Array("levels", MinimumLevels, int.MaxValue, "levels");
        // Has to follow the last read of the mode's fields: a field not yet asked for at this
        // point counts as unknown.
        mode.RejectUnknownFields();

        var levels = new List<LevelContent>(levelItems.Count);
        var titles = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        for (int i = 0; i < levelItems.Count; i++)
        {
            var level = ReadLevel(mode.File, i, levelItems[i], bounds);
            // Titles are compared without regard to case, so "The Last Bus" and "the last bus"
            // clash. The test runs after ReadLevel, so a fault inside the second level is reported
            // before its title.
            if (!titles.Add(level.Title))
            {
                throw new ContentException(mode.File, LevelEntry(i, level.Title), "title", "is the title of an earlier level too; give every level its own");
            }
            levels.Add(level);
        }
        return new ModeContent { Environment = environment, File = mode.File, Name = name, Look = look, Levels = levels };
    }

    private static ModeLook ReadLook(ContentReader look)
    {
        float fogStart = look.Number("fogStart", 0f, 200f);
        float fogEnd = look.Number("fogEnd", 1f, 500f);
        // The two ranges overlap, so values that are each allowed can still be in the wrong order:
        // a start of 150 with an end of 100 passes both reads and is caught here. Equal values are
        // refused too, which keeps the fog's depth above zero.
        if (fogEnd <= fogStart)
        {
            throw look.Fail("fogEnd", $"is {ContentReader.Text(fogEnd)}; the fog must end further away than it starts ({ContentReader.Text(fogStart)})");
        }
        var result = new ModeLook
        {
            FogColor = look.Color("fogColor"),
            FogStart = fogStart,
            FogEnd = fogEnd,
            Ambient = look.Color("ambient"),
            SkyTop = look.Color("skyTop"),
            MoonColor = look.Color("moonColor"),
            MoonIntensity = look.Number("moonIntensity", 0f, 4f),
            LampColor = look.Color("lampColor"),
            GlowColor = look.Color("glowColor"),
            MarkerColor = look.Color("markerColor"),
            GoalColor = look.Color("goalColor"),
            DangerColor = look.Color("dangerColor"),
            GroundColor = look.Color("groundColor"),
            WallColor = look.Color("wallColor"),
            TrimColor = look.Color("trimColor"),
            Seed = look.OptionalInteger("seed", 0, int.MaxValue, 1),
        };
        look.RejectUnknownFields();
        return result;
    }

    /// <summary>
    /// Reads one level in either of two shapes, a driven course or a list of tasks, and runs the
    /// checks that need the finished level before returning it.
    /// </summary>
    private static LevelContent ReadLevel(string file, int index, JsonElement element, MapBounds bounds)
    {
        var level = new ContentReader(file, $"levels[{index}]", element);
        string title = level.String("title", 40);
        // The title is needed to name the level in errors, so a first reader known by index alone
        // fetches it, and this second one, over the same element, carries it in its path:
        // "levels[2]" becomes "levels[2] ("The Last Bus")".
        level = new ContentReader(file, LevelEntry(index, title), element);
        // The value is already known; this read is for the new reader, which would otherwise meet
        // "title" as an unknown field.
        level.String("title", 40);
        string story = level.String("story", 320);
        float? time = level.OptionalNumber("time", 30f, 600f);
        int climate = level.OptionalInteger("climate", 0, 99, 0);
        var start = level.Object("start", level.Entry + " > start");
        // The margin keeps the player's whole body on the map, not just its centre.
        var startAt = Position(start, "at", bounds, PlayerRadius);
        float startYaw = start.OptionalNumber("yaw", -360f, 360f) ?? 0f;
        start.RejectUnknownFields();
        // A "course" decides the level's shape. "coins" and "tasks" are not read on this path, so
        // a level that has either beside a course is rejected as having unknown fields.
        if (level.Has("course"))
        {
            var course = ReadCourse(level.Object("course", level.Entry + " > course"), bounds);
            level.RejectUnknownFields();
            var driven = new LevelContent { Title = title, Story = story, Time = time, Climate = climate, Start = startAt, StartYaw = startYaw, Course = course };
            CheckCourse(level, driven);
            return driven;
        }
        var coins = ReadCoins(level, bounds);
        var taskItems = level.Array("tasks", MinimumTasks, MaximumTasks, "tasks");
        level.RejectUnknownFields();

        var tasks = new List<TaskContent>(taskItems.Count);
        for (int t = 0; t < taskItems.Count; t++)
        {
            // The flag marks the final task, which has to end the level where the others have to
            // lead on; ReadTask applies opposite rules by it.
            tasks.Add(ReadTask(new ContentReader(file, $"{level.Entry} > tasks[{t}]", taskItems[t]), bounds, t == taskItems.Count - 1));
        }
        var result = new LevelContent { Title = title, Story = story, Time = time, Climate = climate, Start = startAt, StartYaw = startYaw, Coins = coins, Tasks = tasks };
        // Needs the complete level, because a task's starting point comes from the markers of the
        // tasks before it. CheckCoins likewise needs the dangers of all tasks.
        CheckRoute(level, result);
        CheckCoins(level, result);
        return result;
    }

    /// <summary>
    /// Reads the steps first and then checks them as a group: how the task ends, that ids are
    /// unique, and that hidden ids exist. These rules span steps, so ReadStep cannot test them
    /// alone.
    /// </summary>
    private static TaskContent ReadTask(ContentReader task, MapBounds bounds, bool last)
    {
        string objective = task.String("objective", 80);
        var stepItems = task.Array("steps", 1, 40, "steps");
        task.RejectUnknownFields();

        var steps = new List<TaskStep>(stepItems.Count);
        for (int s = 0; s < stepItems.Count; s++)
        {
            steps.Add(ReadStep(new ContentReader(task.File, $"{task.Entry} > steps[{s}]", stepItems[s]), bounds));
        }

        // Advancers lead to the next task and endings finish the level. In a level of three tasks,
        // tasks 0 and 1 need one advancer and no ending each, and task 2 needs at least one ending
        // and no advancer.
        int advancers = 0, endings = 0;
        // Ids are compared by exact characters, so "Door" and "door" are two different ids, and a
        // "hide" step has to match the case.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var step in steps)
        {
            advancers += step.Type is StepType.WalkTo or StepType.Wait ? 1 : 0;
            endings += step.Type is StepType.Complete or StepType.CompleteAfter or StepType.Broom ? 1 : 0;
            if (step.Id is not null && !ids.Add(step.Id))
            {
                throw task.Fail("steps", $"two steps have the id \"{step.Id}\"; ids must differ within a task");
            }
        }
        // The last task may hold several endings, such as two "complete" markers, but no advancer,
        // since there is no next task to move to.
        if (last)
        {
            if (endings == 0)
            {
                throw task.Fail("steps", "this is the last task, so it needs a way out: a \"complete\", \"completeAfter\" or \"broom\" step");
            }
            if (advancers > 0)
            {
                throw task.Fail("steps", "this is the last task: a \"walkTo\" or \"wait\" step here would move on to a task that does not exist; end the level with \"complete\" or \"completeAfter\" instead");
            }
        }
        else
        {
            if (endings > 0)
            {
                throw task.Fail("steps", "only the last task may end the level; a \"complete\", \"completeAfter\" or \"broom\" step here skips the tasks after it");
            }
            // With no advancer the player would be stuck in the task; with two, the task could
            // move on a second time and skip one.
            if (advancers != 1)
            {
                throw task.Fail("steps", $"has {advancers} \"walkTo\"/\"wait\" steps; every task but the last moves on exactly once, so it needs exactly one");
            }
        }
        // A second pass, made once all ids are gathered, so a "hide" step may name a prop or
        // danger that stands later in the list.
        foreach (var step in steps)
        {
            foreach (string id in step.Ids)
            {
                if (!ids.Contains(id))
                {
                    throw task.Fail("steps", $"a \"hide\" step names \"{id}\", but no prop or danger of this task has that id");
                }
            }
        }
        return new TaskContent { Objective = objective, Steps = steps };
    }

    /// <summary>
    /// Reads "type" first, because it decides which other fields exist and which ranges they have.
    /// </summary>
    private static TaskStep ReadStep(ContentReader step, MapBounds bounds)
    {
        var type = step.Enum<StepType>("type");
        // Each arm reads the fields of its own type and no others, so that a field belonging to
        // another type, such as "radius" on a "wait" step, is left over and rejected below. A new
        // StepType without an arm falls into the last one and is read as a list of ids with a
        // time.
        TaskStep result = type switch
        {
            StepType.WalkTo or StepType.Complete => new TaskStep
            {
                Type = type,
                At = Position(step, "at", bounds, 0.5f),
                Radius = step.OptionalNumber("radius", 0.6f, 4f) ?? DefaultRadius,
                Appear = step.OptionalNumber("appear", 0f, 120f),
            },
            StepType.Wait or StepType.CompleteAfter => new TaskStep
            {
                Type = type,
                Seconds = step.Number("seconds", type == StepType.Wait ? 1f : 0.5f, 60f),
            },
            StepType.Prop => ReadProp(step, bounds),
            StepType.Danger => ReadDanger(step, bounds),
            StepType.Doll or StepType.Drone or StepType.Watcher or StepType.Walker or StepType.GhostZone or StepType.SfxZone or StepType.Hinge or StepType.Broom
                => ReadAdversary(step, type, bounds),
            _ => new TaskStep
            {
                Type = type,
                Ids = step.Strings("ids", 20, 30),
                Seconds = step.Number("seconds", 0f, 120f),
            },
        };
        // Covers the helpers as well: ReadProp, ReadDanger and ReadAdversary leave this call to
        // their caller.
        step.RejectUnknownFields();
        return result;
    }

    /// <summary>
    /// Builds the steps for the types ReadStep lists for it. Those types and the cases here have to
    /// stay in step, because the default case treats whatever else arrives as a broom.
    /// </summary>
    private static TaskStep ReadAdversary(ContentReader step, StepType type, MapBounds bounds)
    {
        switch (type)
        {
            case StepType.Doll:
                return new TaskStep
                {
                    Type = type,
                    At = Position(step, "at", bounds, 0.5f),
                    Yaw = step.OptionalNumber("yaw", -360f, 360f) ?? 0f,
                    Radius = step.OptionalNumber("radius", 1f, 8f) ?? 3f,
                    Speed = step.OptionalNumber("speed", 0.5f, 6f) ?? 1.8f,
                    Appear = step.OptionalNumber("appear", 0f, 120f),
                };
            case StepType.Drone:
            {
                var at = Position(step, "at", bounds, 0.5f);
                // Without an "area" the drone gets a 10 m square centred on its position. That
                // square is tested against the map like a given one, so a drone near the edge
                // needs an area of its own.
                var area = step.Has("area") ? step.Pairs("area", "[x, z]", 2, 2, -WorldLimit, WorldLimit) : [at - new Vector2(5f), at + new Vector2(5f)];
                foreach (var corner in area)
                {
                    if (!bounds.Contains(corner))
                    {
                        throw step.Fail("area", $"corner ({ContentReader.Text(corner.X)}, {ContentReader.Text(corner.Y)}) lies outside the walkable map ({bounds})");
                    }
                }
                var heights = step.OptionalPair("heights", "[lowest, highest]", 2.2f, 20f) ?? new Vector2(2.6f, 4.5f);
                // The range test looks at each height alone, so [5, 3] passes it and has to be
                // stopped here.
                if (heights.X > heights.Y)
                {
                    throw step.Fail("heights", "the lowest height is above the highest");
                }
                // The two corners may come in any order; taking the smaller and larger of each
                // coordinate sorts them. Corners (5, -2) and (-3, 4) give a minimum of (-3, -2)
                // and a maximum of (5, 4).
                return new TaskStep
                {
                    Type = type,
                    At = at,
                    AreaMin = Vector2.Min(area[0], area[1]),
                    AreaMax = Vector2.Max(area[0], area[1]),
                    Heights = heights,
                    Speed = step.OptionalNumber("speed", 0.5f, 8f) ?? 3f,
                };
            }
            case StepType.Watcher:
                return new TaskStep
                {
                    Type = type,
                    At = Position(step, "at", bounds, 0f),
                    Yaw = step.OptionalNumber("yaw", -360f, 360f) ?? 0f,
                    Turn = step.Has("turn") ? step.Enum<WatcherTurn>("turn") : WatcherTurn.Fast,
                    Appear = step.OptionalNumber("appear", 0f, 120f),
                };
            case StepType.Walker:
            {
                var points = step.Pairs("points", "[x, z]", 2, 12, -WorldLimit, WorldLimit);
                // Tests the points themselves, 0.3 m in from the edge, and names the first bad one
                // by its index; the lines between them are not looked at.
                for (int i = 0; i < points.Count; i++)
                {
                    if (!bounds.Contains(points[i], 0.3f))
                    {
                        throw step.Fail($"points[{i}]", $"({ContentReader.Text(points[i].X)}, {ContentReader.Text(points[i].Y)}) lies outside the walkable map ({bounds})");
                    }
                }
                return new TaskStep
                {
                    Type = type,
                    At = points[0],
                    Points = points,
                    Speed = step.OptionalInteger("speed", 1, 6, 2),
                };
            }
            case StepType.GhostZone:
            case StepType.SfxZone:
                // "sound" is looked up for an SfxZone alone, so on a GhostZone it is left unread
                // and rejected as unknown. An SfxZone that names no sound gets Whisper.
                return new TaskStep
                {
                    Type = type,
                    At = Position(step, "at", bounds, 0.5f),
                    Radius = step.OptionalNumber("radius", 0.6f, 4f) ?? 1.5f,
                    Sound = type == StepType.SfxZone && step.Has("sound") ? step.Enum<ScareSound>("sound") : ScareSound.Whisper,
                };
            case StepType.Hinge:
                return new TaskStep
                {
                    Type = type,
                    At = Position(step, "at", bounds, 0f),
                    Height = step.OptionalNumber("height", 2.6f, 8f) ?? 3.4f,
                    Links = step.OptionalInteger("links", 2, 6, 3),
                };
            // Reached by Broom. It has no "at" field: the first trash point serves as the step's
            // position, and the list needs at least one point for that.
            default:
            {
                var trash = step.Pairs("trash", "[x, z]", 1, 12, -WorldLimit, WorldLimit);
                for (int i = 0; i < trash.Count; i++)
                {
                    if (!bounds.Contains(trash[i], 0.5f))
                    {
                        throw step.Fail($"trash[{i}]", $"({ContentReader.Text(trash[i].X)}, {ContentReader.Text(trash[i].Y)}) lies outside the walkable map ({bounds})");
                    }
                }
                return new TaskStep { Type = type, At = trash[0], Points = trash };
            }
        }
    }

    /// <summary>
    /// Uses no margin, so a prop may stand right at the map's edge, where a marker has to keep 0.5
    /// m away. Appear, Vanish and Id stay null when the file leaves them out.
    /// </summary>
    private static TaskStep ReadProp(ContentReader step, MapBounds bounds) => new()
    {
        Type = StepType.Prop,
        Prop = step.Enum<PropKind>("kind"),
        At = Position(step, "at", bounds, 0f),
        Yaw = step.OptionalNumber("yaw", -360f, 360f) ?? 0f,
        Height = step.OptionalNumber("height", -2f, 8f) ?? 0f,
        Appear = step.OptionalNumber("appear", 0f, 120f),
        Vanish = step.OptionalNumber("vanish", 0.2f, 120f),
        Id = step.OptionalString("id", 30),
    };

    /// <summary>
    /// Serves both the danger steps of a task and the fail volumes of a course. It does not reject
    /// unknown fields itself; both callers do so after it returns.
    /// </summary>
    private static TaskStep ReadDanger(ContentReader step, MapBounds bounds)
    {
        var kind = step.Enum<DangerKind>("kind");
        var at = Position(step, "at", bounds, 0f);
        var size = step.OptionalPair("size", "[width, depth]", 0.5f, 12f) ?? DefaultSize(kind);
        float yaw = step.OptionalNumber("yaw", -360f, 360f) ?? 0f;
        // The centre alone is not enough: a volume 12 m wide whose centre lies 1 m inside the edge
        // would reach far outside. The corners are taken after the turn, so yaw counts as well.
        foreach (var corner in Corners(at, size, yaw, 0f))
        {
            if (!bounds.Contains(corner))
            {
                throw step.Fail("size", $"reaches ({ContentReader.Text(corner.X)}, {ContentReader.Text(corner.Y)}), outside the map ({bounds})");
            }
        }
        return new TaskStep
        {
            Type = StepType.Danger,
            Danger = kind,
            At = at,
            Size = size,
            Yaw = yaw,
            Appear = step.OptionalNumber("appear", 0f, 120f),
            Vanish = step.OptionalNumber("vanish", 0.2f, 120f),
            Id = step.OptionalString("id", 30),
        };
    }

    /// <summary>
    /// Reads a course's points and volumes one by one; whether they make a drivable route is left
    /// to CheckCourse, which also needs the level's start.
    /// </summary>
    private static CourseContent ReadCourse(ContentReader course, MapBounds bounds)
    {
        var checkpointItems = course.Array("checkpoints", 2, 30, "checkpoints");
        var finish = Position(course, "finish", bounds, VehicleRadius);
        // Both lists may be left out. An empty "fails" list is accepted, while "enemies" has to
        // hold at least one entry when it is given.
        var failItems = course.Has("fails") ? course.Array("fails", 0, 30, "fails") : [];
        var enemyItems = course.Has("enemies") ? course.Array("enemies", 1, 20, "enemies") : [];
        course.RejectUnknownFields();

        var checkpoints = new List<Vector2>(checkpointItems.Count);
        for (int i = 0; i < checkpointItems.Count; i++)
        {
            var point = new ContentReader(course.File, $"{course.Entry} > checkpoints[{i}]", checkpointItems[i]);
            checkpoints.Add(Position(point, "at", bounds, VehicleRadius));
            point.RejectUnknownFields();
        }
        var fails = new List<TaskStep>(failItems.Count);
        for (int i = 0; i < failItems.Count; i++)
        {
            var fail = new ContentReader(course.File, $"{course.Entry} > fails[{i}]", failItems[i]);
            fails.Add(ReadDanger(fail, bounds));
            // ReadDanger has read its fields by now, so what remains is unknown. "type" is among
            // the rejected fields here, since a fail volume is described by "kind" alone.
            fail.RejectUnknownFields();
        }
        var enemies = new List<Vector2>(enemyItems.Count);
        for (int i = 0; i < enemyItems.Count; i++)
        {
            var enemy = new ContentReader(course.File, $"{course.Entry} > enemies[{i}]", enemyItems[i]);
            enemies.Add(Position(enemy, "at", bounds, 0.5f));
            enemy.RejectUnknownFields();
        }
        return new CourseContent { Checkpoints = checkpoints, Finish = finish, Fails = fails, Enemies = enemies };
    }

    /// <summary>
    /// Checks a course as a route: each leg, from the start through every checkpoint in order to the finish, runs
    /// clear of the fail volumes by the vehicle's half width and is long enough to be a leg, and no enemy stands in one.
    /// </summary>
    private static void CheckCourse(ContentReader level, LevelContent content)
    {
        var course = content.Course!;
        string entry = level.Entry + " > course";
        var from = content.Start;
        // Runs one step beyond the checkpoints, so the extra round is the leg to the finish: three
        // checkpoints make four legs.
        for (int i = 0; i <= course.Checkpoints.Count; i++)
        {
            bool last = i == course.Checkpoints.Count;
            var to = last ? course.Finish : course.Checkpoints[i];
            string field = last ? "finish" : $"checkpoints[{i}]";
            float length = Vector2.Distance(from, to);
            // Besides refusing cramped courses, this keeps the length above zero, so the sampling
            // below has at least 16 steps and does not divide by zero.
            if (length < MinimumLeg)
            {
                throw new ContentException(level.File, entry, field, $"is {ContentReader.Text(length)} m from the point before it; a leg needs at least {ContentReader.Text(MinimumLeg)} m");
            }
            // Rounding up keeps the samples at most 0.25 m apart: a leg of 4.1 m gives 17 steps of
            // about 0.24 m.
            int samples = (int)FloatMath.Ceiling(length / 0.25f);
            for (int f = 0; f < course.Fails.Count; f++)
            {
                // The upper bound is included so that both ends of the leg are tested, 18 points
                // for 17 steps.
                for (int s = 0; s <= samples; s++)
                {
                    var point = Vector2.Lerp(from, to, s / (float)samples);
                    if (IsInside(course.Fails[f], point, VehicleRadius))
                    {
                        throw new ContentException(level.File, $"{entry} > fails[{f}]", "at", $"lies across the road to {field} at ({ContentReader.Text(point.X)}, {ContentReader.Text(point.Y)}); the vehicle could not reach it in order");
                    }
                }
            }
            from = to;
        }
        for (int e = 0; e < course.Enemies.Count; e++)
        {
            foreach (var fail in course.Fails)
            {
                if (IsInside(fail, course.Enemies[e], 0.5f))
                {
                    throw new ContentException(level.File, $"{entry} > enemies[{e}]", "at", "stands in a fail volume; the vehicle could not knock it over");
                }
            }
        }
    }

    /// <summary>The volume a danger of this kind covers when the file gives no size.</summary>
    public static Vector2 DefaultSize(DangerKind kind) => kind switch
    {
        DangerKind.Pit => new Vector2(2.5f, 2.5f),
        DangerKind.Blood => new Vector2(3f, 2f),
        DangerKind.Wire => new Vector2(2f, 2f),
        DangerKind.Doorway => new Vector2(1.6f, 1.2f),
        _ => new Vector2(3f, 3f),
    };

    /// <summary>True when the ground point lies inside the danger's volume grown by <paramref name="margin"/>.</summary>
    public static bool IsInside(TaskStep danger, Vector2 point, float margin)
    {
        ArgumentNullException.ThrowIfNull(danger);
        // Yaw is in degrees in the file and in TaskStep, while the trigonometric functions take
        // radians.
        float radians = danger.Yaw * FloatMath.PI / 180f;
        float cos = FloatMath.Cos(radians), sin = FloatMath.Sin(radians);
        var d = point - danger.At;
        // Undo the turn: a yaw of +90 degrees turns the local +z axis onto world +x.
        float localX = (d.X * cos) - (d.Y * sin);
        float localZ = (d.X * sin) + (d.Y * cos);
        // The margin widens the rectangle on each side and leaves its corners square, so a point
        // off a corner can count as inside though it is further away than the margin; points on
        // the border count too. Example: size (1, 6), yaw 90, margin 0, centred on the origin. The
        // point (2.5, 0) becomes local (0, 2.5) and is inside; (0, 2.5) becomes (-2.5, 0) and is
        // outside.
        return FloatMath.Abs(localX) <= (danger.Size.X * 0.5f) + margin && FloatMath.Abs(localZ) <= (danger.Size.Y * 0.5f) + margin;
    }

    /// <summary>
    /// Checks the level as a route: nobody starts a task standing in one of its dangers, no marker sits in a
    /// danger of its own task, and a countdown leaves time to walk the route.
    /// </summary>
    private static void CheckRoute(ContentReader level, LevelContent content)
    {
        // Where the player stands when the current task starts: the level's start at first, then
        // the last marker walked to.
        var here = content.Start;
        float seconds = 0f;
        for (int t = 0; t < content.Tasks.Count; t++)
        {
            var task = content.Tasks[t];
            string entry = $"{level.Entry} > tasks[{t}]";
            Vector2? target = null;
            foreach (var step in task.Steps)
            {
                switch (step.Type)
                {
                    case StepType.WalkTo:
                    case StepType.Complete:
                        // The last task may offer several "complete" markers. The nearest in a
                        // straight line from here is taken, so the estimate assumes the shortest
                        // way out.
                        if (target is null || Vector2.Distance(here, step.At) < Vector2.Distance(here, target.Value))
                        {
                            target = step.At;
                        }
                        // A marker that appears later has to be waited for, so its delay counts as
                        // route time; one without a delay adds nothing.
                        seconds += step.Appear ?? 0f;
                        break;
                    case StepType.Wait:
                    case StepType.CompleteAfter:
                        seconds += step.Seconds;
                        break;
                }
            }
            for (int s = 0; s < task.Steps.Count; s++)
            {
                var danger = task.Steps[s];
                if (danger.Type != StepType.Danger)
                {
                    continue;
                }
                // The margin is 0.6 m: the body's radius plus 0.25 m to spare. With the default
                // pit of 2.5 m and no turn, a player 1.8 m from its centre along one axis is too
                // close (1.25 + 0.6 = 1.85), and one at 1.9 m is clear. The danger's appear and
                // vanish times are not considered, so one that comes later has to keep clear as
                // well.
                if (IsInside(danger, here, PlayerRadius + 0.25f))
                {
                    string where = t == 0 ? "the level's start" : "the marker of the task before";
                    throw new ContentException(level.File, $"{entry} > steps[{s}]", "at", $"the player is standing at {where} ({ContentReader.Text(here.X)}, {ContentReader.Text(here.Y)}) when this danger is there; move it away");
                }
                // Compares the danger with the markers of its own task, by their centre points and
                // with 0.25 m to spare.
                foreach (var step in task.Steps)
                {
                    if (step.Type is StepType.WalkTo or StepType.Complete && IsInside(danger, step.At, 0.25f))
                    {
                        throw new ContentException(level.File, $"{entry} > steps[{s}]", "at", $"covers the task's own marker at ({ContentReader.Text(step.At.X)}, {ContentReader.Text(step.At.Y)}); the player could not reach it safely");
                    }
                }
            }
            // A task that moves on by "wait" has no marker: no walking time is added, and the next
            // task is checked from the same spot.
            if (target is { } next)
            {
                seconds += Vector2.Distance(here, next) / WalkingPace;
                here = next;
            }
            // A fade lies between two tasks, so the last adds none: four tasks give three fades,
            // 6.3 seconds.
            if (t < content.Tasks.Count - 1)
            {
                seconds += TaskSwitchSeconds;
            }
        }
        if (content.Time is { } time)
        {
            // Adds 30 percent and ten seconds for a player who does not walk the straight line. A
            // route of 96 m (30 s) with a 10 s wait and two fades (4.2 s) takes 44.2 s; 44.2 * 1.3
            // + 10 = 67.46, so the countdown has to be at least 68.
            float needed = FloatMath.Ceiling((seconds * 1.3f) + 10f);
            if (time < needed)
            {
                throw level.Fail("time", $"is {ContentReader.Text(time)} seconds, too short for this route (about {ContentReader.Text(FloatMath.Round(seconds))} seconds at a walk, with the waits and fades); give it at least {ContentReader.Text(needed)}");
            }
        }
    }

    /// <summary>The level's optional "coins": a list of [x, z] ground points, each on the walkable map.</summary>
    private static List<Vector2> ReadCoins(ContentReader level, MapBounds bounds)
    {
        if (!level.Has("coins"))
        {
            return [];
        }
        var items = level.Array("coins", 0, MaximumCoins, "coins");
        var coins = new List<Vector2>(items.Count);
        for (int k = 0; k < items.Count; k++)
        {
            string field = $"coins[{k}]";
            var item = items[k];
            // The length is tested before the elements are read, which keeps the two-place array
            // below from overflowing.
            if (item.ValueKind != JsonValueKind.Array || item.GetArrayLength() != 2)
            {
                throw level.Fail(field, "must be [x, z], two numbers");
            }
            var xz = new float[2];
            int i = 0;
            foreach (var number in item.EnumerateArray())
            {
                // The kind is tested first because TryGetDouble throws on an element that is not a
                // number, such as a string; IsFinite refuses a number too large for a double.
                if (number.ValueKind != JsonValueKind.Number || !number.TryGetDouble(out double value) || !double.IsFinite(value))
                {
                    throw level.Fail(field, $"must be [x, z], two numbers; element {i} is not a number");
                }
                xz[i++] = (float)value;
            }
            var at = new Vector2(xz[0], xz[1]);
            // The player's radius is the margin, so a coin lies where the player's centre can get
            // to.
            if (!bounds.Contains(at, PlayerRadius))
            {
                throw level.Fail(field, $"({ContentReader.Text(at.X)}, {ContentReader.Text(at.Y)}) lies outside the walkable map ({bounds})");
            }
            coins.Add(at);
        }
        return coins;
    }

    /// <summary>
    /// A coin is picked up by walking through it, so none may lie in a danger of any task (the pickup would be the
    /// player's death) or on the level's start, where it would be taken before the player has moved.
    /// </summary>
    private static void CheckCoins(ContentReader level, LevelContent content)
    {
        for (int k = 0; k < content.Coins.Count; k++)
        {
            var coin = content.Coins[k];
            string field = $"coins[{k}]";
            // Centre to centre, the coin has to be at least 1.35 m from the start: both radii, 0.5
            // and 0.35, plus half a metre to spare.
            if (Vector2.Distance(coin, content.Start) < CoinRadius + PlayerRadius + 0.5f)
            {
                throw level.Fail(field, $"({ContentReader.Text(coin.X)}, {ContentReader.Text(coin.Y)}) is on the level's start; move it where the player has to walk");
            }
            for (int t = 0; t < content.Tasks.Count; t++)
            {
                foreach (var step in content.Tasks[t].Steps)
                {
                    // The dangers of all tasks count, not just those of one, because a coin
                    // belongs to the level. The margin of 0.85 m covers the pickup volume and the
                    // body, so touching the coin does not mean touching the danger.
                    if (step.Type == StepType.Danger && IsInside(step, coin, PlayerRadius + CoinRadius))
                    {
                        throw level.Fail(field, $"({ContentReader.Text(coin.X)}, {ContentReader.Text(coin.Y)}) lies in a danger of tasks[{t}]; the player could not pick it up safely");
                    }
                }
            }
        }
    }

    /// <summary>
    /// Reads a required ground point and tests it against the map. Callers choose the margin by
    /// what stands there, from 0 for props to VehicleRadius for checkpoints. The pair's Y holds the
    /// world's z.
    /// </summary>
    private static Vector2 Position(ContentReader reader, string field, MapBounds bounds, float margin)
    {
        var at = reader.Pair(field, "[x, z]", -WorldLimit, WorldLimit);
        if (!bounds.Contains(at, margin))
        {
            throw reader.Fail(field, $"({ContentReader.Text(at.X)}, {ContentReader.Text(at.Y)}) lies outside the walkable map ({bounds})");
        }
        return at;
    }

    /// <summary>
    /// Gives the four ground corners of a turned rectangle, by the opposite rotation to the one
    /// IsInside uses to undo the turn; the two have to change together, or a danger would be
    /// checked against the map in one place and against the player in another.
    /// </summary>
    private static Vector2[] Corners(Vector2 at, Vector2 size, float yaw, float margin)
    {
        float radians = yaw * FloatMath.PI / 180f;
        float cos = FloatMath.Cos(radians), sin = FloatMath.Sin(radians);
        float hx = (size.X * 0.5f) + margin, hz = (size.Y * 0.5f) + margin;
        var result = new Vector2[4];
        int i = 0;
        foreach (var (x, z) in new[] { (-hx, -hz), (hx, -hz), (hx, hz), (-hx, hz) })
        {
            // Example: at (10, 10), size (2, 6), yaw 90, margin 0. The local corner (1, 3) turns
            // to (3, -1) and lands on (13, 9).
            result[i++] = at + new Vector2((x * cos) + (z * sin), (-x * sin) + (z * cos));
        }
        return result;
    }

    /// <summary>
    /// Shared by ReadLevel and the check for repeated titles, so both name a level in the same
    /// form.
    /// </summary>
    private static string LevelEntry(int index, string title) => $"levels[{index}] (\"{title}\")";
}
