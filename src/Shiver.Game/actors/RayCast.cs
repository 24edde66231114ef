using Shiver.Engine.Animation;
using Shiver.Engine.Core;
using Shiver.Engine.Kits;
using Shiver.Engine.Physics;
using Shiver.Engine.Rendering;

namespace Shiver.Game;

/// <summary>
/// On the player's vehicle: the checkpoint course. The children of <see cref="Cp_Container"/> are the
/// checkpoints, passed in child order with only the next one shown; "CP" volumes count them, the "Win" volume
/// finishes the level in slow motion, a "Fail" volume fails it, and the two resets put the vehicle back on the
/// last checkpoint passed. The race start hands over control through <see cref="instance"/>.
/// <para>
/// Bad scenes are reported once in the log and never stop play: a course without checkpoints, a finish without a
/// celebration child, or a reset asked for before the race has started. A reset before the first checkpoint puts
/// the vehicle back on <see cref="StartPoint"/> (there is no checkpoint behind it to return to).
/// </para>
/// </summary>
public sealed class RayCast : GameBehaviour
{
    public const string CheckpointTag = "CP";
    public const string WinTag = "Win";
    public const string FailTag = "Fail";

    public static RayCast? instance;

    public float Range = 2f;
    public ParticleSystem? Fx;
    public GameObject? StartPoint;
    public GameObject? FinalPoint;
    public GameObject? Cp_Container;
    public List<GameObject> Cp = [];
    public int CP_Num;
    public GameObject? LastCP;
    public VehicleController? Control;
    public Animator? bikeAnimation;
    public float ResetTimer;
    public bool resetRequest;
    public bool RaceStarted;

    private bool reportedEarlyReset;

    protected override void OnFirstFrame()
    {
        instance = this;
        Cp = [];
        if (Cp_Container is not null)
        {
            foreach (var child in Cp_Container.Transform.Children)
            {
                Cp.Add(child.GameObject);
            }
        }
        foreach (var checkpoint in Cp)
        {
            checkpoint.SetActive(false);
        }
        if (CP_Num >= 0 && CP_Num < Cp.Count)
        {
            Cp[CP_Num].SetActive(true);
        }
        else
        {
            Log.Error($"Course on \"{GameObject.Name}\" has no checkpoint {CP_Num} ({Cp.Count} checkpoints); only the finish can end it");
            if (Cp.Count == 0)
            {
                // Nothing to pass: the course is done before it starts, so the finish (and its "Win" volume) shows.
                SetActive(FinalPoint, true);
            }
        }
        var mission = gameManager.instance;
        if (Live(mission) && mission!.ControlHuds.Count > 0)
        {
            mission.ControlHuds[0].Enabled = false;
        }
        bikeAnimation = GameObject.GetComponentInChildren<Animator>(includeInactive: true);
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.CompareTag(CheckpointTag) && CP_Num < Cp.Count)
        {
            PassCheckpoint(other);
        }
        if (other.CompareTag(WinTag))
        {
            Finish(other.GameObject);
        }
        if (other.CompareTag(FailTag) && Live(gameManager.instance))
        {
            FailCause.Note(other.GameObject);
            gameManager.instance!.OnLevelFail();
        }
    }

    private void PassCheckpoint(Collider other)
    {
        CP_Num += 1;
        LastCP = other.GameObject;
        other.Enabled = false;
        other.GameObject.SetActive(false);
        if (CP_Num == 2)
        {
            SetActive(StartPoint, false);
        }
        if (CP_Num == Cp.Count)
        {
            SetActive(FinalPoint, true);
            SetActive(StartPoint, false);
            Log.Info("Level Complete");
        }
        else
        {
            Cp[CP_Num].SetActive(true);
        }
        Fx?.Play();
    }

    private void Finish(GameObject finish)
    {
        Time.TimeScale = 0.25f;
        if (finish.Transform.ChildCount > 0)
        {
            finish.Transform.GetChild(0).GameObject.SetActive(true);
        }
        else
        {
            Log.Error($"Finish \"{finish.Name}\" has no celebration child to show");
        }
        if (Live(gameManager.instance))
        {
            gameManager.instance!.OnLevelComplete();
        }
        if (Control is not null)
        {
            Control.activeControl = false;
            Control.brake = true;
        }
    }

    /// <summary>Puts the vehicle on the last checkpoint passed (the start point before the first) and hands it the controls.</summary>
    public void HealthReset()
    {
        if (!RaceStarted)
        {
            if (!reportedEarlyReset)
            {
                reportedEarlyReset = true;
                Log.Info("Reset ignored: the race has not started yet");
            }
            return;
        }
        var spot = CP_Num >= 1 && CP_Num - 1 < Cp.Count ? Cp[CP_Num - 1].Transform : StartPoint?.Transform;
        if (spot is not null)
        {
            if (Control is not null)
            {
                Control.ResetTo(spot.Position, spot.WorldRotation);
            }
            else
            {
                Transform.SetPositionAndRotation(spot.Position, spot.WorldRotation);
            }
        }
        if (Control is not null)
        {
            Control.activeControl = true;
        }
    }

    /// <summary>Switches the vehicle off and on again (dropping whatever it was doing), then <see cref="HealthReset"/>.</summary>
    public void ResetOnLastCP()
    {
        if (!RaceStarted)
        {
            HealthReset();
            return;
        }
        GameObject.SetActive(false);
        GameObject.SetActive(true);
        HealthReset();
    }
}
