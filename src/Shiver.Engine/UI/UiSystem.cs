using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Runtime.InteropServices;
using Shiver.Engine.Core;
using Shiver.Engine.Input;

namespace Shiver.Engine.UI;

/// <summary>
/// Runs the screen UI: lays out the canvases for the window, sends pointer events, clicks buttons by shortcut key,
/// sets widget states, and lists what to draw. Clicks by name (scripts, tests) are the business of its
/// <see cref="Automation"/>.
/// <para>
/// Each frame, in its frame-start turn (after <see cref="InputSystem"/>, which it adds before itself), it hit-tests
/// the pointer topmost first: canvases by <see cref="Canvas.SortOrder"/> from the highest, and inside a canvas the
/// graphic drawn last first (later siblings over earlier ones, children over their parents). Only graphics that are
/// laid out count: active, enabled, under an enabled canvas, with <see cref="Graphic.RaycastTarget"/>, and no canvas
/// group above them at alpha 0 or letting rays through. A graphic's own colour does not matter: a fully transparent
/// image still catches the pointer (an invisible hit area), so switch <see cref="Graphic.RaycastTarget"/> off on
/// full-screen fades and decorations. The hit object's events go to the nearest object from it upwards that handles
/// them (<see cref="IPointerDownHandler"/> and the others). A click is a press and a release of the same button over
/// the same click handler. While <see cref="InputSystem.CursorLocked"/> is set the pointer touches no UI.
/// </para>
/// <para>
/// A widget is covered when something that catches the pointer is drawn over the centre of its rectangle (anything
/// laid out after it that is not its own child). A covered widget takes no input: the pointer reaches what covers it,
/// its shortcut key does not fire, and a click by name fails naming the cover.
/// </para>
/// <para>
/// Shortcut keys (<see cref="Button.Shortcut"/>): the topmost enabled canvas that shows any uncovered button with a
/// shortcut (active, enabled, visible, whether interactable or not) takes every shortcut key pressed that frame, so
/// a popup keeps Enter and Escape from the screen below it, and a panel drawn over a canvas silences that canvas's
/// keys. In that canvas the topmost uncovered interactable button with the key is clicked (for Escape, one whose
/// own shortcut it is before one that takes it too, <see cref="Button.EscapeToo"/>). Shortcuts are ignored
/// while Alt or Control is held (Alt+Enter is the host's).
/// </para>
/// <para>
/// All handlers run on the runtime's thread inside <see cref="Runtime.Step"/>. Steady state allocates nothing. The
/// layout is kept from frame to frame (and for drawing) while nothing it is made from changed; see the kept layout below.
/// </para>
/// </summary>
public sealed partial class UiSystem : IEngineSystem
{
    private static readonly Func<Runtime, UiSystem> Create = static r => new UiSystem(r);

    private readonly Runtime runtime;
    private readonly InputSystem input;
    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> sorted = [];
    private readonly List<UiNode> nodes = [];
    private readonly List<UiDrawItem> drawItems = [];
    private readonly List<Selectable> selectables = [];
    private readonly List<LayoutRect> selectableRects = [];
    private readonly List<int> selectableEnds = [];
    private readonly List<bool> selectableGroupsAllow = [];
    private readonly List<Cover> selectableCovers = [];
    private readonly List<Shortcut> shortcuts = [];
    private readonly List<Key> firedKeys = [];
    private readonly PressState[] presses = new PressState[InputFrame.PointerButtonCount];
    private readonly PointerEventData eventData = new();
    private readonly List<Watched> watched = [];
    private readonly List<Transform> watchedChildren = [];
    private GameObject? enterTarget;
    private long canvasSequence;
    private bool layoutKept;
    private int keptWidth;
    private int keptHeight;
    private int keptActivity;
    private int keptUiVersion;
    private bool handlersRan;
    private int screenWidth = 1280;
    private int screenHeight = 720;

    /// <summary>Creates the system and the <see cref="InputSystem"/> it reads (added first when missing).</summary>
    public UiSystem(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        this.runtime = runtime;
        input = InputSystem.Of(runtime);
        Automation = new UiAutomation(runtime, this);
    }

