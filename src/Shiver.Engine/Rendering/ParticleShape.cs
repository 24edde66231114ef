namespace Shiver.Engine.Rendering;

/// <summary>Where particles are born and which way they start moving, in the system's own space.</summary>
public enum ParticleShape
{
    /// <summary>Inside a sphere of <see cref="ParticleSystem.ShapeRadius"/>, moving outwards.</summary>
    Sphere,

    /// <summary>On a disc of <see cref="ParticleSystem.ShapeRadius"/> across the z axis, moving along +z, spreading up to <see cref="ParticleSystem.ConeAngle"/> at the rim.</summary>
    Cone,

    /// <summary>Inside a box of <see cref="ParticleSystem.BoxSize"/>, moving along +z.</summary>
    Box,
}
