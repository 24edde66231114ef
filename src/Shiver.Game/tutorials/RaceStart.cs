using Shiver.Engine.Core;
using Shiver.Engine.Rendering;
using Shiver.Engine.Tweening;

namespace Shiver.Game;

/// <summary>
/// The three-two-one-go countdown at the start of a vehicle level, run once from its first frame as a chain of
/// half-second elastic scale tweens: each sign grows silently and plays its sound as it starts to shrink. The
/// view moves from <see cref="StartingCamera"/> to <see cref="BikeCamera"/> with the first sound; the heads-up
/// display and the driving controls stay hidden until the go sign has gone, and then the vehicle is handed over.
/// A missing sign, camera, course or mission controller is logged once and skipped; the countdown still ends.
/// </summary>
public sealed class RaceStart : GameBehaviour
{
    private const float SignSeconds = 0.5f;
    private const float FirstDelay = 5f;

    public GameObject? One;
    public GameObject? Two;
    public GameObject? Three;
    public GameObject? Go;
    public GameObject? Fire;
    public Camera? BikeCamera;
    public GameObject? StartingCamera;

    protected override void OnFirstFrame()
    {
        var mission = Mission();
        if (mission is not null)
        {
            if (mission.ControlHuds.Count > 0)
            {
                mission.ControlHuds[0].Enabled = false;
            }
            mission.hud?.SetActive(false);
        }
        Grow(Three, FirstDelay, CountdownBegins);
    }

    private void CountdownBegins()
    {
        SetActive(Fire, true);
        if (BikeCamera is not null)
        {
            BikeCamera.Enabled = true;
        }
        else
        {
            Log.Error("RaceStart has no vehicle camera; the view stays on the starting camera");
        }
        if (BikeCamera is not null || StartingCamera?.GetComponent<Camera>() is null)
        {
            SetActive(StartingCamera, false);
        }
        PlaySound(0);
        Shrink(Three, () => Grow(Two, 0f, () =>
        {
            PlaySound(1);
            Shrink(Two, () => Grow(One, 0f, () =>
            {
                PlaySound(2);
                Shrink(One, () => Grow(Go, 0f, () =>
                {
                    PlaySound(3);
                    Shrink(Go, HandOver);
                }));
            }));
        }));
    }

    private void HandOver()
    {
        var course = RayCast.instance;
        if (Live(course))
        {
            if (course!.Control is not null)
            {
                course.Control.activeControl = true;
            }
            course.RaceStarted = true;
        }
        else
        {
            Log.Error("RaceStart found no course to hand the vehicle over to");
        }
        var mission = Mission();
        if (mission is not null)
        {
            if (mission.ControlHuds.Count > 0)
            {
                mission.ControlHuds[0].Enabled = true;
            }
            mission.hud?.SetActive(true);
            mission.IsGameStart = true;
        }
    }

    private void Grow(GameObject? sign, float delay, Action next) => Scale(sign, 1f, delay, next);

    private void Shrink(GameObject? sign, Action next) => Scale(sign, 0f, 0f, next);

    // A missing sign keeps the rhythm: an empty wait of the same length stands in for its tween.
    private void Scale(GameObject? sign, float to, float delay, Action next)
    {
        if (sign is not null)
        {
            sign.Transform.TweenScale(to, SignSeconds).SetEase(Ease.InElastic).SetDelay(delay).OnComplete(next);
            return;
        }
        Log.Error("RaceStart is missing a countdown sign");
        float held = 0f;
        Tween.To(Runtime, () => held, v => held = v, 1f, SignSeconds).SetDelay(delay).OnComplete(next);
    }

    private void PlaySound(int index)
    {
        var mission = Mission();
        if (mission is not null && index < mission.RaceStartSFX.Count)
        {
            mission.RaceStartSFX[index].Play();
        }
    }

    private static gameManager? Mission() => Live(gameManager.instance) ? gameManager.instance : null;
}
