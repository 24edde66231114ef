/*
 * Exercises ContentLoader on the embedded content and on a small valid City file made in memory.
 * Failure cases take a fresh copy of that file, break one thing through the navigation helpers at
 * the bottom, serialise it and pass the text to ParseMode. The resulting ContentException must
 * name the file, the entry and the field, so that someone editing content can find the mistake.
 * The helpers return live nodes of the tree, which is why a row's edit reaches the serialised
 * text.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace Shiver.Game.Tests.Content;

public class ContentLoaderTests
{
    /// <summary>
    /// The tests hand over the JSON text themselves, so this path acts as the label that errors
    /// must repeat, both in their File property and at the start of the message.
    /// </summary>
    private const string File = "Content/Missions/City.json";

    [Fact]
    public void TheShippedContentLoadsWithEightOrMoreWalkingLevelsPerMode()
    {
        var content = ContentLoader.Embedded;

        Assert.Equal(4, content.Modes.Count);
        for (int m = 0; m < content.Modes.Count; m++)
        {
            var mode = content.Modes[m];
            // The list index must equal the enum value, since a mode number is used to pick from
            // this list; reordering either one breaks the match.
            Assert.Equal((EnvironmentType)m, mode.Environment);
            Assert.InRange(mode.Levels.Count, ContentLoader.MinimumLevels, 99);
            // A mode must offer a countdown level, a level without one and a course level.
            Assert.Contains(mode.Levels, level => level.Time is not null);
            Assert.Contains(mode.Levels, level => level.Time is null);
            Assert.Contains(mode.Levels, level => level.Course is not null);
            foreach (var level in mode.Levels)
            {
                // Course levels are judged by their checkpoints, and the task rules below do not
                // apply to them.
                if (level.Course is not null)
                {
                    Assert.InRange(level.Course.Checkpoints.Count, 2, 30);
                    continue;
                }
                Assert.InRange(level.Tasks.Count, ContentLoader.MinimumTasks, ContentLoader.MaximumTasks);
                Assert.All(level.Tasks, task => Assert.False(string.IsNullOrWhiteSpace(task.Objective)));
            }
        }
    }

    [Fact]
    public void EveryModeLooksDifferent()
    {
        // The three colours are compared as one tuple, so two modes may share one or two of them
        // but not the whole set.
        var looks = ContentLoader.Embedded.Modes.Select(mode => (mode.Look.FogColor, mode.Look.MarkerColor, mode.Look.GroundColor)).ToList();

        Assert.Equal(looks.Count, looks.Distinct().Count());
    }

    /// <summary>
    /// A row holds a label, the edit that breaks the file, then the expected entry, field and
    /// message fragment. Indices count from zero while titles count from one, so Level(root, 2) is
    /// reported as levels[2] ("Level 3"). The entry quotes the title after the edit, as the
    /// duplicate title row shows with "level 2", which also proves that titles are compared without
    /// regard to case. An empty entry means the fault belongs to the file's root.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, string, string, string> BrokenFiles => new()
    {
        { "missing field", root => Level(root, 2).Remove("story"), "levels[2] (\"Level 3\")", "story", "is missing" },
        { "bad colour", root => Look(root)["fogColor"] = "#12345z", "look", "fogColor", "\"#rrggbb\"" },
        { "colour as a number", root => Look(root)["ambient"] = 7, "look", "ambient", "\"#rrggbb\"" },
        { "misspelt field", root => Level(root, 0)["tiem"] = 60, "levels[0] (\"Level 1\")", "tiem", "is not a field here" },
        { "unknown step type", root => Step(root, 1, 0, 0)["type"] = "teleport", "levels[1] (\"Level 2\") > tasks[0] > steps[0]", "type", "\"walkTo\"" },
        { "last task without a way out", root => Task(root, 3, 2)["steps"] = Steps("{ \"type\": \"prop\", \"kind\": \"doll\", \"at\": [0, 0] }"), "levels[3] (\"Level 4\") > tasks[2]", "steps", "needs a way out" },
        { "way out before the last task", root => Task(root, 0, 0)["steps"] = Steps("{ \"type\": \"complete\", \"at\": [0, 5] }"), "levels[0] (\"Level 1\") > tasks[0]", "steps", "only the last task" },
        { "task that never moves on", root => Task(root, 0, 1)["steps"] = Steps("{ \"type\": \"prop\", \"kind\": \"figure\", \"at\": [0, 5] }"), "levels[0] (\"Level 1\") > tasks[1]", "steps", "exactly one" },
        { "position outside the map", root => Step(root, 4, 0, 0)["at"] = new JsonArray(60, 0), "levels[4] (\"Level 5\") > tasks[0] > steps[0]", "at", "outside the walkable map" },
        { "position with one number", root => Step(root, 4, 0, 0)["at"] = new JsonArray(3), "levels[4] (\"Level 5\") > tasks[0] > steps[0]", "at", "[x, z], two numbers" },
        { "danger reaching past the edge", root => Task(root, 5, 0)["steps"]!.AsArray().Add(Node("{ \"type\": \"danger\", \"kind\": \"pit\", \"at\": [15, 0], \"size\": [8, 2] }")), "levels[5] (\"Level 6\") > tasks[0] > steps[1]", "size", "outside the map" },
        { "danger under the start", root => Task(root, 6, 0)["steps"]!.AsArray().Add(Node("{ \"type\": \"danger\", \"kind\": \"blood\", \"at\": [0, -30] }")), "levels[6] (\"Level 7\") > tasks[0] > steps[1]", "at", "the level's start" },
        { "hide naming nothing", root => Task(root, 7, 1)["steps"]!.AsArray().Add(Node("{ \"type\": \"hide\", \"ids\": [\"ghost\"], \"seconds\": 2 }")), "levels[7] (\"Level 8\") > tasks[1]", "steps", "\"ghost\"" },
        { "countdown too short", root => Level(root, 1)["time"] = 30, "levels[1] (\"Level 2\")", "time", "too short for this route" },
        { "wait out of range", root => Step(root, 2, 1, 0)["seconds"] = 0, "levels[2] (\"Level 3\") > tasks[1] > steps[0]", "seconds", "between 1 and 60" },
        { "too few levels", root => root["levels"]!.AsArray().RemoveAt(7), "", "levels", "needs at least 8" },
        { "same title twice", root => Level(root, 5)["title"] = "level 2", "levels[5] (\"level 2\")", "title", "earlier level" },
        { "wrong environment", root => root["environment"] = "Beach", "", "environment", "holds the \"City\" mode" },
        { "coin outside the map", root => Level(root, 0)["coins"] = Coins("[[2, -20], [60, 0]]"), "levels[0] (\"Level 1\")", "coins[1]", "outside the walkable map" },
        { "coin with one number", root => Level(root, 1)["coins"] = Coins("[[3]]"), "levels[1] (\"Level 2\")", "coins[0]", "[x, z], two numbers" },
        { "coin that is not a number", root => Level(root, 1)["coins"] = Coins("[[3, \"x\"]]"), "levels[1] (\"Level 2\")", "coins[0]", "not a number" },
        { "coin on the start", root => Level(root, 3)["coins"] = Coins("[[0.5, -30]]"), "levels[3] (\"Level 4\")", "coins[0]", "on the level's start" },
        { "coin in a danger", root =>
            {
                // The danger goes into the last task, so the row also shows that coins are checked
                // against dangers beyond the first task.
                Task(root, 5, 2)["steps"]!.AsArray().Add(Node("{ \"type\": \"danger\", \"kind\": \"blood\", \"at\": [4, 0] }"));
                // Half a unit off the danger's centre on both axes, so an overlap has to be
                // detected and not merely an equal position.
                Level(root, 5)["coins"] = Coins("[[4.5, 0.5]]");
            }, "levels[5] (\"Level 6\")", "coins[0]", "lies in a danger of tasks[2]" },
        { "coins not a list", root => Level(root, 6)["coins"] = 3, "levels[6] (\"Level 7\")", "coins", "must be a list" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ABrokenFileNamesTheFileTheEntryAndTheField(string what, Action<JsonObject> breakIt, string entry, string field, string problem)
    {
        // Built anew for each row, so one row's edit cannot leak into another.
        var root = ValidFile();
        breakIt(root);

        var error = Assert.Throws<ContentException>(() => ContentLoader.ParseMode(File, root.ToJsonString(), EnvironmentType.City));

        // Checked as one condition so that a failure prints the row's label and all three actual
        // values together.
        Assert.True(error.File == File && error.Entry == entry && error.Field == field, $"{what}: got file '{error.File}', entry '{error.Entry}', field '{error.Field}'");
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
        Assert.StartsWith(File, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TextThatIsNotJsonNamesTheLine()
    {
        // The colon after "name" is missing. On the third line two spaces, six characters and
        // another space fill columns 1 to 9, so parsing stops at the quote in column 10; both
        // numbers count from one.
        var error = Assert.Throws<ContentException>(() => ContentLoader.ParseMode(File, "{\n  \"environment\": \"City\",\n  \"name\" \"x\"\n}", EnvironmentType.City));

        Assert.Equal("line 3, column 10", error.Entry);
        Assert.Contains("is not valid JSON", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheValidSampleParses()
    {
        var mode = ContentLoader.ParseMode(File, ValidFile().ToJsonString(), EnvironmentType.City);

        Assert.Equal(8, mode.Levels.Count);
        var first = mode.Levels[0];
        Assert.Equal(StepType.WalkTo, first.Tasks[0].Steps[0].Type);
        // The sample gives no radius, so 1.2 is what the loader fills in.
        Assert.Equal(1.2f, first.Tasks[0].Steps[0].Radius);
        Assert.Equal(StepType.Wait, first.Tasks[1].Steps[0].Type);
        Assert.Equal(StepType.Complete, first.Tasks[2].Steps[0].Type);
        Assert.Equal(90f, mode.Levels[1].Time);
        // The sample has no coins field, which must yield an empty list and not an error.
        Assert.Empty(first.Coins);
    }

    [Fact]
    public void CoinsAreReadInTheirOrder()
    {
        var root = ValidFile();
        Level(root, 2)["coins"] = Coins("[[1, -20], [-2.5, 0]]");

        var mode = ContentLoader.ParseMode(File, root.ToJsonString(), EnvironmentType.City);

        // The pair [x, z] lands in X and Y of a Vector2, with sign and fraction kept.
        Assert.Equal([new Vector2(1f, -20f), new Vector2(-2.5f, 0f)], mode.Levels[2].Coins);
    }

    /// <summary>A small valid City file: eight levels of walk, wait, way out; level 2 has a 90 second countdown.</summary>
    private static JsonObject ValidFile()
    {
        // Eight is the smallest count the loader accepts, which lets the "too few levels" row fail
        // by removing a single one.
        var levels = new JsonArray();
        for (int i = 0; i < 8; i++)
        {
            // With two dollar signs, single braces are literal JSON and double braces insert a
            // value, here the title number.
            var level = Node($$"""
                {
                  "title": "Level {{i + 1}}",
                  "story": "It is dark. Walk.",
                  "start": { "at": [0, -30], "yaw": 0 },
                  "tasks": [
                    { "objective": "Walk.", "steps": [ { "type": "walkTo", "at": [0, -10] } ] },
                    { "objective": "Wait.", "steps": [ { "type": "wait", "seconds": 3 } ] },
                    { "objective": "Leave.", "steps": [ { "type": "complete", "at": [0, 10] } ] }
                  ]
                }
                """);
            // Gives Level 2 a countdown long enough for its route; the "countdown too short" row
            // lowers this same value to 30.
            if (i == 1)
            {
                level["time"] = 90;
            }
            levels.Add(level);
        }
        var root = Node("""
            {
              "environment": "City",
              "name": "Test Block",
              "look": {
                "fogColor": "#0b0d13", "fogStart": 3, "fogEnd": 34, "ambient": "#14161d", "skyTop": "#020206",
                "moonColor": "#56658c", "moonIntensity": 0.2, "lampColor": "#ffa552", "glowColor": "#ffbf73",
                "markerColor": "#5fd4ff", "goalColor": "#b6ffc9", "dangerColor": "#ff2a16", "groundColor": "#2b2b2e",
                "wallColor": "#4a2f26", "trimColor": "#5a554e"
              }
            }
            """);
        // Attached last, once the list is complete; a JSON node can have one parent, so this array
        // now belongs to this root.
        root["levels"] = levels;
        return root;
    }

    /// <summary>
    /// Parsing afresh returns a node without a parent, which is required before it can be added to
    /// another tree.
    /// </summary>
    private static JsonObject Node(string json) => JsonNode.Parse(json)!.AsObject();

    /// <summary>
    /// Wraps a single step in a new array, so assigning it replaces the task's whole step list;
    /// rows that keep the existing steps add a Node instead.
    /// </summary>
    private static JsonArray Steps(string step) => new(Node(step));

    private static JsonArray Coins(string json) => JsonNode.Parse(json)!.AsArray();

    private static JsonObject Look(JsonObject root) => root["look"]!.AsObject();

    /// <summary>
    /// Takes a zero-based index and returns the node inside the tree, not a copy, so edits change
    /// the root.
    /// </summary>
    private static JsonObject Level(JsonObject root, int level) => root["levels"]![level]!.AsObject();

    private static JsonObject Task(JsonObject root, int level, int task) => Level(root, level)["tasks"]![task]!.AsObject();

    private static JsonObject Step(JsonObject root, int level, int task, int step) => Task(root, level, task)["steps"]![step]!.AsObject();
}
