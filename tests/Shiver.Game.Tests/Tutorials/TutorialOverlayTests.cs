/*
 * Checks both tutorial overlays with one test, which builds the overlay and its component by hand
 * and steps past the ten-second limit. The stored number decides the course: 0 shows the overlay
 * and later stores 1, and 1 keeps it hidden.
 */
using Shiver.Engine.Core;

namespace Shiver.Game.Tests.Tutorials;

/// <summary>The two first-time overlays: shown once for 10 seconds of scaled time, then remembered under their own key.</summary>
public class TutorialOverlayTests
{
    /// <summary>
    /// The row with 7 covers a number that is neither: the overlay shows, stays up after the limit,
    /// and the 7 is kept.
    /// </summary>
    public static TheoryData<string, string, int, bool, int> Cases => new()
    {
        // overlay, other key, stored value, shown at first, stored after 10.2 s
        { CarTutorial.Key, RobotTutorial.Key, 0, true, 1 },
        { CarTutorial.Key, RobotTutorial.Key, 1, false, 1 },
        { RobotTutorial.Key, CarTutorial.Key, 0, true, 1 },
        { RobotTutorial.Key, CarTutorial.Key, 1, false, 1 },
        { RobotTutorial.Key, CarTutorial.Key, 7, true, 7 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AnOverlayShowsTheFirstTimeOnlyAndMarksOnlyItsOwnKey(string key, string other, int stored, bool shows, int after)
    {
        using var game = new GameHarness();
        game.Prefs.SetInt(key, stored);
        GameObject overlay = null!;
        game.Load(scene =>
        {
            overlay = scene.CreateRoot("Overlay");
            var holder = scene.CreateRoot("Tutorial");
            if (key == CarTutorial.Key)
            {
                holder.AddComponent<CarTutorial>().Tutorial = overlay;
            }
            else
            {
                holder.AddComponent<RobotTutorial>().Tutorial = overlay;
            }
        });
        game.Frames(1);
        Assert.Equal(shows, overlay.ActiveSelf);
        // With the first frame this is just under ten seconds, and the next 0.4 s carries the run
        // past the limit.
        game.Seconds(9.8f);
        Assert.Equal(shows, overlay.ActiveSelf);
        game.Seconds(0.4f);

        Assert.Equal(after, game.Prefs.GetInt(key));
        Assert.Equal(stored == 7, overlay.ActiveSelf);
        // The other overlay's key must not even exist, so seeing one tutorial cannot mark the
        // other as seen.
        Assert.False(game.Prefs.HasKey(other));
    }
}
