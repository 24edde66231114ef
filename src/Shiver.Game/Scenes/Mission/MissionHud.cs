/*
 * Creates the canvases seen during play and connects their elements to the mission controller and
 * to HudLayout. Build makes a backdrop canvas, a controls canvas with the hint and caption line,
 * and the main canvas, whose elements hang under one "Hud" container. The helper methods create
 * the elements, store in the controller the objects it updates or toggles, and give HudLayout the
 * rectangles it positions each time the window's shape changes. The alarm has to be built before
 * the timer, which reads it back from the controller.
 */
using System.Numerics;
using Shiver.Engine.Animation;
using Shiver.Engine.Core;
using Shiver.Engine.Input;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// The mission's heads-up display: the pause button (top left), the countdown plate and its alarm (top
/// centre), the coin counter and the watch-video button (top right), and the controls hint canvas;
/// <see cref="HudLayout"/> keeps them clear of the banner and of each other at any window shape.
/// </summary>
internal static class MissionHud
{
    /// <summary>
    /// The three canvases stack in this order and stay below the task fader (20), so a fade to
    /// black covers them all.
    /// </summary>
    public const int ViewSortOrder = 0;
    public const int ControlsSortOrder = 5;
    public const int HudSortOrder = 10;

    private static readonly Color TimerColor = Color.FromHex("#e8e0d2");
    private static readonly Color AlarmRed = Color.FromHex("#ff2a2a");
    /// <summary>
    /// Shared by the caption, countdown and coin plates.
    /// </summary>
    private static readonly Color PlateColor = Color.FromHex("#0b090ccc");

    public static void Build(UiBuilder ui, gameManager mission)
    {
        var view = ui.CreateCanvas("View Canvas", ViewSortOrder);
        ui.CreateImage(view, "Shadow", SpriteArt.ShadowVignette).Rect.Stretch();

        var controls = ui.CreateCanvas("Controls Canvas", ControlsSortOrder);
        var hint = ui.CreateText(controls, "ControlsHint", ControlsHint.KeyboardText, 20f, UiAnchor.MiddleLeft, ui.Theme.MutedText);
        hint.GameObject.AddComponent<ControlsHint>().Label = hint;
        // A starting place until HudLayout's first pass, which stretches the hint across the
        // window. The 28 equals the layout's Margin of 24 plus 4, so the left edge does not jump.
        hint.Rect.Place(UiAnchor.BottomLeft, new Vector2(28f, -HudLayout.BottomInset), new Vector2(900f, 60f));
        mission.ControlHuds = [controls];

        var caption = ui.CreatePanel(controls, "Caption", PlateColor);
        caption.RaycastTarget = false;
        // The plate and its words are switched off as components, not by deactivating the object:
        // CaptionLine and SoundCaptions sit on that same object and have to keep running while no
        // caption shows.
        caption.Enabled = false;
        var words = ui.CreateText(caption, "CaptionText", "", 22f, UiAnchor.Center, ui.Theme.Text);
        words.Bold = true;
        words.Wrap = false;
        words.Enabled = false;
        words.RaycastTarget = false;
        words.Rect.Stretch();
        var line = caption.GameObject.AddComponent<CaptionLine>();
        line.Label = words;
        line.Plate = caption;
        caption.GameObject.AddComponent<SoundCaptions>();

        var canvas = ui.CreateCanvas("HUD Canvas", HudSortOrder);
        var hud = ui.CreateContainer(canvas, "Hud");
        mission.hud = hud.GameObject;
        // Sits on the canvas object and not on the "Hud" container, so layout goes on while the
        // controller has the container hidden.
        var layout = canvas.GameObject.AddComponent<HudLayout>();
        layout.Canvas = canvas;
        layout.Hint = hint.Rect;
        layout.Caption = caption.Rect;
        // Must come before BuildTimer, which copies mission.timeAlarm into the warning look; in
        // the other order it would copy an unset field.
        mission.timeAlarm = BuildAlarm(ui, hud, layout);
        BuildTimer(ui, hud, mission, layout);
        BuildCoins(ui, hud, mission, layout);
        BuildObjective(ui, hud, layout);
        BuildCue(ui, hud);

        // Zero is no real position: HudLayout places this button and the watch-video button below
        // in the side columns.
        var pause = DialogFrames.AddButton(ui, hud, "Pause", "PAUSE", mission.Pause, Vector2.Zero, Key.Escape);
        layout.Pause = pause.Rect;

        var watch = DialogFrames.AddButton(ui, hud, "WatchVideoBtn", "WATCH VIDEO", () =>
        {
            mission.buttonClick();
            mission.WatchVideo();
        }, Vector2.Zero);
        layout.Watch = watch.Rect;
        ((Text)watch.Label!).FontSize = 22f;
        mission.WatchVideoBtn = watch.GameObject;
        watch.GameObject.SetActive(false);
    }

    private static GameObject BuildAlarm(UiBuilder ui, UiRect hud, HudLayout layout)
    {
        var alarm = ui.CreateContainer(hud, "TimeAlarm");
        // One group over glow and text lets UiPulse fade both together, down to an alpha of 0.3.
        // It also lets clicks through, so the glow cannot block the buttons.
        var group = alarm.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        ui.CreateImage(alarm, "AlarmGlow", SpriteArt.AlarmVignette).Rect.Stretch();
        var warning = ui.CreateText(alarm, "AlarmText", "TIME IS RUNNING OUT", 30f, UiAnchor.Center, AlarmRed);
        warning.Bold = true;
        warning.Wrap = false;
        warning.LetterSpacing = 3f;
        layout.AlarmText = warning.Rect;
        var pulse = alarm.GameObject.AddComponent<UiPulse>();
        pulse.Group = group;
        pulse.Frequency = 2f;
        pulse.MinAlpha = 0.3f;
        alarm.GameObject.SetActive(false);
        return alarm.GameObject;
    }

