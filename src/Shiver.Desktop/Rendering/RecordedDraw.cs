using System.Numerics;
using Raylib_cs;

namespace Shiver.Desktop.Rendering;

/// <summary>
/// One object of a <see cref="DrawRecording"/>: its uploaded mesh, world matrix (as raylib takes it), texture and
/// colour; the shader it is drawn with and that shader's per-draw values (texture placement, emission, draw
/// parameters, and the <paramref name="LightCount"/> lights that reach it, stored from <paramref name="LightsAt"/> in
/// <see cref="DrawRecording.Lights"/>); how it is culled; transparent ones with their blend mode, drawn without
/// writing depth.
/// </summary>
internal record struct RecordedDraw(
    Mesh Mesh,
    Matrix4x4 World,
    Texture2D Texture,
    Color Color,
    Shader Shader,
    Vector4 UvTransform,
    Vector3 Emission,
    Vector4 DrawParams,
    int LightsAt,
    int LightCount,
    bool Transparent,
    BlendMode Blend,
    bool DoubleSided,
    bool Mirrored);
