/*
 * Builds the demo's three UI canvases under one root and returns an object through which other
 * code can show, hide and enable them. Build is the way in: it makes the canvases, constructs the
 * instance around them, then runs the page, display and popup passes, which fill PageList, TapBtn
 * and Tap. Nothing here switches a screen on; that is left to whoever holds the exposed objects.
 * Presses go straight to the Demo and DemoController passed in, so both must exist before Build is
 * called.
 */
using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Input;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// The demo level's screens, all inactive as built: the instruction pages (one "DemoNext" button each), the heads-up
/// display with its tap button ("TapBtn", key E, live only at the door) and the demo-complete popup ("NextBtn" on Enter, "RetryBtn" on R).
/// The buttons call the demo's behaviours.
/// </summary>
internal sealed class DemoScreens
{
    public const string PageNextName = "DemoNext";

    /// <summary>
    /// The array's length sets both the number of pages and the total in each step label, so a new
    /// entry adds a page with no other change here. Order matters: entry i becomes PageList[i].
    /// </summary>
    private static readonly (string Heading, string Detail)[] PageTexts =
    [
        ("Use W A S D to move", "Hold Shift to run. Stay close to the walls."),
        ("Move the mouse to look around", "Keep looking. Things move when you don't."),
        ("Follow the lights to the door", "Press E or TAP to interact. Do not look back."),
    ];

    private readonly Demo demo;
    private readonly DemoController controller;

    /// <summary>
    /// Stores the canvas objects and the press targets only. PageList is still empty and TapBtn and
    /// Tap are still null at this point, so Build must run its three passes before the instance is
    /// handed out.
    /// </summary>
    private DemoScreens(GameObject pages, GameObject hud, GameObject popup, Demo demo, DemoController controller)
    {
        Pages = pages;
        Hud = hud;
        Popup = popup;
        this.demo = demo;
        this.controller = controller;
    }

    public GameObject Pages { get; }

    public List<GameObject> PageList { get; } = [];

    public GameObject Hud { get; }

    public GameObject TapBtn { get; private set; } = null!;

    public Button Tap { get; private set; } = null!;

    public GameObject Popup { get; }

    public static DemoScreens Build(Scene scene, GameObject root, Demo demo, DemoController controller)
    {
        var ui = new UiBuilder(scene.Runtime);
        var pages = Canvas(ui, root, "DemoPages", 10);
        var hud = Canvas(ui, root, "Hud", 5);
        var popup = Canvas(ui, root, "DemoConmpletePop", 20);
        var screens = new DemoScreens(pages.GameObject, hud.GameObject, popup.GameObject, demo, controller);
        screens.BuildPages(ui, pages);
        screens.BuildHud(ui, hud);
        screens.BuildPopup(ui, popup);
        return screens;
    }

    /// <summary>
    /// Parents the canvas to the root, so switching the root off hides it too, and deactivates it
    /// before any content is added. The sort orders given by Build rank the display (5) below the
    /// pages (10) and the popup (20).
    /// </summary>
    private static Canvas Canvas(UiBuilder ui, GameObject root, string name, int sortOrder)
    {
        var canvas = ui.CreateCanvas(name, sortOrder, CanvasScaleMode.Expand);
        canvas.Transform.SetParent(root.Transform, worldPositionStays: false);
        canvas.GameObject.SetActive(false);
        return canvas;
    }