    private static void BuildTimer(UiBuilder ui, UiRect hud, gameManager mission, HudLayout layout)
    {
        var plate = ui.CreatePanel(hud, "TimeUi", PlateColor);
        // HudLayout keeps this size and uses it to decide where the plate goes. The centre column
        // is the canvas width minus 548, so a plate 280 wide fits from a width of 828; below that
        // it moves under the side columns.
        plate.Rect.Place(UiAnchor.TopCenter, new Vector2(0f, 72f), new Vector2(280f, 80f));
        layout.TimerPlate = plate.Rect;
        plate.OutlineColor = ui.Theme.PanelOutline;
        plate.OutlineWidth = 2f;
        plate.RaycastTarget = false;
        var caption = ui.CreateText(plate, "TimeCaption", "TIME LEFT", 15f, UiAnchor.Center, ui.Theme.MutedText);
        caption.Bold = true;
        caption.LetterSpacing = 3f;
        caption.Rect.StretchHorizontally(6f, 20f);
        var time = ui.CreateText(plate, "gamePlayTime", "00:00:00", 42f, UiAnchor.Center, TimerColor);
        time.Bold = true;
        time.Wrap = false;
        // The digits start 24 below the plate's top, leaving the caption its strip from 6 to 26,
        // and end 4 above the bottom.
        time.Rect.Stretch(0f, 24f, 0f, 4f);
        var animator = time.GameObject.AddComponent<Animator>();
        animator.AddState("Idle");
        animator.AddState(TimerWarningLook.WarningState, new AnimatorMotion
        {
            Length = 0.5f,
            ScalePulse = 0.12f,
            ScaleFrequency = 2f,
            Tint = AlarmRed,
        });
        var look = time.GameObject.AddComponent<TimerWarningLook>();
        look.Label = time;
        look.Animator = animator;
        look.Alarm = mission.timeAlarm;
        look.NormalColor = TimerColor;
        // HudLayout watches whether this object is active, so hiding the plate on a level without
        // a countdown moves the objective line up into its place.
        mission.TimeUi = plate.GameObject;
        mission.gamePlayTime = time;
    }

    private static void BuildObjective(UiBuilder ui, UiRect hud, HudLayout layout)
    {
        // Created first so that it lies behind the real line. HudLayout offsets it by 2 units, and
        // ObjectiveLine receives both labels because their words must match.
        var shadow = ui.CreateText(hud, "ObjectiveShadow", "", 24f, UiAnchor.TopCenter, Color.Black.WithAlpha(0.85f));
        shadow.Bold = true;
        layout.ObjectiveShadow = shadow.Rect;
        var line = ui.CreateText(hud, "ObjectiveText", "", 24f, UiAnchor.TopCenter, ui.Theme.Text);
        line.Bold = true;
        layout.Objective = line.Rect;
        var objective = line.GameObject.AddComponent<ObjectiveLine>();
        objective.Label = line;
        objective.Shadow = shadow;
    }

    private static void BuildCue(UiBuilder ui, UiRect hud)
    {
        var cue = hud.GameObject.AddComponent<ObjectiveCue>();
        // The offsets are measured from opposite edges, so 18 and -18 both move the arrows
        // inwards.
        cue.Left = Chevron(ui, hud, "CueLeft", "<", UiAnchor.MiddleLeft, 18f);
        cue.Right = Chevron(ui, hud, "CueRight", ">", UiAnchor.MiddleRight, -18f);
    }

    private static Text Chevron(UiBuilder ui, UiRect hud, string name, string glyph, UiAnchor anchor, float x)
    {
        var arrow = ui.CreateText(hud, name, glyph, 64f, UiAnchor.Center, ui.Theme.Accent.WithAlpha(0.3f));
        arrow.Bold = true;
        arrow.Wrap = false;
        arrow.RaycastTarget = false;
        // Starts invisible through the component, leaving the object itself active; ObjectiveCue
        // holds the label to switch on.
        arrow.Enabled = false;
        arrow.Rect.Place(anchor, new Vector2(x, 0f), new Vector2(60f, 90f));
        return arrow;
    }

    private static void BuildCoins(UiBuilder ui, UiRect hud, gameManager mission, HudLayout layout)
    {
        var plate = ui.CreatePanel(hud, "Coins", PlateColor);
        layout.Coins = plate.Rect;
        plate.OutlineColor = ui.Theme.PanelOutline;
        plate.OutlineWidth = 2f;
        plate.RaycastTarget = false;
        ui.CreateImage(plate, "CoinIcon", SpriteArt.Coin).Rect.Place(UiAnchor.MiddleLeft, new Vector2(12f, 0f), new Vector2(36f, 36f));
        var count = ui.CreateText(plate, "CoinsCountTxt", "0", 30f, UiAnchor.MiddleRight, Color.FromHex("#e3c15a"));
        count.Bold = true;
        count.Wrap = false;
        // The icon covers 12 to 48 from the left, so starting the count at 60 keeps 12 units
        // between them. In HudLayout's 220-wide plate that leaves 142 for the digits.
        count.Rect.Stretch(60f, 0f, 18f, 0f);
        mission.CoinsCountTxt = count;
    }
}
