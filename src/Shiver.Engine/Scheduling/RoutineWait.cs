namespace Shiver.Engine.Scheduling;

/// <summary>What a suspended routine is waiting for.</summary>
internal enum RoutineWait
{
    Frame,
    ScaledSeconds,
    RealSeconds,
    PhysicsStep,
    OtherRoutine,
    Condition,
}
