using System.Numerics;
using Raylib_cs;

namespace Shiver.Desktop.Rendering;

/// <summary>
/// One camera of a <see cref="DrawRecording"/>: how it cleared (a colour, with a sky image drawn over it when
/// <paramref name="HasSky"/>, or the depth only), its matrices as raylib takes them, what every world shader takes
/// once per camera (<paramref name="Frame"/>), and its stretch of draws.
/// </summary>
internal record struct RecordedCamera(
    bool ClearsColor,
    Color ClearColor,
    bool HasSky,
    Texture2D Sky,
    Matrix4x4 View,
    Matrix4x4 Projection,
    WorldFrame Frame,
    int FirstDraw,
    int DrawCount);
