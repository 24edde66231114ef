using System.Numerics;
using Raylib_cs;
using Shiver.Desktop.Graphics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Services;
using Shiver.Engine.UI;
using EngineColor = Shiver.Engine.Core.Color;
using EngineImage = Shiver.Engine.UI.Image;
using RayColor = Raylib_cs.Color;

namespace Shiver.Desktop.Ui;

/// <summary>
/// Draws the runtime's UI canvases over the frame: canvases from the lowest sort order up, each in hierarchy order,
/// with canvas-group alpha, widget tints, images (sprites through the shared <see cref="TextureCache"/>, plain
/// rectangles, outlines, bar and radial fills) and text in DejaVu Sans (regular and bold). Create it after the
/// window has opened (it loads the fonts), call <see cref="Draw"/> once per frame inside BeginDrawing after the 3D
/// scene, and dispose it before the window closes. Window thread only. Steady state allocates nothing: laid-out
/// text is cached per label as UTF-8 and rebuilt only when the label changes.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    /// <summary>The regular face.</summary>
    public const string RegularFontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    /// <summary>The bold face.</summary>
    public const string BoldFontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    private readonly TextureCache textures;
    private readonly UiFont regular;
    private readonly UiFont bold;
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Text, TextLayout> layouts = [];
    private readonly Vector2[] fan = new Vector2[8];

    /// <summary>Loads the fonts; <paramref name="textures"/> is the host's shared texture cache.</summary>
    public UiRenderer(TextureCache textures, ILog? log = null, string regularFontPath = RegularFontPath, string boldFontPath = BoldFontPath)
    {
        ArgumentNullException.ThrowIfNull(textures);
        this.textures = textures;
        var sink = log ?? NullLog.Instance;
        regular = new UiFont(regularFontPath, sink);
        bold = new UiFont(boldFontPath, sink);
    }

    /// <summary>True when a font file could not be used and raylib's built-in font stands in.</summary>
    public bool UsesFallbackFont => regular.IsFallback || bold.IsFallback;

    /// <summary>Draws every enabled canvas of <paramref name="runtime"/> for a screen of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public void Draw(Runtime runtime, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var ui = runtime.GetSystem<UiSystem>();
        if (ui is null)
        {
            return;
        }
        var items = ui.PrepareDraw(width, height);
        // What lies under an opaque full-screen image is hidden: start there.
        int from = Math.Max(0, LastCover(items, width, height));
        DrawItems(items, from, items.Count, width, height);
    }

    /// <summary>Frees the fonts.</summary>
    public void Dispose()
    {
        regular.Dispose();
        bold.Dispose();
    }

    private void DrawItems(IReadOnlyList<UiDrawItem> items, int start, int end, int width, int height)
    {
        for (int i = start; i < end; i++)
        {
            var item = items[i];
            switch (item.Graphic)
            {
                case EngineImage image:
                    DrawImage(image, item, width, height);
                    break;
                case Text text:
                    DrawText(text, item);
                    break;
                default:
                    break;
            }
        }
    }

    /// <summary>The last item that is an opaque plain image over the whole screen, or -1.</summary>
    private static int LastCover(IReadOnlyList<UiDrawItem> items, int width, int height)
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            if (items[i].Graphic is EngineImage image && IsCover(image, items[i], width, height))
            {
                return i;
            }
        }
        return -1;
    }

    private static bool IsCover(EngineImage image, in UiDrawItem item, int width, int height)
    {
        var r = item.Rect;
        return image.Sprite is null && EngineColor.ToByte(item.Color.A) == 255 && image.Type != ImageType.Filled && image.OutlineWidth <= 0f &&
            r.X <= 0f && r.Y <= 0f && r.X + r.Width >= width && r.Y + r.Height >= height;
    }

    private void DrawImage(EngineImage image, in UiDrawItem item, int width, int height)
    {
        var dest = item.Rect;
        var color = ToRaylib(item.Color);
        var sprite = image.Sprite;
        if (IsCover(image, item, width, height))
        {
            // An opaque backdrop over the whole screen hides everything drawn before it: clearing to its colour gives
            // the same pixels, and under software GL a clear costs a fraction of a blended full-screen quad.
            Rlgl.DrawRenderBatchActive();
            Raylib.ClearBackground(color);
            return;
        }
        Texture2D texture = default;
        var source = new Rectangle(0f, 0f, 1f, 1f);
        if (sprite is not null)
        {
            texture = textures.Get(sprite.Texture);
            source = new Rectangle(sprite.X, sprite.Y, sprite.Width, sprite.Height);
            if (image.PreserveAspect && sprite.Width > 0f && sprite.Height > 0f)
            {
                dest = Fit(dest, sprite.Width / sprite.Height);
            }
        }
        if (image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360)
        {
            DrawRadial(image, dest, source, texture, sprite is not null, color);
        }
        else
        {
            if (image.Type == ImageType.Filled)
            {
                Crop(image, ref dest, ref source);
            }
            if (dest.Width > 0f && dest.Height > 0f)
            {
                if (sprite is null)
                {
                    Raylib.DrawRectangleRec(ToRaylib(dest), color);
                }
                else
                {
                    Raylib.DrawTexturePro(texture, source, ToRaylib(dest), Vector2.Zero, 0f, color);
                }
            }
        }
        if (image.OutlineWidth > 0f && image.OutlineColor.A > 0f)
        {
            float thickness = FloatMath.Max(1f, FloatMath.Round(image.OutlineWidth * FloatMath.Min(item.Scale.X, item.Scale.Y)));
            var outline = image.OutlineColor;
            float alpha = image.Color.A > 0f ? item.Color.A / image.Color.A : 1f;
            Raylib.DrawRectangleLinesEx(ToRaylib(Snap(item.Rect)), thickness, ToRaylib(outline with { A = outline.A * Math.Clamp(alpha, 0f, 1f) }));
        }
    }

    private static LayoutRect Fit(LayoutRect rect, float aspect)
    {
        if (rect.Width / rect.Height > aspect)
        {
            float w = rect.Height * aspect;
            return new LayoutRect(rect.X + ((rect.Width - w) * 0.5f), rect.Y, w, rect.Height);
        }
        float h = rect.Width / aspect;
        return new LayoutRect(rect.X, rect.Y + ((rect.Height - h) * 0.5f), rect.Width, h);
    }

    private static void Crop(EngineImage image, ref LayoutRect dest, ref Rectangle source)
    {
        float f = image.FillAmount;
        if (image.FillMethod == FillMethod.Horizontal)
        {
            bool fromRight = image.FillOrigin == FillOrigin.Right;
            float cut = dest.Width * (1f - f);
            float sourceCut = source.Width * (1f - f);
            dest = new LayoutRect(fromRight ? dest.X + cut : dest.X, dest.Y, dest.Width - cut, dest.Height);
            source = new Rectangle(fromRight ? source.X + sourceCut : source.X, source.Y, source.Width - sourceCut, source.Height);
        }
        else
        {
            bool fromTop = image.FillOrigin == FillOrigin.Top;
            float cut = dest.Height * (1f - f);
            float sourceCut = source.Height * (1f - f);
            dest = new LayoutRect(dest.X, fromTop ? dest.Y : dest.Y + cut, dest.Width, dest.Height - cut);
            source = new Rectangle(source.X, fromTop ? source.Y : source.Y + sourceCut, source.Width, source.Height - sourceCut);
        }
    }

    /// <summary>A pie of the rectangle from the origin edge's midpoint, as triangles fanning out from the centre.</summary>
    private void DrawRadial(EngineImage image, LayoutRect dest, Rectangle source, Texture2D texture, bool textured, RayColor color)
    {
        float f = image.FillAmount;
        if (f <= 0f || dest.Width <= 0f || dest.Height <= 0f)
        {
            return;
        }
        float direction = image.FillClockwise ? 1f : -1f;
        // Angles grow clockwise on screen (y points down): 0 is three o'clock.
        float start = image.FillOrigin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Bottom => FloatMath.PI * 0.5f,
            FillOrigin.Left => FloatMath.PI,
            _ => -FloatMath.PI * 0.5f,
        };
        float sweep = direction * FloatMath.Tau * f;
        var center = dest.Center;
        float hw = dest.Width * 0.5f;
        float hh = dest.Height * 0.5f;
        int count = 0;
        fan[count++] = Edge(center, hw, hh, start);
        Span<float> corners = stackalloc float[4];
        float cornerAngle = FloatMath.Atan2(hh, hw);
        corners[0] = cornerAngle;
        corners[1] = FloatMath.PI - cornerAngle;
        corners[2] = FloatMath.PI + cornerAngle;
        corners[3] = FloatMath.Tau - cornerAngle;
        Span<float> crossed = stackalloc float[4];
        int crossedCount = 0;
        foreach (float corner in corners)
        {
            float along = (corner - start) * direction;
            along -= FloatMath.Floor(along / FloatMath.Tau) * FloatMath.Tau;
            if (along > 0f && along < FloatMath.Abs(sweep))
            {
                crossed[crossedCount++] = along;
            }
        }
        crossed[..crossedCount].Sort();
        for (int i = 0; i < crossedCount; i++)
        {
            fan[count++] = Edge(center, hw, hh, start + (direction * crossed[i]));
        }
        fan[count++] = Edge(center, hw, hh, start + sweep);

        // Begin before SetTexture: starting a new draw mode resets the batch's texture to the default one.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(textured ? texture.Id : Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i + 1 < count; i++)
        {
            var a = fan[i];
            var b = fan[i + 1];
            if (Cross(a - center, b - center) > 0f)
            {
                (a, b) = (b, a);
            }
            Vertex(center, dest, source, texture, textured);
            Vertex(a, dest, source, texture, textured);
            Vertex(b, dest, source, texture, textured);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    private static Vector2 Edge(Vector2 center, float hw, float hh, float angle)
    {
        float cos = FloatMath.Cos(angle);
        float sin = FloatMath.Sin(angle);
        float tx = FloatMath.Abs(cos) > 1e-6f ? hw / FloatMath.Abs(cos) : float.MaxValue;
        float ty = FloatMath.Abs(sin) > 1e-6f ? hh / FloatMath.Abs(sin) : float.MaxValue;
        float t = FloatMath.Min(tx, ty);
        return center + new Vector2(cos * t, sin * t);
    }

    private static void Vertex(Vector2 p, LayoutRect dest, Rectangle source, Texture2D texture, bool textured)
    {
        if (textured && texture.Width > 0 && texture.Height > 0)
        {
            float u = (source.X + ((p.X - dest.X) / dest.Width * source.Width)) / texture.Width;
            float v = (source.Y + ((p.Y - dest.Y) / dest.Height * source.Height)) / texture.Height;
            Rlgl.TexCoord2f(u, v);
        }
        else
        {
            Rlgl.TexCoord2f(0f, 0f);
        }
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private unsafe void DrawText(Text text, in UiDrawItem item)
    {
        if (text.Shown.Length == 0)
        {
            return;
        }
        float pixels = text.FontSize * item.Scale.Y;
        if (!(pixels >= 1f))
        {
            return;
        }
        var font = (text.Bold ? bold : regular).Pick(pixels);
        float spacing = text.LetterSpacing * item.Scale.X;
        if (!layouts.TryGetValue(text, out var layout))
        {
            layout = new TextLayout();
            layouts.Add(text, layout);
        }
        var rect = item.Rect;
        layout.Update(text.Shown, text.Version, font, pixels, rect.Width, text.Wrap, spacing);

        float lineHeight = pixels * text.LineSpacing;
        float blockHeight = pixels + ((layout.LineCount - 1) * lineHeight);
        var align = text.Alignment.ToPoint();
        float y = rect.Y + ((rect.Height - blockHeight) * align.Y);
        var color = ToRaylib(item.Color);
        for (int i = 0; i < layout.LineCount; i++)
        {
            float x = rect.X + ((rect.Width - layout.LineWidth(i)) * align.X);
            var bytes = layout.LineBytes(i);
            if (bytes.Length > 1)
            {
                fixed (byte* p = bytes)
                {
                    Raylib.DrawTextEx(font.Font, (sbyte*)p, new Vector2(FloatMath.Round(x), FloatMath.Round(y)), pixels, spacing, color);
                }
            }
            y += lineHeight;
        }
    }

    private static LayoutRect Snap(LayoutRect r)
    {
        float x0 = FloatMath.Round(r.X);
        float y0 = FloatMath.Round(r.Y);
        return new LayoutRect(x0, y0, FloatMath.Round(r.X + r.Width) - x0, FloatMath.Round(r.Y + r.Height) - y0);
    }

    private static Rectangle ToRaylib(LayoutRect r) => new(r.X, r.Y, r.Width, r.Height);

    private static RayColor ToRaylib(EngineColor c) =>
        new(EngineColor.ToByte(c.R), EngineColor.ToByte(c.G), EngineColor.ToByte(c.B), EngineColor.ToByte(c.A));
}
