/*
 * Takes a new GameHarness to one named screen per theory case, then lays that screen out at seven
 * window sizes and checks the draw items. The keys of Screens feed the theory through ScreenNames,
 * so a new entry there becomes a test case with no other change. No frame runs between sizes: the
 * screen state stays put and PrepareDraw alone is given the new width and height. A failure names
 * the screen and the path of the offending object.
 */
using Shiver.Engine.UI;

namespace Shiver.Game.Tests.Frontend;

/// <summary>
/// Every menu screen and dialog fits the window at any shape the host allows: every text, widget and panel drawn
/// lies inside the window (or covers it all, as backgrounds and dimmers do; soft glows and shadows that only
/// decorate may bleed off an edge), and no text is drawn under 12 pixels at 1280x720.
/// </summary>
public sealed class MenuFitTests
{
    /// <summary>
    /// 1280x720 has to stay in this list, because the text height check runs for that size alone
    /// and would silently stop without it.
    /// </summary>
    private static readonly (int Width, int Height)[] Windows =
    [
        (1280, 720), (640, 360), (800, 600), (720, 1000), (1920, 1080), (2560, 1080), (1280, 1024),
    ];

    /// <summary>
    /// Each action receives a harness with nothing stored, so it must itself write the preferences
    /// its screen depends on, and does so before opening the scene.
    /// </summary>
    private static readonly Dictionary<string, Action<GameHarness>> Screens = new()
    {
        ["consent"] = game => game.Open(SceneNames.MainMenu),
        ["privacy notice"] = game =>
        {
            // Consent is answered but "Privacy" is left unset, so the main menu opens with the
            // privacy notice in front.
            game.Prefs.SetInt("Consent", 1);
            game.Open(SceneNames.MainMenu);
        },
        ["privacy policy"] = game =>
        {
            game.Prefs.SetInt("Consent", 1);
            game.Open(SceneNames.MainMenu);
            game.Click("PrivacyOpen");
        },
        ["main menu"] = OpenMenu,
        ["exit prompt"] = game =>
        {
            OpenMenu(game);
            game.Click("Exit");
        },
        ["settings"] = game =>
        {
            OpenMenu(game);
            game.Click("Settings");
        },
        ["controls"] = game =>
        {
            OpenMenu(game);
            game.Click("Settings");
            game.Click("SettingsControls");
        },
        ["mode selection"] = game => game.Open(SceneNames.ModeSelection),
        ["character selection"] = game => game.Open(SceneNames.CharacterSelection),
        ["buy prompt"] = game =>
        {
            // With this much cash Buy leads to the confirm prompt; the next entry stores no cash,
            // so the same clicks end in the refusal.
            game.Prefs.SetInt("Cash", 100000);
            game.Open(SceneNames.CharacterSelection);
            game.Click("Next");
            game.Click("Buy");
        },
        ["character not enough cash"] = game =>
        {
            game.Open(SceneNames.CharacterSelection);
            game.Click("Next");
            game.Click("Buy");
        },
        ["rate prompt"] = game =>
        {
            OpenMenu(game);
            // The popup is switched on directly instead of being reached by clicks, then one frame
            // runs before it is measured.
            game.Object("RateUsPopup").SetActive(true);
            game.Frames(1);
        },
        ["level selection"] = game => game.Open(SceneNames.LevelSelection),
        ["level selection loading"] = game =>
        {
            game.Open(SceneNames.LevelSelection);
            game.Click("Level_1");
            game.Click("Go");
        },
        ["item store"] = game => game.Open(SceneNames.ItemStore),
        ["store not enough cash"] = game =>
        {
            game.Open(SceneNames.ItemStore);
            game.Click("StoreNext");
            game.Click("StoreBuy");
        },
        ["story"] = game => game.Open(SceneNames.GamePlay),
        ["pause"] = game =>
        {
            StartMission(game);
            game.Click("Pause");
        },
        ["pause settings"] = game =>
        {
            StartMission(game);
            game.Click("Pause");
            game.Click("Setting");
        },
        ["level complete"] = game =>
        {
            StartMission(game);
            gameManager.instance!.OnLevelComplete();
            // Game time runs on first, so the screen is measured 0.6 seconds after completion and
            // not in its first frame.
            game.Seconds(0.6f);
        },
        ["mission popup"] = game =>
        {
            StartMission(game);
            gameManager.instance!.PermissionForAd!.SetActive(true);
            game.Frames(1);
        },
        ["level failed"] = game =>
        {
            StartMission(game);
            gameManager.instance!.OnLevelFail();
            game.Seconds(1.3f);
        },
    };

    public static TheoryData<string> ScreenNames => [.. Screens.Keys];

    [Theory]
    [MemberData(nameof(ScreenNames))]
    public void Everything_drawn_lies_inside_the_window_and_text_is_readable(string screen)
    {
        using var game = new GameHarness();
        Screens[screen](game);
        var ui = UiSystem.Of(game.Runtime);
        foreach (var (width, height) in Windows)
        {
            var items = ui.PrepareDraw(width, height);
            // An empty draw list would pass the loop below without checking anything.
            Assert.NotEmpty(items);
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (!Matters(item.Graphic))
                {
                    continue;
                }
                var r = item.Rect;
                // One pixel of slack on each side: in a 640 wide window a right edge at 641 passes
                // and one at 641.5 fails.
                bool inside = r.X >= -1f && r.Y >= -1f && r.X + r.Width <= width + 1f && r.Y + r.Height <= height + 1f;
                // Covering has no slack. A rectangle from -5 to 639.5 in a 640 wide window is
                // neither inside nor covering, so it fails.
                bool covers = r.X <= 0f && r.Y <= 0f && r.X + r.Width >= width && r.Y + r.Height >= height;
                Assert.True(inside || covers, $"{screen} at {width}x{height}: {Path(item.Graphic)} drawn at {r}");
                if (width == 1280 && height == 720 && item.Graphic is Text { Value.Length: > 0 } text)
                {
                    // The size on screen is the font size times the vertical scale: size 20 at
                    // scale 0.5 gives 10 px and fails.
                    float pixels = text.FontSize * item.Scale.Y;
                    Assert.True(pixels >= 12f, $"{screen}: '{text.Value}' ({Path(text)}) is {pixels} px");
                }
            }
        }
    }

    // Text, widgets and what catches the pointer (panels, dimmers); not the decorations that let it through.
    private static bool Matters(Graphic graphic) =>
        graphic is Text || graphic.RaycastTarget || graphic.GetComponent<Selectable>() is not null;

    /// <summary>
    /// Both notices count as answered, so neither stands in front of the menu buttons the callers
    /// click next.
    /// </summary>
    private static void OpenMenu(GameHarness game)
    {
        game.Prefs.SetInt("Consent", 1);
        game.Prefs.SetInt("Privacy", 1);
        game.Open(SceneNames.MainMenu);
    }

    /// <summary>
    /// The gameplay scene opens on the story screen, and "OK" takes it away. Callers use
    /// gameManager.instance only after this, once the scene is loaded.
    /// </summary>
    private static void StartMission(GameHarness game)
    {
        game.Prefs.SetInt("Level_Number", 1);
        game.Open(SceneNames.GamePlay);
        game.Click("OK");
        game.Frames(1);
    }

    private static string Path(Graphic graphic)
    {
        var names = new List<string>();
        for (var t = graphic.Transform; t is not null; t = t.Parent)
        {
            names.Add(t.GameObject.Name);
        }
        // The walk goes from the graphic up to the root, so the names are turned round to read
        // root first, as in Canvas/Panel/Label.
        names.Reverse();
        return string.Join('/', names);
    }
}