    /// <summary>The runtime's UI system, added (after its input system) the first time it is asked for.</summary>
    public static UiSystem Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddSystem(Create);
    }

    /// <summary>True when the pointer was over a UI graphic that catches it at this frame's start.</summary>
    public bool WasUiPointerOver { get; private set; }

    /// <summary>The UI object under the pointer at this frame's start, or null.</summary>
    public GameObject? PointerOverObject { get; private set; }

    /// <summary>The window size of the last layout, in pixels.</summary>
    public Vector2 ScreenSize => new(screenWidth, screenHeight);

    /// <summary>The registered canvases, in the order they were made.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>Clicks by object name, as scripts and tests make them, with the reasons a click cannot be made.</summary>
    public UiAutomation Automation { get; }

    /// <summary>The canvases from the bottom up, as of the last layout.</summary>
    internal IReadOnlyList<Canvas> SortedCanvases => sorted;

    internal static Vector2 ScreenSizeOf(Runtime runtime) => runtime.GetSystem<UiSystem>()?.ScreenSize ?? new Vector2(1280f, 720f);

    /// <summary>Clicks the button or toggle named <paramref name="objectName"/>; see <see cref="UiAutomation.TryClick"/>.</summary>
    public bool TryClick(string objectName, [NotNullWhen(false)] out string? error) => Automation.TryClick(objectName, out error);

    /// <summary>
    /// Lays the UI out for a window of <paramref name="width"/> x <paramref name="height"/> pixels and lists the
    /// graphics to draw, in drawing order. The list is reused: read it before the next call. Called by the host's
    /// UI renderer after the frame.
    /// </summary>
    public IReadOnlyList<UiDrawItem> PrepareDraw(int width, int height)
    {
        SetScreen(width, height);
        Build();
        for (int i = 0; i < selectables.Count; i++)
        {
            // Widgets made since the last frame start have not been given a state yet: show them idle, not untinted.
            var s = selectables[i];
            if (!s.TintReady)
            {
                s.ShowState(s.IsInteractable() ? SelectionState.Normal : SelectionState.Disabled, 0f);
            }
        }
        drawItems.Clear();
        for (int i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            var graphic = node.Graphic;
            if (graphic.HiddenByToggle)
            {
                continue;
            }
            var color = graphic.Color * graphic.Tint;
            float alpha = color.A * node.Alpha;
            if (alpha <= 0f)
            {
                continue;
            }
            drawItems.Add(new UiDrawItem(graphic, node.Pixels, node.PixelScale, color with { A = alpha }));
        }
        return drawItems;
    }

    /// <summary>The topmost UI object that catches the pointer at a window pixel position, as laid out at the last frame start or draw.</summary>
    public GameObject? HitTest(Vector2 pixel)
    {
        for (int i = nodes.Count - 1; i >= 0; i--)
        {
            var node = nodes[i];
            var graphic = node.Graphic;
            if (graphic.RaycastTarget && node.Blocks && node.Alpha > 0f && !graphic.HiddenByToggle && graphic.IsLive
                && node.Pixels.Contains(pixel))
            {
                return graphic.GameObject;
            }
        }
        return null;
    }

    void IEngineSystem.OnFrameStart()
    {
        var window = input.WindowSize;
        SetScreen((int)window.X, (int)window.Y);
        Build();
        handlersRan = Automation.HasPendingClicks;
        Automation.DeliverPendingClicks();
        var hit = input.CursorLocked ? null : HitTest(input.MousePosition);
        WasUiPointerOver = hit is not null;
        PointerOverObject = hit;
        HandlePointer(hit);
        HandleFocus(hit);
        HandleShortcuts();
        UpdateStates(hit);
    }

    void IEngineSystem.OnObjectDestroyed(GameObject gameObject)
    {
        for (int b = 0; b < presses.Length; b++)
        {
            if (presses[b].Involves(gameObject))
            {
                presses[b] = default;
            }
        }
        if (enterTarget == gameObject)
        {
            enterTarget = null;
        }
        if (focused?.GameObject == gameObject)
        {
            focused = null;
        }
        if (PointerOverObject == gameObject)
        {
            PointerOverObject = null;
        }
    }

    internal void Register(Canvas canvas)
    {
        canvas.Sequence = ++canvasSequence;
        canvases.Add(canvas);
        runtime.Lifecycle.NoteUiLayoutChanged();
    }

    internal void Unregister(Canvas canvas)
    {
        canvases.Remove(canvas);
        runtime.Lifecycle.NoteUiLayoutChanged();
    }

    /// <summary>Tells the UI that a value its layout is made from changed on <paramref name="component"/>'s object.</summary>
    internal static void NoteLayoutChanged(Component component)
    {
        if (component.HasOwner)
        {
            component.Runtime.Lifecycle.NoteUiLayoutChanged();
        }
    }

    private void SetScreen(int width, int height)
    {
        if (width > 0 && height > 0)
        {
            screenWidth = width;
            screenHeight = height;
        }
    }

    // ---- layout ----

    private void SortCanvases()
    {
        sorted.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            int j = sorted.Count;
            sorted.Add(canvas);
            while (j > 0 && Before(canvas, sorted[j - 1]))
            {
                sorted[j] = sorted[j - 1];
                j--;
            }
            sorted[j] = canvas;
        }
    }

    private static bool Before(Canvas a, Canvas b) => a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.Sequence < b.Sequence);

    /// <summary>Lays the canvases out again for the last window size (the lists are reused, nothing is allocated).</summary>
    internal void Layout() => Build();

    /// <summary>
    /// What catches the pointer over the centre of <paramref name="widget"/>'s rectangle, drawn over it and not
    /// part of it, as of the last layout; null when the widget is uncovered or was not laid out.
    /// </summary>
    internal GameObject? CoverOf(Selectable widget)
    {
        for (int i = 0; i < selectables.Count; i++)
        {
            if (selectables[i] == widget)
            {
                return CoverAt(selectableRects[i].Center, selectableEnds[i]);
            }
        }
        return null;
    }

    private GameObject? CoverAt(Vector2 point, int drawnAfter)
    {
        for (int i = nodes.Count - 1; i >= drawnAfter; i--)
        {
            var node = nodes[i];
            var graphic = node.Graphic;
            if (graphic.RaycastTarget && node.Blocks && node.Alpha > 0f && !graphic.HiddenByToggle && graphic.IsLive
                && node.Pixels.Contains(point))
            {
                return graphic.GameObject;
            }
        }
        return null;
    }

    // ---- the kept layout ----
    //
    // The layout (the canvas order, the drawn graphics with their rectangles and group alpha, the widgets with their
    // rectangles and covers, the buttons with keys) is made again only when something it is made from changed:
    // - the window size (compared);
    // - the canvases: which there are (registering bumps Lifecycle.UiLayoutVersion), their sort orders and scale
    //   settings (Canvas's setters bump it), whether each is active and enabled (Lifecycle.ActivityVersion);
    // - which objects under the canvases are active and which of their behaviours enabled (ActivityVersion; only
    //   objects active in the hierarchy are laid out, so a change below an inactive one shows when it activates);
    // - the UI components on each object (UiRect, Canvas, CanvasGroup, graphics and widgets bump UiLayoutVersion as
    //   they are added and destroyed; no other component is read), UiRect values, CanvasGroup values, a button's
    //   Shortcut and EscapeToo, a graphic's RaycastTarget and toggle-hidden mark (their setters bump it when the
    //   value changes);
    // - the hierarchy: every laid-out object's children in order and its local scale, and the parent of each
    //   canvas and of its ancestors (recorded as laid out and compared each frame: the transform has no counter
    //   for these). A destroyed object leaves its parent's children and its UI components detach.
    // With the layout go, per widget, whether the canvas groups above let it be used and whether it is covered
    // (found on first use); both are taken from it only until a handler runs in the frame (see Interactable and
    // Uncovered), as handlers may change anything. Read live at each use: graphic colours and tints, a widget's
    // own Interactable and enabled state, texts, sprites and fill amounts.

    private bool LayoutCurrent()
    {
        var lifecycle = runtime.Lifecycle;
        if (!layoutKept || keptWidth != screenWidth || keptHeight != screenHeight || keptActivity != lifecycle.ActivityVersion
            || keptUiVersion != lifecycle.UiLayoutVersion)
        {
            return false;
        }
        var entries = CollectionsMarshal.AsSpan(watched);
        var children = CollectionsMarshal.AsSpan(watchedChildren);
        int next = 0;
        for (int i = 0; i < entries.Length; i++)
        {
            ref readonly var entry = ref entries[i];
            var transform = entry.Transform;
            if (entry.ChildCount < 0)
            {
                if (transform.Parent != entry.Parent)
                {
                    return false;
                }
                continue;
            }
            var scale = transform.LocalScale;
            if (transform.ChildCount != entry.ChildCount || scale.X != entry.Scale.X || scale.Y != entry.Scale.Y)
            {
                return false;
            }
            for (int c = 0; c < entry.ChildCount; c++)
            {
                if (transform.GetChild(c) != children[next++])
                {
                    return false;
                }
            }
        }
        return true;
    }

    private void Build()
    {
        if (LayoutCurrent())
        {
            return;
        }
        var lifecycle = runtime.Lifecycle;
        keptWidth = screenWidth;
        keptHeight = screenHeight;
        keptActivity = lifecycle.ActivityVersion;
        keptUiVersion = lifecycle.UiLayoutVersion;
        layoutKept = true;
        watched.Clear();
        watchedChildren.Clear();
        nodes.Clear();
        selectables.Clear();
        selectableRects.Clear();
        selectableEnds.Clear();
        selectableGroupsAllow.Clear();
        selectableCovers.Clear();
        focusCanvas.Clear();
        focusShown.Clear();
        shortcuts.Clear();
        SortCanvases();
        for (int ci = 0; ci < sorted.Count; ci++)
        {
            var canvas = sorted[ci];
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }
            canvas.Frame(screenWidth, screenHeight, out var local, out var map);
            var transform = canvas.Transform;
            // The groups above the canvas count: keep its chain of parents. Below the canvas a parent's children
            // are compared, which covers where each laid-out object hangs.
            for (var t = transform; t is not null; t = t.Parent)
            {
                watched.Add(new Watched(t, t.Parent, default, -1));
            }
            var group = GroupState.Inherited(transform.Parent);
            bool groupsAllow = transform.Parent is null || Selectable.GroupsAllowInteraction(transform.Parent.GameObject);
            Visit(canvas.GameObject, local, map, group, groupsAllow, ci, isRoot: true);
        }
    }

    /// <param name="groupsAllow">Whether the canvas groups above let widgets be used, as <see cref="Selectable.GroupsAllowInteraction"/> finds.</param>
    private void Visit(GameObject go, LayoutRect parentLocal, UiMap parentMap, GroupState group, bool groupsAllow, int canvasIndex, bool isRoot)
    {
        // One pass finds what shapes the layout here; a second, only where there is something to list, lists the
        // graphics and widgets (the object's groups count for its own graphics, wherever they sit among them).
        // Components[0] is always the transform.
        var components = go.Components;
        UiRect? rect = null;
        bool listsAny = false;
        bool groupsBlock = false;
        bool groupsIgnoreParents = false;
        for (int i = 1; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas when !isRoot:
                    return;
                case CanvasGroup { IsLive: true, Enabled: true } canvasGroup:
                    group = group.With(canvasGroup);
                    groupsBlock |= !canvasGroup.Interactable;
                    groupsIgnoreParents |= canvasGroup.IgnoreParentGroups;
                    break;
                case UiRect uiRect:
                    rect ??= uiRect.IsLive ? uiRect : null;
                    break;
                case Graphic or Selectable:
                    listsAny = true;
                    break;
                default:
                    break;
            }
        }
        groupsAllow = !groupsBlock && (groupsIgnoreParents || groupsAllow);
        var transform = go.Transform;
        var localScale = transform.LocalScale;
        var scale = new Vector2(localScale.X, localScale.Y);
        int childCount = transform.ChildCount;
        watched.Add(new Watched(transform, null, scale, childCount));
        for (int i = 0; i < childCount; i++)
        {
            watchedChildren.Add(transform.GetChild(i));
        }
        LayoutRect local;
        UiMap map;
        if (isRoot || rect is null)
        {
            local = parentLocal;
            map = parentMap;
        }
        else
        {
            UiLayout.Place(rect, scale, parentLocal, parentMap, out local, out map);
        }
        int firstSelectable = selectables.Count;
        if (listsAny)
        {
            var pixels = map.Apply(local);
            var pixelScale = map.PixelScale;
            bool shown = group.Alpha > 0f && group.Blocks;
            for (int i = 1; i < components.Count; i++)
            {
                var component = components[i];
                if (component is not Behaviour { IsLive: true, Enabled: true })
                {
                    continue;
                }
                if (component is Graphic graphic)
                {
                    nodes.Add(new UiNode(graphic, pixels, pixelScale, group.Alpha, group.Blocks));
                }
                else if (component is Selectable selectable)
                {
                    if (selectable is Button button && (button.Shortcut != Key.None || button.EscapeToo) && shown)
                    {
                        shortcuts.Add(new Shortcut(button, canvasIndex, selectables.Count));
                    }
                    selectables.Add(selectable);
                    focusCanvas.Add(canvasIndex);
                    focusShown.Add(shown);
                    selectableRects.Add(pixels);
                    selectableEnds.Add(0);
                    selectableGroupsAllow.Add(groupsAllow);
                    selectableCovers.Add(Cover.Unknown);
                }
            }
        }
        for (int i = 0; i < childCount; i++)
        {
            var child = transform.GetChild(i).GameObject;
            if (child.ActiveSelf && child.IsLive)
            {
                Visit(child, local, map, group, groupsAllow, canvasIndex, isRoot: false);
            }
        }
        // What is laid out from here on is drawn over this object's widgets: it can cover them.
        for (int i = firstSelectable; i < selectables.Count && selectables[i].GameObject == go; i++)
        {
            selectableEnds[i] = nodes.Count;
        }
    }

    // ---- pointer ----

    private void HandlePointer(GameObject? hit)
    {
        eventData.Position = input.MousePosition;
        eventData.Delta = input.MouseDelta;
        eventData.Hovered = hit;

        var newEnter = hit is null ? null : FindHandler(hit, PointerEvent.Enter);
        if (newEnter != enterTarget)
        {
            var old = enterTarget;
            enterTarget = newEnter;
            if (old is not null && old.IsLive)
            {
                Send(old, PointerEvent.Exit);
            }
            if (newEnter is not null)
            {
                Send(newEnter, PointerEvent.Enter);
            }
        }

        for (int b = 0; b < presses.Length; b++)
        {
            ref var press = ref presses[b];
            eventData.Button = (PointerButton)b;
            bool held = !input.CursorLocked && input.GetMouseButton(b);
            if (!press.Active && held && input.GetMouseButtonDown(b) && hit is not null)
            {
                press = new PressState
                {
                    Active = true,
                    Position = eventData.Position,
                    Down = FindHandler(hit, PointerEvent.Down),
                    Up = FindHandler(hit, PointerEvent.Up),
                    Click = FindHandler(hit, PointerEvent.Click),
                    Drag = FindHandler(hit, PointerEvent.Drag),
                    Selectable = FindSelectable(hit),
                };
                eventData.PressPosition = press.Position;
                if (press.Down is not null)
                {
                    Send(press.Down, PointerEvent.Down);
                }
            }
            else if (press.Active && held)
            {
                if (press.Drag is not null && eventData.Delta != Vector2.Zero)
                {
                    eventData.PressPosition = press.Position;
                    Send(press.Drag, PointerEvent.Drag);
                }
            }
            else if (press.Active)
            {
                var released = press;
                press = default;
                eventData.PressPosition = released.Position;
                if (released.Up is not null && released.Up.IsLive)
                {
                    Send(released.Up, PointerEvent.Up);
                }
                if (released.Click is not null && released.Click.IsLive && hit is not null && hit.IsLive
                    && FindHandler(hit, PointerEvent.Click) == released.Click)
                {
                    Send(released.Click, PointerEvent.Click);
                }
            }
        }
    }

    /// <summary>The object from <paramref name="hit"/> upwards (up to its canvas) with an enabled behaviour for the event.</summary>
    private static GameObject? FindHandler(GameObject hit, PointerEvent kind)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            bool isCanvas = false;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                isCanvas |= c is Canvas;
                if (c is Behaviour { IsLive: true, Enabled: true } && Handles(c, kind))
                {
                    return t.GameObject;
                }
            }
            if (isCanvas)
            {
                return null;
            }
        }
        return null;
    }

    private static Selectable? FindSelectable(GameObject hit)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Selectable { IsLive: true, Enabled: true } s)
                {
                    return s;
                }
            }
        }
        return null;
    }

    private static bool Handles(Component c, PointerEvent kind) => kind switch
    {
        PointerEvent.Down => c is IPointerDownHandler,
        PointerEvent.Up => c is IPointerUpHandler,
        PointerEvent.Click => c is IPointerClickHandler,
        PointerEvent.Drag => c is IDragHandler,
        PointerEvent.Enter => c is IPointerEnterHandler,
        _ => c is IPointerExitHandler,
    };

    private void Send(GameObject target, PointerEvent kind)
    {
        handlersRan = true;
        PointerDispatch.Send(runtime, target, kind, eventData);
    }

    /// <summary>
    /// <see cref="Selectable.IsInteractable"/> of the widget at <paramref name="index"/>, with the canvas groups above
    /// it as the layout found them while no handler has run since this frame's layout (a handler may change groups or
    /// move the widget; then they are looked up again).
    /// </summary>
    private bool Interactable(int index)
    {
        var s = selectables[index];
        if (!s.Interactable || !s.IsActiveAndEnabled)
        {
            return false;
        }
        return handlersRan ? Selectable.GroupsAllowInteraction(s.GameObject) : selectableGroupsAllow[index];
    }

    /// <summary>Clicks a button for the UI's own reasons (its key, the focus): its handlers may change anything.</summary>
    private void ClickFor(Button button)
    {
        handlersRan = true;
        button.Click();
    }

    // ---- keys, states ----

    private void HandleShortcuts()
    {
        if (shortcuts.Count == 0 || KeysCaptured || input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt)
            || input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl))
        {
            return;
        }
        if (!AnyShortcutDown())
        {
            return;
        }
        int top = -1;
        for (int i = shortcuts.Count - 1; i >= 0 && top < 0; i--)
        {
            if (!IsCovered(shortcuts[i]))
            {
                top = shortcuts[i].CanvasIndex;
            }
        }
        firedKeys.Clear();
        // Buttons whose own shortcut is Escape answer it before those that only take it too.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = shortcuts.Count - 1; i >= 0 && shortcuts[i].CanvasIndex >= top; i--)
            {
                var button = shortcuts[i].Button;
                var key = pass == 0 ? button.Shortcut : button.EscapeToo ? Key.Escape : Key.None;
                if (key != Key.None && shortcuts[i].CanvasIndex == top && ShortcutDown(key) && !firedKeys.Contains(key)
                    && (pass == 0 || !firedKeys.Contains(button.Shortcut)) && button.IsLive && button.IsInteractable()
                    && !IsCovered(shortcuts[i]))
                {
                    firedKeys.Add(key);
                    if (key == Key.Escape)
                    {
                        input.ConsumeBackKey();
                    }
                    ClickFor(button);
                }
            }
        }
    }

    /// <summary>Whether any listed button's key went down this frame (most frames none did, and nothing is to be done).</summary>
    private bool AnyShortcutDown()
    {
        for (int i = 0; i < shortcuts.Count; i++)
        {
            var button = shortcuts[i].Button;
            if ((button.Shortcut != Key.None && ShortcutDown(button.Shortcut)) || (button.EscapeToo && ShortcutDown(Key.Escape)))
            {
                return true;
            }
        }
        return false;
    }

    // Enter pressed the focused widget already; the pad's East button is Escape, its West button the use key E.
    private bool ShortcutDown(Key key) => key switch
    {
        Key.Enter => !focusTookEnter && (input.GetKeyDown(key) || PadConfirmDown),
        Key.Escape => EscapeDown,
        Key.E => input.GetKeyDown(key) || input.GetGamepadButtonDown(GamepadButton.West),
        _ => input.GetKeyDown(key),
    };

    private bool IsCovered(Shortcut shortcut) => !Uncovered(shortcut.Selectable);

    /// <summary>
    /// Whether nothing that catches the pointer is drawn over the centre of the widget at <paramref name="index"/>.
    /// Found once per layout while no handler has run since it was made (what covers a widget is made of the layout
    /// and of what bumps it: graphics' RaycastTarget and toggle-hidden marks, destroyed graphics); a handler may
    /// change any of that, and then it is looked up each time.
    /// </summary>
    private bool Uncovered(int index)
    {
        var known = selectableCovers[index];
        if (known != Cover.Unknown && !handlersRan)
        {
            return known == Cover.None;
        }
        bool uncovered = CoverAt(selectableRects[index].Center, selectableEnds[index]) is null;
        if (!handlersRan)
        {
            selectableCovers[index] = uncovered ? Cover.None : Cover.Covered;
        }
        return uncovered;
    }

    private void UpdateStates(GameObject? hit)
    {
        var hovered = hit is null ? null : FindSelectable(hit);
        var pressed = presses[0].Active ? presses[0].Selectable : null;
        float dt = runtime.Time.UnscaledDeltaTime;
        for (int i = 0; i < selectables.Count; i++)
        {
            var s = selectables[i];
            if (!s.IsLive)
            {
                continue;
            }
            SelectionState state;
            if (!Interactable(i))
            {
                state = SelectionState.Disabled;
            }
            else if (pressed == s)
            {
                state = hovered == s ? SelectionState.Pressed : SelectionState.Normal;
            }
            else
            {
                // Keys in use show the focus alone; a pointer resting over another widget does not light it as well.
                bool lit = pointerMode ? hovered == s : focused == s;
                state = lit && pressed is null ? SelectionState.Highlighted : SelectionState.Normal;
            }
            s.ShowState(state, dt);
        }
    }

    /// <summary>One drawn graphic of the current layout.</summary>
    private readonly record struct UiNode(Graphic Graphic, LayoutRect Pixels, Vector2 PixelScale, float Alpha, bool Blocks);

    private readonly record struct Shortcut(Button Button, int CanvasIndex, int Selectable);

    private enum Cover : byte
    {
        Unknown,
        None,
        Covered,
    }

    /// <summary>A laid-out object's transform as the layout read it: its scale and children, or (ChildCount -1, a canvas and its parents) its parent.</summary>
    private readonly record struct Watched(Transform Transform, Transform? Parent, Vector2 Scale, int ChildCount);

    /// <summary>What one pointer button is doing: the objects its press went to.</summary>
    private struct PressState
    {
        public bool Active;
        public Vector2 Position;
        public GameObject? Down;
        public GameObject? Up;
        public GameObject? Click;
        public GameObject? Drag;
        public Selectable? Selectable;

        public readonly bool Involves(GameObject go) =>
            Down == go || Up == go || Click == go || Drag == go || Selectable?.GameObject == go;
    }

    /// <summary>The combined effect of the canvas groups above an element.</summary>
    private readonly record struct GroupState(float Alpha, bool Blocks)
    {
        public static GroupState Inherited(Transform? from)
        {
            var state = new GroupState(1f, true);
            for (var t = from; t is not null; t = t.Parent)
            {
                var components = t.GameObject.Components;
                bool stop = false;
                for (int i = 0; i < components.Count; i++)
                {
                    if (components[i] is CanvasGroup { IsLive: true, Enabled: true } group)
                    {
                        state = new GroupState(state.Alpha * group.Alpha, state.Blocks && group.BlocksRaycasts);
                        stop |= group.IgnoreParentGroups;
                    }
                }
                if (stop)
                {
                    break;
                }
            }
            return state;
        }

        public GroupState With(CanvasGroup group) => group.IgnoreParentGroups
            ? new GroupState(group.Alpha, group.BlocksRaycasts)
            : new GroupState(Alpha * group.Alpha, Blocks && group.BlocksRaycasts);
    }
}
