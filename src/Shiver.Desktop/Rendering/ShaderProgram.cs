using System.Numerics;
using Raylib_cs;
using Shiver.Engine.Services;

namespace Shiver.Desktop.Rendering;

/// <summary>
/// A compiled shader and its uniform locations, looked up once. When compilation fails the error is
/// logged and raylib's default shader is used instead (<see cref="IsCustom"/> is false and custom uniforms
/// are skipped), so the scene is still drawn, only plainer. Window thread only.
/// </summary>
internal sealed class ShaderProgram : IDisposable
{
    private ShaderProgram(Shader shader, bool custom)
    {
        Shader = shader;
        IsCustom = custom;
    }

    public Shader Shader { get; }

    /// <summary>False when this stands in with raylib's default shader.</summary>
    public bool IsCustom { get; }

    public static unsafe ShaderProgram Load(string name, string vertex, string fragment, ILog log)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            log.Error($"Renderer: the {name} shader did not compile (see the raylib lines above); drawing with the default shader, without lights or fog.");
            return new ShaderProgram(new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() }, false);
        }
        return new ShaderProgram(shader, true);
    }

    /// <summary>A uniform's location, or -1 when the shader has none of that name.</summary>
    public int Location(string uniform) => IsCustom ? Raylib.GetShaderLocation(Shader, uniform) : -1;

    public void Set(int location, float value)
    {
        if (location >= 0)
        {
            Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
        }
    }

    public void Set(int location, int value)
    {
        if (location >= 0)
        {
            Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Int);
        }
    }

    public void Set(int location, Vector2 value)
    {
        if (location >= 0)
        {
            Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec2);
        }
    }

    public void Set(int location, Vector3 value)
    {
        if (location >= 0)
        {
            Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
        }
    }

    public void Set(int location, Vector4 value)
    {
        if (location >= 0)
        {
            Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec4);
        }
    }

    public void Set(int location, Vector4[] values, int count)
    {
        if (location >= 0 && count > 0)
        {
            Raylib.SetShaderValueV(Shader, location, values.AsSpan(0, count), ShaderUniformDataType.Vec4, count);
        }
    }

    public void Dispose()
    {
        if (IsCustom)
        {
            Raylib.UnloadShader(Shader);
        }
    }
}
