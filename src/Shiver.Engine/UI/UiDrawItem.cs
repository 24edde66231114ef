using System.Numerics;
using Shiver.Engine.Core;

namespace Shiver.Engine.UI;

/// <summary>
/// One graphic to draw, as <see cref="UiSystem.PrepareDraw"/> lists them in drawing order: the graphic, its
/// rectangle in window pixels, window pixels per canvas unit on each axis (for font sizes and outline widths), and
/// the final colour (the graphic's colour times its widget tint, alpha times the canvas groups' alpha).
/// </summary>
public readonly record struct UiDrawItem(Graphic Graphic, LayoutRect Rect, Vector2 Scale, Color Color);
