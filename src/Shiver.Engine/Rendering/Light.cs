using Shiver.Engine.Core;

namespace Shiver.Engine.Rendering;

/// <summary>
/// A light source at the object's position, shining along its forward axis (directional and spot). The host
/// lights each frame with the one brightest directional light and the eight point or spot lights nearest the
/// camera; a light counts while it is enabled on an active object. Change any value at any time.
/// </summary>
public sealed class Light : Behaviour
{
    /// <summary>Directional, point or spot.</summary>
    public LightType Type { get; set; } = LightType.Point;

    /// <summary>The light's colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Brightness multiplier (1 = the colour as is; flicker by changing it).</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Point and spot: distance at which the light has faded to nothing.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Spot: full width of the cone, in degrees.</summary>
    public float SpotAngle { get; set; } = 30f;

    internal override void OnAttached()
    {
        base.OnAttached();
        RenderWorld.Of(Runtime).Add(this);
    }

    internal override void OnDetached() => RenderWorld.Of(Runtime).Remove(this);
}
