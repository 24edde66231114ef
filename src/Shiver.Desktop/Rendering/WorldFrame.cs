using System.Numerics;

namespace Shiver.Desktop.Rendering;

/// <summary>The world shader's values shared by every draw of one camera: the eye, ambient and sun light, fog, gamma.</summary>
internal readonly record struct WorldFrame(
    Vector3 CameraPosition,
    Vector3 Ambient,
    Vector3 DirectionalDirection,
    Vector3 DirectionalColor,
    Vector3 FogColor,
    Vector4 FogParams,
    float Gamma);