    private void BuildPages(UiBuilder ui, Canvas canvas)
    {
        ui.CreatePanel(canvas, "Shade", Color.FromHex("#00000070"));
        for (int i = 0; i < PageTexts.Length; i++)
        {
            // Object names count from 0 while the step label counts from 1: the first of three
            // pages is "Page_0" and reads "1 / 3".
            var page = ui.CreateContainer(canvas, "Page_" + i);
            var panel = ui.CreatePanel(page, "Panel");
            panel.Rect.Place(UiAnchor.BottomCenter, new Vector2(0f, -64f), new Vector2(860f, 250f));

            var step = ui.CreateText(panel, "Step", $"{i + 1} / {PageTexts.Length}", 22f, UiAnchor.MiddleLeft, ui.Theme.MutedText);
            step.Rect.Place(UiAnchor.TopLeft, new Vector2(30f, 20f), new Vector2(200f, 30f));
            var heading = ui.CreateText(panel, "Heading", PageTexts[i].Heading, 46f, UiAnchor.Center);
            heading.Bold = true;
            heading.Rect.Place(UiAnchor.TopCenter, new Vector2(0f, 56f), new Vector2(800f, 64f));
            var detail = ui.CreateText(panel, "Detail", PageTexts[i].Detail, 24f, UiAnchor.Center, ui.Theme.MutedText);
            detail.Rect.Place(UiAnchor.TopCenter, new Vector2(0f, 126f), new Vector2(800f, 36f));

            // The page buttons share one name, one key and one handler, and the handler is not
            // told which page was pressed. Keep one page active at a time, or several buttons
            // answer to Enter.
            DialogFrames.AddButton(ui, panel, PageNextName, "NEXT", demo.OnDemo, new Vector2(260f, 78f), Key.Enter, 280f);
            // A page has two switches: its own object and the canvas above it. Both must be active
            // before it shows.
            page.GameObject.SetActive(false);
            PageList.Add(page.GameObject);
        }
    }

    private void BuildHud(UiBuilder ui, Canvas canvas)
    {
        ui.CreateImage(canvas, "Crosshair", color: new Color(0.85f, 0.8f, 0.75f, 0.55f)).Rect.Center(Vector2.Zero, new Vector2(6f, 6f));
        var backing = ui.CreateImage(canvas, "Objective Backing", color: Color.FromHex("#000000a0"));
        backing.Rect.Place(UiAnchor.TopLeft, new Vector2(20f, 20f), new Vector2(380f, 52f));
        var objective = ui.CreateText(backing, "Objective", "Follow the lights to the door", 24f, UiAnchor.MiddleLeft, ui.Theme.Text);
        objective.Rect.Stretch(left: 16f);

        var tap = ui.CreateButton(canvas, "TapBtn", "TAP", controller.HereYouGoCall, Key.E);
        tap.Rect.Place(UiAnchor.BottomRight, new Vector2(-48f, -48f), new Vector2(190f, 110f));
        // The cast requires the button's label to be a Text; another label type would throw here
        // while the scene is being built.
        var label = (Text)tap.Label!;
        label.FontSize = 44f;
        // Lifting the lower edge by 30 leaves the label 80 of the button's 110 units in height and
        // frees the bottom strip for the key hint.
        label.Rect.Stretch(bottom: 30f);
        var hint = ui.CreateText(tap, "Hint", "Interact  [E]", 18f, UiAnchor.Center, ui.Theme.MutedText);
        hint.Rect.Place(UiAnchor.BottomCenter, new Vector2(0f, -12f), new Vector2(190f, 26f));
        // Interact acts at the door only: the door's volume makes the button live while the player stands there.
        tap.Interactable = false;
        // Tap and TapBtn are the same button, as component and as object. Three states must agree
        // before it can be pressed: the Hud canvas active, TapBtn active and Tap.Interactable
        // true.
        Tap = tap;
        TapBtn = tap.GameObject;
        TapBtn.SetActive(false);
    }

    /// <summary>
    /// NEXT takes Enter here as it does on the instruction pages, so showing the popup together
    /// with a page would leave two buttons on one key.
    /// </summary>
    private void BuildPopup(UiBuilder ui, Canvas canvas)
    {
        var frame = DialogFrames.Create(ui, canvas, "Dialog", "DEMO COMPLETE", new Vector2(720f, 420f));
        DialogFrames.AddLine(ui, frame, "Body", "You reached the door.", -40f);
        DialogFrames.AddLine(ui, frame, "Body2", "Something followed you through the dark.", 0f, 24f, ui.Theme.MutedText);
        DialogFrames.AddButton(ui, frame, "RetryBtn", "RETRY", controller.RetryBtn, new Vector2(-170f, 120f), Key.R, 300f);
        DialogFrames.AddButton(ui, frame, "NextBtn", "NEXT", controller.NextBtn, new Vector2(170f, 120f), Key.Enter, 300f);
    }

}
