/*
 * Checks the timed helper components by counting frames of 1/60 s, so a delay of 2 s is 120
 * frames. Load builds the scene without stepping it, which makes the next frame the first one the
 * components see. Most checks come in pairs: the state still holds one frame before the deadline
 * and has changed on the deadline frame. Adding a frame anywhere in between shifts these counts.
 */
using Shiver.Engine.Audio;
using Shiver.Engine.Core;

namespace Shiver.Game.Tests.Mission;

public class ActivationHelperTests
{
    [Fact]
    public void AutoDeActiveObjectsHidesItsObjectsEachTimeItsTaskIsShown()
    {
        using var game = new GameHarness();
        GameObject task = null!, prop = null!;
        game.Load(scene =>
        {
            task = scene.CreateRoot("task");
            prop = scene.CreateRoot("prop");
            var helper = task.AddComponent<AutoDeActiveObjects>();
            helper.Delay = 2f;
            helper.ObjectsToActive = [prop];
        });
        game.Frames(119);
        Assert.True(prop.ActiveSelf);
        game.Frames(1);
        Assert.False(prop.ActiveSelf);

        // The prop is shown again by hand, then the task is switched off and on. That activation
        // must start a new full wait of 120 frames, not hide the prop at once.
        prop.SetActive(true);
        task.SetActive(false);
        task.SetActive(true);
        game.Frames(119);
        Assert.True(prop.ActiveSelf);
        game.Frames(1);
        Assert.False(prop.ActiveSelf);
    }

    [Fact]
    public void SetActiveStatusSwitchesItsOwnObjectOffAfterEachActivation()
    {
        using var game = new GameHarness();
        GameObject scare = null!;
        game.Load(scene =>
        {
            scare = scene.CreateRoot("scare");
            var helper = scare.AddComponent<SetActiveStatus>();
            helper.activeStatus = ActiveStatus.DeActive;
            helper.Delay = 1f;
        });
        game.Frames(60);
        Assert.False(scare.ActiveSelf);
        // The helper sits on the object it hides, so something else has to switch it on again. The
        // second wait is a full 60 frames too.
        scare.SetActive(true);
        game.Frames(59);
        Assert.True(scare.ActiveSelf);
        game.Frames(1);
        Assert.False(scare.ActiveSelf);
    }

    [Fact]
    public void AutoActiveDeactivatedDuringItsWaitDoesNothingThenStartsAFreshWait()
    {
        using var game = new GameHarness();
        GameObject holder = null!, door = null!;
        game.Load(scene =>
        {
            holder = scene.CreateRoot("holder");
            door = scene.CreateRoot("door");
            door.SetActive(false);
            var helper = holder.AddComponent<AutoActive>();
            helper.activeStatus = Status.Active;
            helper.Delay = 1f;
            helper.TargetObj = [door];
        });
        // Half of the 60-frame wait passes before the holder goes inactive. A wait that kept
        // running would open the door during the next 60 frames, and one that merely paused would
        // open it 30 frames after reactivation. The door opening on the 60th frame after
        // reactivation rules out both.
        game.Frames(30);
        holder.SetActive(false);
        game.Frames(60);
        Assert.False(door.ActiveSelf);
        holder.SetActive(true);
        game.Frames(59);
        Assert.False(door.ActiveSelf);
        game.Frames(1);
        Assert.True(door.ActiveSelf);
    }

    /// <summary>
    /// The frame counts are the helpers' own default waits, as no delay is set here: 180 frames is
    /// 3 s and 120 is 2 s. One frame is added for the start of the wait, so AutoDestroy's object is
    /// live after frame 180 and gone after 181.
    /// </summary>
    [Theory]
    [InlineData(typeof(AutoDestroy), 180)]
    [InlineData(typeof(Destroy), 120)]
    public void DestroyHelpersRemoveTheirObjectOnTime(Type helper, int frames)
    {
        using var game = new GameHarness();
        GameObject prop = null!;
        game.Load(scene =>
        {
            prop = scene.CreateRoot("prop");
            if (helper == typeof(AutoDestroy))
            {
                prop.AddComponent<AutoDestroy>();
            }
            else
            {
                prop.AddComponent<Destroy>();
            }
        });
        // The first frame runs the first-frame handler that starts the wait.
        game.Frames(frames);
        Assert.True(GameObject.Live(prop));
        game.Frames(1);
        Assert.False(GameObject.Live(prop));
    }

    [Fact]
    public void AutoTimeScaleZeroHoldsEveryLaterWait()
    {
        using var game = new GameHarness();
        GameObject door = null!;
        game.Load(scene =>
        {
            scene.CreateRoot("slow").AddComponent<AutoTimeScale>().TimeScale = 0f;
            door = scene.CreateRoot("door");
            var helper = door.AddComponent<SetActiveStatus>();
            helper.activeStatus = ActiveStatus.DeActive;
            helper.Delay = 0.5f;
        });
        // At normal speed the 0.5 s wait would end after about 30 frames. Running 120 leaves ample
        // room to show that scaled time stands still and the door stays active.
        game.Frames(120);
        Assert.True(door.ActiveSelf);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void InvokePlaysItsSoundAt5And20And35Seconds()
    {
        using var game = new GameHarness();
        var device = new RecordingAudioDevice();
        AudioSystem.For(game.Runtime).Device = device;
        game.Load(scene =>
        {
            var holder = scene.CreateRoot("creak");
            var source = holder.AddComponent<AudioSource>();
            // With PlayOnAwake off, a new voice can come only from Invoke and not from the source
            // waking up.
            source.PlayOnAwake = false;
            source.Clip = AudioClip.Create("creak", new float[441], 1, 44100);
            holder.AddComponent<Invoke>();
        });
        var playedAt = new List<int>();
        // The loop covers 36 s, enough to pass the last expected sound. A frame is noted when the
        // device's voice count grew during it, so 5 s gives 5 * 60 + 1 = 301, and 20 s and 35 s
        // give 1201 and 2101.
        for (int frame = 1; frame <= 36 * 60; frame++)
        {
            int before = device.Voices.Count;
            game.Frames(1);
            if (device.Voices.Count > before)
            {
                playedAt.Add(frame);
            }
        }
        // The first frame (t = 1/60) schedules the calls.
        Assert.Equal([301, 1201, 2101], playedAt);
    }
}
