using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Input;
using Shiver.Engine.Rendering;

namespace Shiver.Engine.UI;

/// <summary>
/// Builds UI in code, styled by a <see cref="UiTheme"/>. Every method makes a new active object (with a
/// <see cref="UiRect"/>) under <c>parent</c> (any component of the parent UI object: a canvas, an image, a rect...)
/// and returns its main component; place it with the rect's helpers, for example
/// <c>ui.CreateButton(panel, "Play", "PLAY").Rect.Place(UiAnchor.Center, new(0, 40), new(360, 72))</c>.
/// Widgets come with sensible default sizes, centred in the parent; panels, texts and containers stretch over it.
/// Use it where scenes are built, on the runtime's thread.
/// </summary>
public sealed class UiBuilder
{
    private readonly Runtime runtime;

    /// <summary>A builder for <paramref name="runtime"/> with the given theme (default: <see cref="UiTheme.Default"/>).</summary>
    public UiBuilder(Runtime runtime, UiTheme? theme = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        this.runtime = runtime;
        Theme = theme ?? UiTheme.Default;
    }

    /// <summary>The theme new widgets get.</summary>
    public UiTheme Theme { get; }

    /// <summary>A canvas on a new root object of the scene being built (or the active scene), fitted to the window by <paramref name="scaleMode"/>.</summary>
    public Canvas CreateCanvas(string name, int sortOrder = 0, CanvasScaleMode scaleMode = CanvasScaleMode.MatchWidthOrHeight)
    {
        var go = new GameObject(runtime, name);
        UiRect.Of(go).Stretch();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.ScaleMode = scaleMode;
        return canvas;
    }

    /// <summary>An empty element stretched over the parent, for grouping and placing others.</summary>
    public UiRect CreateContainer(Component parent, string name) => NewElement(parent, name).Stretch();

    /// <summary>A panel: an image stretched over the parent, in the theme's panel colour with an outline unless a colour is given.</summary>
    public Image CreatePanel(Component parent, string name, Color? color = null)
    {
        var rect = NewElement(parent, name).Stretch();
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color ?? Theme.Panel;
        if (color is null)
        {
            image.OutlineColor = Theme.PanelOutline;
            image.OutlineWidth = Theme.OutlineWidth;
        }
        return image;
    }

    /// <summary>A full-screen dimmer that also keeps the pointer from what is below (for popups).</summary>
    public Image CreateDimmer(Component parent, string name = "Dimmer") => CreatePanel(parent, name, Theme.Dimmer);

    /// <summary>A text label stretched over the parent.</summary>
    public Text CreateText(Component parent, string name, string text, float? fontSize = null, UiAnchor alignment = UiAnchor.Center, Color? color = null)
    {
        var rect = NewElement(parent, name).Stretch();
        var label = rect.GameObject.AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize ?? Theme.FontSize;
        label.Alignment = alignment;
        label.Color = color ?? Theme.Text;
        return label;
    }

    /// <summary>A title: large, bold, in the accent colour, 140 units tall across the top of the parent.</summary>
    public Text CreateTitle(Component parent, string name, string text)
    {
        var title = CreateText(parent, name, text, Theme.TitleFontSize, UiAnchor.Center, Theme.Accent);
        title.Bold = true;
        title.Wrap = false;
        title.Rect.StretchHorizontally(40f, 140f);
        return title;
    }

    /// <summary>An image (a sprite, or a plain colour without one), 100x100 and centred; native size when it has a sprite.</summary>
    public Image CreateImage(Component parent, string name, Sprite? sprite = null, Color? color = null, bool raycastTarget = false)
    {
        var rect = NewElement(parent, name);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        image.RaycastTarget = raycastTarget;
        if (sprite is not null)
        {
            image.SetNativeSize();
        }
        return image;
    }

    /// <summary>
    /// A button with a centred label (the child "Label"), 360x64 and centred, with an optional click handler and
    /// shortcut key.
    /// </summary>
    public Button CreateButton(Component parent, string name, string label, Action? onClick = null, Key shortcut = Key.None)
    {
        var rect = NewElement(parent, name);
        rect.SizeDelta = new Vector2(360f, 64f);
        var background = rect.GameObject.AddComponent<Image>();
        background.OutlineColor = Theme.ButtonOutline;
        background.OutlineWidth = Theme.OutlineWidth;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        button.Colors = Theme.ButtonColors;
        button.Shortcut = shortcut;
        var text = CreateText(button, "Label", label, Theme.ButtonFontSize);
        text.Bold = true;
        text.Wrap = false;
        button.Label = text;
        if (onClick is not null)
        {
            button.OnClick.AddListener(onClick);
        }
        return button;
    }

