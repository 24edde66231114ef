namespace Shiver.Engine.Rendering;

/// <summary>Whether live particles follow the system when it moves.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>Particles live in the system's space and move with it.</summary>
    Local,

    /// <summary>Particles stay where they were born when the system moves (smoke trails).</summary>
    World,
}
