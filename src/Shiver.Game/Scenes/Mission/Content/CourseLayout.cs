using Shiver.Engine.Core;
using Shiver.Engine.Rendering;

namespace Shiver.Game;

/// <summary>
/// On a vehicle level's course root: the parts the mission scene wires to the vehicle, the race start and the
/// course's screens. Holds references only.
/// </summary>
public sealed class CourseLayout : Behaviour
{
    public GameObject? Checkpoints;
    public GameObject? StartPoint;
    public GameObject? FinalPoint;
    public ParticleSystem? Fx;
    public GameObject? Enemies;
    public DeathCounter? Counter;
    public RaceStart? Countdown;
    public CarTutorial? Tutorial;
    public GameObject? StartingCamera;
    public GameObject? StartFire;
}
