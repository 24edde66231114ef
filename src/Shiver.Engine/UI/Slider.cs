using System.Numerics;
using Shiver.Engine.Input;
using Shiver.Engine.Mathematics;

namespace Shiver.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> picked by pressing or dragging the pointer
/// along it while it is interactable (the value jumps to the pressed point, then follows the drag). The track is
/// the handle's parent rectangle when there is a handle, otherwise the fill's parent, otherwise the slider itself.
/// Every change runs <see cref="OnValueChanged"/> with the new value, except <see cref="SetValueWithoutNotify"/>.
/// The slider lays out its <see cref="FillRect"/> (anchored from the minimum end to the value) and its
/// <see cref="HandleRect"/> (anchored at the value) whenever the value or range changes.
/// </summary>
public sealed class Slider : Selectable, IPointerDownHandler, IDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;
    private SliderDirection direction;
    private UiRect? fillRect;
    private UiRect? handleRect;

    /// <summary>The handlers told the new value after every change.</summary>
    public UiEvent<float> OnValueChanged { get; private set; } = new();

    /// <summary>The lowest value.</summary>
    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = Finite(value);
            Set(this.value, notify: true);
            UpdateVisuals();
        }
    }

    /// <summary>The highest value.</summary>
    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = Finite(value);
            Set(this.value, notify: true);
            UpdateVisuals();
        }
    }

    /// <summary>Rounds the value to whole numbers (halves to even).</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, notify: true);
        }
    }

    /// <summary>The value, kept inside the range. Setting a new value runs the handlers.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = float.Lerp(minValue, maxValue, Math.Clamp(Finite(value), 0f, 1f));
    }

    /// <summary>Which way the value grows.</summary>
    public SliderDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            UpdateVisuals();
        }
    }

    /// <summary>The bar filled from the minimum end to the value.</summary>
    public UiRect? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>The knob placed at the value.</summary>
    public UiRect? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Sets the value without running the handlers (showing a stored setting).</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => Follow(eventData);

    void IDragHandler.OnDrag(PointerEventData eventData) => Follow(eventData);

    /// <inheritdoc />
    protected internal override void OnCloned() => OnValueChanged = OnValueChanged.Copy();

    private void Follow(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsInteractable())
        {
            return;
        }
        var track = (handleRect?.Transform.Parent ?? fillRect?.Transform.Parent)?.GameObject.GetComponent<UiRect>() ?? Rect;
        var area = track.PixelRect;
        float along = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft
            ? Fraction(eventData.Position.X, area.X, area.Width)
            : Fraction(eventData.Position.Y, area.Y, area.Height);
        NormalizedValue = direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop ? 1f - along : along;
    }

    private static float Fraction(float p, float start, float length) => length <= 0f ? 0f : Math.Clamp((p - start) / length, 0f, 1f);

    private void Set(float newValue, bool notify)
    {
        float lo = FloatMath.Min(minValue, maxValue);
        float hi = FloatMath.Max(minValue, maxValue);
        float v = Math.Clamp(Finite(newValue), lo, hi);
        if (wholeNumbers)
        {
            v = GameMath.Round(v);
        }
        if (v == value)
        {
            return;
        }
        value = v;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(Runtime, this, v);
        }
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        // Positions along the track in layout terms: x grows to the right, y grows downwards.
        float along = direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop ? 1f - n : n;
        bool horizontal = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        bool fromFar = direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop;
        if (fillRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (horizontal)
            {
                min.X = fromFar ? along : 0f;
                max.X = fromFar ? 1f : along;
            }
            else
            {
                min.Y = fromFar ? along : 0f;
                max.Y = fromFar ? 1f : along;
            }
            fillRect.SetAnchors(min, max);
        }
        if (handleRect is not null)
        {
            handleRect.SetAnchors(
                horizontal ? new Vector2(along, 0f) : new Vector2(0f, along),
                horizontal ? new Vector2(along, 1f) : new Vector2(1f, along));
        }
    }

    private static float Finite(float v) => float.IsFinite(v) ? v : 0f;
}
