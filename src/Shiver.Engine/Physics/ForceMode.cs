namespace Shiver.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over one physics step and divided by the mass.</summary>
    Force = 0,

    /// <summary>An acceleration, applied over one physics step whatever the mass.</summary>
    Acceleration = 1,

    /// <summary>An instant push (newton-seconds), divided by the mass.</summary>
    Impulse = 2,

    /// <summary>An instant change of velocity whatever the mass.</summary>
    VelocityChange = 3,
}
