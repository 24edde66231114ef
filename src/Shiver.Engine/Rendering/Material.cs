using System.Numerics;
using Shiver.Engine.Core;

namespace Shiver.Engine.Rendering;

/// <summary>
/// How a surface looks: main colour, main texture with offset and scale, emission, blending and the shader
/// that draws it, plus named properties. "_Color" is <see cref="Color"/>, "_EmissionColor" is
/// <see cref="EmissionColor"/> and "_MainTex" is <see cref="MainTexture"/>; a <see cref="ShaderKind.FogPass"/>
/// material also knows "_FogColor" and the floats "_FogStart", "_FogEnd" and "_FogDensity" (each unset one
/// follows the scene's fog). A material is shared by every renderer given it; a renderer's
/// <see cref="Renderer.Materials"/> hands out its own copies.
/// </summary>
public sealed class Material
{
    private Dictionary<string, Color>? colors;
    private Dictionary<string, float>? floats;
    private Dictionary<string, Texture2D?>? textures;

    /// <summary>A white material drawn by <paramref name="shader"/>.</summary>
    public Material(ShaderKind shader = ShaderKind.Standard, string name = "Material")
    {
        Shader = shader;
        Name = name;
        if (shader == ShaderKind.FogPass)
        {
            SetColor(FogColorProperty, new Color(0.06f, 0.06f, 0.07f));
        }
    }

    /// <summary>A copy of <paramref name="source"/> with its own property tables.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        Shader = source.Shader;
        Color = source.Color;
        EmissionColor = source.EmissionColor;
        MainTexture = source.MainTexture;
        MainTextureOffset = source.MainTextureOffset;
        MainTextureScale = source.MainTextureScale;
        RenderMode = source.RenderMode;
        colors = source.colors is null ? null : new Dictionary<string, Color>(source.colors, StringComparer.Ordinal);
        floats = source.floats is null ? null : new Dictionary<string, float>(source.floats, StringComparer.Ordinal);
        textures = source.textures is null ? null : new Dictionary<string, Texture2D?>(source.textures, StringComparer.Ordinal);
    }

    /// <summary>The property name of <see cref="Color"/>.</summary>
    public const string ColorProperty = "_Color";

    /// <summary>The property name of <see cref="EmissionColor"/>.</summary>
    public const string EmissionColorProperty = "_EmissionColor";

    /// <summary>The property name of <see cref="MainTexture"/>.</summary>
    public const string MainTextureProperty = "_MainTex";

    /// <summary>The fog colour of a <see cref="ShaderKind.FogPass"/> material.</summary>
    public const string FogColorProperty = "_FogColor";

    /// <summary>A name for logs.</summary>
    public string Name { get; set; }

    /// <summary>The shader that draws the material.</summary>
    public ShaderKind Shader { get; set; }

    /// <summary>True when lights are ignored (the <see cref="ShaderKind.Unlit"/> shader); setting it picks Unlit or Standard.</summary>
    public bool Unlit
    {
        get => Shader == ShaderKind.Unlit;
        set => Shader = value ? ShaderKind.Unlit : (Shader == ShaderKind.Unlit ? ShaderKind.Standard : Shader);
    }

    /// <summary>The main colour, multiplied with the texture; its alpha is the opacity of transparent materials.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Light the surface gives off itself, added after lighting (black for none).</summary>
    public Color EmissionColor { get; set; } = Color.Black;

    /// <summary>The main texture, or null for plain colour.</summary>
    public Texture2D? MainTexture { get; set; }

    /// <summary>Added to texture coordinates after scaling (scroll it to move the texture).</summary>
    public Vector2 MainTextureOffset { get; set; }

    /// <summary>Texture repeats across the surface.</summary>
    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    /// <summary>Opaque, alpha blended or additive.</summary>
    public RenderMode RenderMode { get; set; }

    /// <summary>True when the shader knows the property or it was set on this material.</summary>
    public bool HasProperty(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        switch (name)
        {
            case ColorProperty:
            case MainTextureProperty:
                return true;
            case EmissionColorProperty:
                return Shader != ShaderKind.FogPass;
            case FogColorProperty:
            case "_FogStart":
            case "_FogEnd":
            case "_FogDensity":
                return Shader == ShaderKind.FogPass || Has(name);
            default:
                return Has(name);
        }
    }

    /// <summary>Sets a colour property.</summary>
    public void SetColor(string name, Color value)
    {
        ArgumentNullException.ThrowIfNull(name);
        switch (name)
        {
            case ColorProperty:
                Color = value;
                break;
            case EmissionColorProperty:
                EmissionColor = value;
                break;
            default:
                (colors ??= new(StringComparer.Ordinal))[name] = value;
                break;
        }
    }

    /// <summary>A colour property, or transparent black when it was never set.</summary>
    public Color GetColor(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return name switch
        {
            ColorProperty => Color,
            EmissionColorProperty => EmissionColor,
            _ => colors is not null && colors.TryGetValue(name, out var c) ? c : Color.Clear,
        };
    }

    /// <summary>Sets a number property.</summary>
    public void SetFloat(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        (floats ??= new(StringComparer.Ordinal))[name] = value;
    }

    /// <summary>A number property, or 0 when it was never set.</summary>
    public float GetFloat(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return floats is not null && floats.TryGetValue(name, out float f) ? f : 0f;
    }

    /// <summary>A number property when it was set.</summary>
    public bool TryGetFloat(string name, out float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        value = 0f;
        return floats is not null && floats.TryGetValue(name, out value);
    }

    /// <summary>Sets a texture property ("_MainTex" sets <see cref="MainTexture"/>).</summary>
    public void SetTexture(string name, Texture2D? value)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name == MainTextureProperty)
        {
            MainTexture = value;
        }
        else
        {
            (textures ??= new(StringComparer.Ordinal))[name] = value;
        }
    }

    /// <summary>A texture property, or null.</summary>
    public Texture2D? GetTexture(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name == MainTextureProperty)
        {
            return MainTexture;
        }
        return textures is not null && textures.TryGetValue(name, out var t) ? t : null;
    }

    private bool Has(string name) =>
        (colors?.ContainsKey(name) ?? false) || (floats?.ContainsKey(name) ?? false) || (textures?.ContainsKey(name) ?? false);

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({Shader})";
}
