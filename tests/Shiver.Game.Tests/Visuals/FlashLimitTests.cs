/*
 * Runs each flashing effect for four seconds with ReduceFlashing off and on, and counts the frames
 * on which its brightness differs from the frame before. The switch adds one effect to a shared
 * lamp object and sets a delegate that reads the value that effect drives. The counting loop then
 * works the same way for every effect.
 */
using Shiver.Engine.Core;
using Shiver.Engine.Rendering;

namespace Shiver.Game.Tests.Visuals;

public class FlashLimitTests
{
    public static TheoryData<string, int> Flashing => new()
    {
        { "flasher", 0 }, { "flasher", 1 },
        { "ColorBlinker", 0 }, { "ColorBlinker", 1 },
        { "Emission", 0 }, { "Emission", 1 },
        { "LampFlicker", 0 }, { "LampFlicker", 1 },
        { "LampBlink", 0 }, { "LampBlink", 1 },
    };

    /// <summary>Counts, frame by frame over four seconds, how often the brightness shown changes.</summary>
    [Theory]
    [MemberData(nameof(Flashing))]
    public void WithReduceFlashingOnNoEffectChangesBrightnessMoreThanThreeTimesASecond(string effect, int reduce)
    {
        using var game = new GameHarness();
        // Set before the scene loads, so an effect that reads the setting as it starts already
        // finds it.
        game.Prefs.SetInt("ReduceFlashing", reduce);
        Func<float> brightness = null!;
        game.Load(scene =>
        {
            var holder = scene.CreateRoot("Lamp");
            var renderer = holder.AddComponent<MeshRenderer>();
            renderer.Mesh = Mesh.Cube;
            renderer.SharedMaterial = new Material();
            var light = holder.AddComponent<Light>();
            switch (effect)
            {
                case "flasher":
                    holder.AddComponent<flasher>().speed = 4f;
                    brightness = () => light.Intensity;
                    break;
                case "ColorBlinker":
                    holder.AddComponent<ColorBlinker>().FadeDuration = 0.2f;
                    brightness = () => renderer.Material!.Color.R;
                    break;
                case "Emission":
                    holder.AddComponent<Emission>().meshType = MeshType.Mesh;
                    brightness = () => renderer.Material!.EmissionColor.R;
                    break;
                case "LampFlicker":
                    var flicker = holder.AddComponent<LampFlicker>();
                    (flicker.Lamp, flicker.Bulb, flicker.DropChancePerSecond) = (light, renderer, 6f);
                    brightness = () => light.Intensity;
                    break;
                // LampBlink is the remaining case. A tenth of a second on and a tenth off makes
                // about ten changes a second when nothing holds it back.
                default:
                    var blink = holder.AddComponent<LampBlink>();
                    (blink.Lamp, blink.Bulb, blink.OnSeconds, blink.OffSeconds) = (light, renderer, 0.1f, 0.1f);
                    brightness = () => light.Intensity;
                    break;
            }
        });
        // Lets the effect start before the first reading, so that setting up is not counted as a
        // change.
        game.Frames(1);
        float last = brightness();
        int changes = 0;
        const float seconds = 4f;
        for (int i = 0; i < seconds * 60; i++)
        {
            game.Frames(1);
            float now = brightness();
            // Compared exactly, so a smooth fade counts as a change on each frame it moves, not
            // once per flash.
            if (now != last)
            {
                changes++;
            }
            last = now;
        }
        float perSecond = changes / seconds;
        // With the setting on, 0.5 a second means at least two changes in the run, so an effect
        // that simply froze would fail too. Emission is left out of the other check because it
        // steps only once a second.
        if (reduce == 1)
        {
            Assert.InRange(perSecond, 0.5f, 3f);
        }
        else if (effect != "Emission")
        {
            // Left alone, the fast settings used here change far more often than that.
            Assert.True(perSecond > 3f, $"{effect} changed {perSecond} times a second");
        }
    }
}
