/*
 * Checks what ShiverGame.Install leaves on a runtime and when it refuses to run. GameHarness
 * installs the game while it is constructed, so the first two tests read the services, content,
 * systems and scene list straight from a new harness. The other two work on runtimes made by hand,
 * to show that installing must come first and happen once, and that scene builders depend on it.
 */
using Shiver.Engine.Core;
using Shiver.Engine.Services;
using Shiver.Engine.Services.Ads;
using Shiver.Engine.Tweening;

namespace Shiver.Game.Tests.Shell;

/// <summary>The one entry point puts the same game on every runtime: the host's and each harness's.</summary>
public sealed class ShiverGameInstallTests
{
    [Fact]
    public void The_installed_runtime_has_the_services_the_content_the_systems_and_the_build_list()
    {
        using var game = new GameHarness();
        var services = game.Runtime.Services;

        Assert.Same(game.Prefs, services.Get<ISettingsStore>());
        Assert.Same(game.Device, services.Get<IDevice>());
        Assert.Same(game.Analytics, services.Get<IAnalyticsBackend>());
        Assert.Same(game.LocalAds, services.Get<IAdNetwork>());
        Assert.Same(ContentLoader.Embedded, GameContent.Of(game.Runtime));
        Assert.NotNull(game.Runtime.GetSystem<TweenManager>());
        // Scenes are also loaded by build index, so the order of this list is part of the
        // contract: Start must be 0 and LevelSelection 4.
        string[] road = [SceneNames.Start, SceneNames.MainMenu, SceneNames.ModeSelection, SceneNames.CharacterSelection, SceneNames.LevelSelection];
        for (int i = 0; i < road.Length; i++)
        {
            Assert.Equal(road[i], game.Runtime.Scenes.NameOf(i));
        }
        Assert.True(game.Runtime.Scenes.IndexOf(SceneNames.GamePlay) > 0);
    }

    [Fact]
    public void A_harness_may_swap_the_ad_network_and_the_content_but_nothing_else_changes()
    {
        var sdk = new Ads.RecordingAdNetwork();
        // The with expression makes a changed copy, so the shared embedded content keeps all its
        // modes for other tests.
        var small = ContentLoader.Embedded with { Modes = [ContentLoader.Embedded.Modes[0]] };
        using var game = new GameHarness(ads: sdk, content: small);

        Assert.Same(sdk, game.Runtime.Services.Get<IAdNetwork>());
        // The harness has no local ad network of its own once a test supplies one.
        Assert.Null(game.LocalAds);
        Assert.Same(small, GameContent.Of(game.Runtime));
        Assert.Equal(SceneNames.Start, game.Runtime.Scenes.NameOf(0));
    }

    [Fact]
    public void A_runtime_is_installed_once_before_anything_else()
    {
        using var game = new GameHarness();
        var again = new GameServices { Settings = game.Prefs, Device = game.Device };
        Assert.Throws<InvalidOperationException>(() => ShiverGame.Install(game.Runtime, again));

        var touched = new Runtime();
        // Asking for the tweens is enough to count as use, so Install must refuse this runtime
        // although it was not installed before.
        Tweens.For(touched);
        Assert.Throws<InvalidOperationException>(() => ShiverGame.Install(touched, again));
    }

    [Fact]
    public void Scene_builders_take_their_content_from_what_was_installed()
    {
        var bare = new Runtime(null, new RuntimeOptions { RethrowHandlerExceptions = true });
        // Adding the builder by hand bypasses Install. Registration succeeds, and the error comes
        // when the load runs the builder and it looks for its content.
        bare.Scenes.Add("bare", MainMenuScene.Build);
        var error = Assert.Throws<InvalidOperationException>(() => bare.Scenes.LoadImmediately("bare"));
        Assert.Contains("install the game first", error.Message, StringComparison.Ordinal);
    }
}
