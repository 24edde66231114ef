using System.Numerics;
using Shiver.Engine.Animation;
using Shiver.Engine.Physics;

namespace Shiver.Game;

/// <summary>
/// A drone that, at random intervals, either hovers or flies towards a random point of a box of world
/// coordinates, moved by its character controller. Running into anything makes it decide afresh. Every random
/// number comes from the runtime's seeded source, six for the goal (x float, x integer, y float, y integer,
/// z float, z integer), then the delay, then the state.
/// </summary>
public sealed class DroneAI : GameBehaviour, IControllerColliderHitHandler
{
    public float Slip = 10f;
    private Vector3 moveDirection;
    public Animator? AnimationObject;
    public float Speed = 3f;
    public float AiDelayMax = 10f;
    public float AiDelayMin = 1f;
    public Vector3 targetPosition;
    public string RunPose = "Run";
    public string IdlePose = "Idle";
    public float minPositionX = 200f;
    public float maxPostionX = 200f;
    public float minPositionY = 30f;
    public float maxPostionY = 100f;
    public float minPositionZ = 200f;
    public float maxPositionZ = 200f;
    public int state;
    private float timethink;
    private CharacterController? characterController;

    /// <summary>The current flight direction.</summary>
    public Vector3 MoveDirection => moveDirection;

    /// <summary>Seconds until the next decision.</summary>
    public float TimeThink => timethink;

    protected override void OnFirstFrame() => characterController = GetComponent<CharacterController>();

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (timethink <= 0f)
        {
            Decide();
        }
        else
        {
            timethink -= dt;
        }
        if (state == 0)
        {
            var toGoal = targetPosition - Transform.Position;
            var wanted = toGoal == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(toGoal);
            moveDirection = Vector3.Lerp(moveDirection, wanted, Math.Clamp(dt * Slip, 0f, 1f));
        }
        else if (state == 1)
        {
            moveDirection = Vector3.Zero;
        }
        characterController?.Move(moveDirection * Speed * dt);
    }

    public void OnControllerColliderHit(ControllerColliderHit hit) => Decide();

    private void Decide()
    {
        var random = Runtime.Random;
        float x = random.Range(minPositionX, maxPostionX) + random.Range(2, 5);
        float y = random.Range(minPositionY, maxPostionY) + random.Range(1, 4);
        float z = random.Range(minPositionZ, maxPositionZ) + random.Range(2, 5);
        targetPosition = new Vector3(x, y, z);
        timethink = random.Range(AiDelayMin, AiDelayMax);
        state = random.Range(0, 2);
    }
}
