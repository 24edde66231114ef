using Shiver.Engine.Core;

namespace Shiver.Engine.UI;

/// <summary>
/// The colours and sizes <see cref="UiBuilder"/> gives new widgets. The default is the game's look: near-black
/// panels, bone-white text, blood-red accents, with strong contrast between a widget's states.
/// </summary>
public sealed class UiTheme
{
    /// <summary>Full-screen backgrounds.</summary>
    public Color Background { get; init; } = Color.FromHex("#08070a");

    /// <summary>Panels and dialog bodies.</summary>
    public Color Panel { get; init; } = Color.FromHex("#121015f0");

    /// <summary>Panel outlines.</summary>
    public Color PanelOutline { get; init; } = Color.FromHex("#4a1217");

    /// <summary>The dimmer behind a popup.</summary>
    public Color Dimmer { get; init; } = Color.FromHex("#000000b8");

    /// <summary>Ordinary text.</summary>
    public Color Text { get; init; } = Color.FromHex("#e8e0d2");

    /// <summary>Secondary text (hints, captions).</summary>
    public Color MutedText { get; init; } = Color.FromHex("#9a9088");

    /// <summary>Titles and what matters most.</summary>
    public Color Accent { get; init; } = Color.FromHex("#c01622");

    /// <summary>Button and control tints: idle, under the pointer, pressed, not interactable.</summary>
    public ColorBlock ButtonColors { get; init; } = new(
        Color.FromHex("#1c181e"),
        Color.FromHex("#4a1519"),
        Color.FromHex("#8c1820"),
        Color.FromHex("#17151866"));

    /// <summary>Button outlines.</summary>
    public Color ButtonOutline { get; init; } = Color.FromHex("#7a1d24");

    /// <summary>Slider tracks and toggle boxes.</summary>
    public Color Track { get; init; } = Color.FromHex("#0c0a0d");

    /// <summary>Slider fills and check marks.</summary>
    public Color Fill { get; init; } = Color.FromHex("#a3141d");

    /// <summary>Slider handles.</summary>
    public Color Handle { get; init; } = Color.FromHex("#e8e0d2");

    /// <summary>Outline width of panels and widgets, in canvas units.</summary>
    public float OutlineWidth { get; init; } = 2f;

    /// <summary>Body text size.</summary>
    public float FontSize { get; init; } = 26f;

    /// <summary>Button label size.</summary>
    public float ButtonFontSize { get; init; } = 30f;

    /// <summary>Title size.</summary>
    public float TitleFontSize { get; init; } = 84f;

    /// <summary>The default theme.</summary>
    public static UiTheme Default { get; } = new();
}
