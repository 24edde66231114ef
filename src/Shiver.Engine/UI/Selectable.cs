using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;

namespace Shiver.Engine.UI;

/// <summary>
/// A widget the player can use (<see cref="Button"/>, <see cref="Toggle"/>, <see cref="Slider"/>). It reacts only
/// while <see cref="IsInteractable"/>: enabled, on an active object, <see cref="Interactable"/> set and no enabled
/// <see cref="CanvasGroup"/> above it switching interaction off. Its <see cref="TargetGraphic"/> is tinted by
/// <see cref="Colors"/> for the state the <see cref="UiSystem"/> gives it each frame (normal, highlighted under the
/// pointer, pressed, disabled). A widget that is not interactable still catches the pointer, so clicks do not fall
/// through a greyed-out button.
/// </summary>
public abstract class Selectable : Behaviour
{
    internal bool TintReady;

    /// <summary>Whether the widget reacts to the pointer, keys and scripted clicks.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by the state (usually the widget's background image).</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>A second graphic (the widget's label) drawn at <see cref="DisabledLabelAlpha"/> while the widget is disabled.</summary>
    public Graphic? Label { get; set; }

    /// <summary>Opacity of <see cref="Label"/> while the widget is not interactable.</summary>
    public float DisabledLabelAlpha { get; set; } = 0.4f;

    /// <summary>
    /// The widget the screen's focus starts on when its Enter button cannot take it (the newest open level on the
    /// level selection); without one, the topmost, leftmost widget. See <see cref="UiSystem.Focused"/>.
    /// </summary>
    public bool FocusFirst { get; set; }

    /// <summary>The tints per state.</summary>
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The state shown, updated at the start of each frame.</summary>
    public SelectionState State { get; internal set; }

    /// <summary>The widget's UI rectangle.</summary>
    public UiRect Rect => UiRect.Of(GameObject);

    /// <summary>True when the widget would react now (see the type's remarks).</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && GroupsAllowInteraction(GameObject);

    /// <summary>False when an enabled canvas group on the object or above it has interaction switched off.</summary>
    internal static bool GroupsAllowInteraction(GameObject gameObject)
    {
        for (var t = gameObject.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            bool stop = false;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { IsLive: true, Enabled: true } group)
                {
                    if (!group.Interactable)
                    {
                        return false;
                    }
                    stop |= group.IgnoreParentGroups;
                }
            }
            if (stop)
            {
                return true;
            }
        }
        return true;
    }

    internal void ShowState(SelectionState state, float deltaSeconds)
    {
        State = state;
        if (Label is { IsLive: true } label)
        {
            label.SetTint(state == SelectionState.Disabled ? Color.White with { A = DisabledLabelAlpha } : Color.White);
        }
        var graphic = TargetGraphic;
        if (graphic is null || !graphic.IsLive)
        {
            return;
        }
        var target = Colors.For(state);
        if (!TintReady || Colors.FadeDuration <= 0f)
        {
            graphic.SetTint(target);
            TintReady = true;
            return;
        }
        var from = graphic.Tint;
        float t = Math.Clamp(deltaSeconds / Colors.FadeDuration, 0f, 1f);
        graphic.SetTint(MoveTowards(from, target, t));
    }

    /// <inheritdoc />
    protected internal override void OnEnabled() => TintReady = false;

    // The kept layout lists the graphics and widgets of each object: adding or removing one makes it again.
    internal override void OnAttached()
    {
        base.OnAttached();
        UiSystem.NoteLayoutChanged(this);
    }

    internal override void OnDetached()
    {
        base.OnDetached();
        UiSystem.NoteLayoutChanged(this);
    }

    private static Color MoveTowards(Color from, Color to, float fraction) =>
        new(Step(from.R, to.R, fraction), Step(from.G, to.G, fraction), Step(from.B, to.B, fraction), Step(from.A, to.A, fraction));

    private static float Step(float from, float to, float fraction) => FloatMath.Abs(to - from) <= fraction ? to : from + (FloatMath.Sign(to - from) * fraction);
}
