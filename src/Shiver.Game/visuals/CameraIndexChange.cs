/*
 * Cycles through a list of cameras by switching their whole objects on and off: the first frame
 * leaves the first one on, and each change moves one place along the list, wrapping at its end.
 */
using Shiver.Engine.Input;
using Shiver.Engine.Rendering;

namespace Shiver.Game;

/// <summary>Keeps one of <see cref="cameras"/> on and moves to the next with the C key or <see cref="changeCamera"/>.</summary>
public sealed class CameraIndexChange : GameBehaviour
{
    public List<Camera> cameras = [];

    private int currentCameraIndex;
    /// <summary>
    /// Set by the first change tried on an empty list, so further presses don't log the error
    /// again.
    /// </summary>
    private bool reportedEmpty;

    protected override void OnFirstFrame()
    {
        currentCameraIndex = 0;
        for (int i = 1; i < cameras.Count; i++)
        {
            cameras[i].GameObject.SetActive(false);
        }
        if (cameras.Count > 0)
        {
            cameras[0].GameObject.SetActive(true);
            Log.Info("Camera with name: " + cameras[0].GameObject.Name + ", is now enabled");
        }
    }

    protected override void OnFrame()
    {
        if (InputSystem.Of(Runtime).GetKeyDown(Key.C))
        {
            changeCamera();
        }
    }

    public void changeCamera()
    {
        if (cameras.Count == 0)
        {
            if (!reportedEmpty)
            {
                reportedEmpty = true;
                Log.Error("There are no cameras to switch between");
            }
            return;
        }
        currentCameraIndex += 1;
        Log.Info("C button has been pressed. Switching to the next camera");
        // The index has already moved on but not yet wrapped, so one less is still the camera
        // being left: with three cameras, 2 becomes 3, camera 2 goes off, then 3 wraps to 0.
        cameras[currentCameraIndex - 1].GameObject.SetActive(false);
        if (currentCameraIndex >= cameras.Count)
        {
            currentCameraIndex = 0;
        }
        var now = cameras[currentCameraIndex].GameObject;
        now.SetActive(true);
        Log.Info("Camera with name: " + now.Name + ", is now enabled");
    }
}
