using Raylib_cs;

namespace Shiver.Desktop.Ui;

/// <summary>
/// One loaded raylib font (a glyph atlas at one size) with the glyph advances copied out, so text can be measured
/// without calling into raylib. Window thread only.
/// </summary>
internal sealed class FontAtlas
{
    private const int TableSize = 0x2200;

    private readonly float[] advances = new float[TableSize];
    private readonly Dictionary<int, float> farAdvances = [];
    private readonly float fallbackAdvance;

    public unsafe FontAtlas(Font font, bool owned)
    {
        Font = font;
        Owned = owned;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
            if ((uint)glyph.Value < TableSize)
            {
                advances[glyph.Value] = advance;
            }
            else
            {
                farAdvances[glyph.Value] = advance;
            }
        }
        fallbackAdvance = advances['?'] > 0f ? advances['?'] : font.BaseSize * 0.5f;
    }

    /// <summary>The raylib font.</summary>
    public Font Font { get; }

    /// <summary>The pixel size the atlas was rasterised at.</summary>
    public int BaseSize => Font.BaseSize;

    /// <summary>False for raylib's built-in font, which must not be unloaded.</summary>
    public bool Owned { get; }

    /// <summary>Horizontal advance of a codepoint at the atlas's base size (a missing glyph advances like '?', as raylib draws it).</summary>
    public float Advance(int codepoint)
    {
        if ((uint)codepoint < TableSize)
        {
            float a = advances[codepoint];
            return a > 0f || codepoint == 0 ? a : fallbackAdvance;
        }
        return farAdvances.TryGetValue(codepoint, out float far) ? far : fallbackAdvance;
    }
}
