using Shiver.Engine.Core;

namespace Shiver.Engine.UI;

/// <summary>
/// The tints a widget multiplies into its target graphic's colour per <see cref="SelectionState"/>, and how long
/// (unscaled seconds) a change of tint takes.
/// </summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled, float FadeDuration = 0.1f)
{
    /// <summary>White when idle, slightly darker when hovered and pressed, half transparent when disabled.</summary>
    public static ColorBlock Default => new(Color.White, new Color(0.96f, 0.96f, 0.96f), new Color(0.78f, 0.78f, 0.78f), new Color(0.78f, 0.78f, 0.78f, 0.5f));

    /// <summary>The tint for a state.</summary>
    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
