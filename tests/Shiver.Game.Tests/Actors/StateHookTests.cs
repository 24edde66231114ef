/*
 * Runs two animator hooks, stateMachine and stateMachineBehavior, on a small two-state character.
 * Character attaches the given hook to Wave; setting State to 2 moves the animator there, and the
 * hook then draws a number into idle and sets State back to 0.
 */
using Shiver.Engine.Animation;
using Shiver.Engine.Services;

namespace Shiver.Game.Tests.Actors;

public sealed class StateHookTests
{
    private static Animator Character(GameHarness game, StateHook hook)
    {
        Animator animator = null!;
        game.Load(scene =>
        {
            animator = scene.CreateRoot("PlayerCharacter").AddComponent<Animator>();
            animator.AddState("Idle");
            animator.AddState("Wave");
            animator.AddHook("Wave", hook);
            animator.AddTransition("Idle", "Wave").WhenInteger("State", 2);
            animator.AddTransition("Wave", "Idle").AfterExitTime(1f);
        });
        game.Frames(1);
        return animator;
    }

    [Fact]
    public void EnteringAHookedStateDrawsAnIdleVariantAndResetsTheState()
    {
        using var game = new GameHarness();
        var animator = Character(game, new stateMachine());
        var drawn = new HashSet<int>();
        // Forty draws make it very likely that all four variants turn up.
        for (int i = 0; i < 40; i++)
        {
            animator.SetInteger("State", 2);
            game.Frames(1);
            Assert.True(animator.IsInState("Wave"));
            Assert.Equal(0, animator.GetInteger("State"));
            drawn.Add(animator.GetInteger("idle"));
            // 5 matches no transition; finding 0 again once Wave has ended shows that State is
            // cleared on the way back too.
            animator.SetInteger("State", 5);
            game.Seconds(1.1f);
            Assert.True(animator.IsInState("Idle"));
            Assert.Equal(0, animator.GetInteger("State"));
        }
        Assert.Equal([0, 1, 2, 3], drawn.Order());
    }

    [Fact]
    public void TheGroupHookLogsItsDrawAndSetsTheIdleVariant()
    {
        using var game = new GameHarness();
        var animator = Character(game, new stateMachineBehavior());
        animator.SetInteger("State", 2);
        game.Frames(1);

        int r = animator.GetInteger("idle");
        Assert.InRange(r, 0, 3);
        Assert.Equal(0, animator.GetInteger("State"));
        // Both lines must carry the number stored in idle: a draw of 2 logs "random value2" and
        // "random value12".
        Assert.Equal(["a ja", "random value" + r, "random value1" + r], game.Log.Lines);
        Assert.DoesNotContain(game.Log.Lines, l => l.StartsWith(RecordingLog.ErrorPrefix, StringComparison.Ordinal));
    }
}
