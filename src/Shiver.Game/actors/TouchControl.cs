using System.Numerics;
using Shiver.Engine.Input;
using Shiver.Engine.Kits;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Rendering;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// Lets the player spin a displayed model about the vertical axis by dragging on its collider, with a fling that
/// dies away after release. A press switches the model's <see cref="AutoSpinner"/> off and drops a pending
/// restart; a release schedules "EnableScript", which switches it back on 4 seconds later.
/// </summary>
public sealed class TouchControl : GameBehaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public const float ResumeDelay = 4f;

    private float rotationSpeed = 1f;
    private float lerpSpeed = 1f;
    private Vector3 theSpeed;
    private Vector3 avgSpeed;
    private bool isDragging;
    private Action? enableScript;

    /// <summary>The current spin speed (x drives the spin).</summary>
    public Vector3 TheSpeed => theSpeed;

    /// <summary>True while a drag on the model is in progress.</summary>
    public bool IsDragging => isDragging;

    public void OnPointerDown(PointerEventData eventData)
    {
        var spinner = GetComponent<AutoSpinner>();
        if (spinner is not null)
        {
            spinner.Enabled = false;
        }
        CancelInvoke();
    }

    public void OnDrag(PointerEventData eventData) => isDragging = true;

    public void OnPointerUp(PointerEventData eventData) => Invoke(enableScript ??= EnableScript, ResumeDelay);

    public void EnableScript()
    {
        var spinner = GetComponent<AutoSpinner>();
        if (spinner is not null)
        {
            spinner.Enabled = true;
        }
    }

    protected override void OnFrame()
    {
        var input = InputSystem.Of(Runtime);
        float dt = Time.DeltaTime;
        if (input.GetMouseButton(0) && isDragging)
        {
            theSpeed = new Vector3(-input.GetAxis("Mouse X"), input.GetAxis("Mouse Y"), 1f);
            avgSpeed = Vector3.Lerp(avgSpeed, theSpeed, GameMath.Clamp01(dt * 200f));
        }
        else
        {
            if (isDragging)
            {
                isDragging = false;
                theSpeed = avgSpeed;
            }
            theSpeed = Vector3.Lerp(theSpeed, Vector3.Zero, GameMath.Clamp01(dt * lerpSpeed));
        }
        var camera = Camera.Main(Runtime);
        float upright = camera is null ? 1f : camera.Transform.Up.Y;
        Transform.Rotate(WorldAxes.Up, upright * theSpeed.X * rotationSpeed);
    }
}