    /// <summary>
    /// A toggle row, 360x48 and centred: a box (child "Box") with a check mark (its child "Checkmark") on the left and a
    /// label (child "Label") beside it; the whole row takes the pointer.
    /// </summary>
    public Toggle CreateToggle(Component parent, string name, string label, bool isOn = false)
    {
        var rect = NewElement(parent, name);
        rect.SizeDelta = new Vector2(360f, 48f);
        rect.GameObject.AddComponent<Image>().Color = Color.Clear;
        var toggle = rect.GameObject.AddComponent<Toggle>();
        toggle.Colors = Theme.ButtonColors;

        var boxRect = NewElement(toggle, "Box").Place(UiAnchor.MiddleLeft, Vector2.Zero, new Vector2(40f, 40f));
        var box = boxRect.GameObject.AddComponent<Image>();
        box.OutlineColor = Theme.ButtonOutline;
        box.OutlineWidth = Theme.OutlineWidth;
        box.RaycastTarget = false;
        toggle.TargetGraphic = box;

        var markRect = NewElement(box, "Checkmark").Stretch(9f, 9f, 9f, 9f);
        var mark = markRect.GameObject.AddComponent<Image>();
        mark.Color = Theme.Fill;
        mark.RaycastTarget = false;

        var text = CreateText(toggle, "Label", label, Theme.FontSize, UiAnchor.MiddleLeft);
        text.Rect.Stretch(left: 56f);
        text.Wrap = false;
        toggle.Label = text;

        toggle.SetIsOnWithoutNotify(isOn);
        toggle.Graphic = mark;
        return toggle;
    }

    /// <summary>
    /// A horizontal slider, 360x40 and centred: a track (child "Track"), a fill (under "Fill Area") and a handle
    /// (under "Handle Slide Area"); the whole slider takes the pointer.
    /// </summary>
    public Slider CreateSlider(Component parent, string name, float minValue = 0f, float maxValue = 1f, float value = 0f, bool wholeNumbers = false)
    {
        const float inset = 12f;
        var rect = NewElement(parent, name);
        rect.SizeDelta = new Vector2(360f, 40f);
        rect.GameObject.AddComponent<Image>().Color = Color.Clear;
        var slider = rect.GameObject.AddComponent<Slider>();
        slider.Colors = ColorBlock.Default with { Highlighted = Color.White, Pressed = Theme.Fill * 1.4f };

        var trackRect = NewElement(slider, "Track");
        trackRect.SetAnchors(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f));
        trackRect.SizeDelta = new Vector2(0f, 12f);
        var track = trackRect.GameObject.AddComponent<Image>();
        track.Color = Theme.Track;
        track.OutlineColor = Theme.ButtonOutline;
        track.OutlineWidth = Theme.OutlineWidth;
        track.RaycastTarget = false;

        var fillArea = NewElement(slider, "Fill Area");
        fillArea.SetAnchors(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f));
        fillArea.SizeDelta = new Vector2(-2f * inset, 8f);
        var fillRect = NewElement(fillArea, "Fill");
        fillRect.SizeDelta = new Vector2(inset, 0f);
        fillRect.AnchoredPosition = new Vector2(-inset * 0.5f, 0f);
        var fill = fillRect.GameObject.AddComponent<Image>();
        fill.Color = Theme.Fill;
        fill.RaycastTarget = false;

        var slideArea = NewElement(slider, "Handle Slide Area").Stretch(inset, 0f, inset, 0f);
        var handleRect = NewElement(slideArea, "Handle");
        handleRect.SizeDelta = new Vector2(20f, 0f);
        var handle = handleRect.GameObject.AddComponent<Image>();
        handle.Color = Theme.Handle;
        handle.RaycastTarget = false;

        slider.TargetGraphic = handle;
        slider.FillRect = fillRect;
        slider.HandleRect = handleRect;
        slider.WholeNumbers = wholeNumbers;
        slider.MinValue = minValue;
        slider.MaxValue = maxValue;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    private UiRect NewElement(Component parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = new GameObject(runtime, name, parent.Transform);
        return go.AddComponent<UiRect>();
    }
}
