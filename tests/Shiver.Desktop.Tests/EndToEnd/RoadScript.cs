namespace Shiver.Desktop.Tests.EndToEnd;

/// <summary>The script of a new player's road, its screenshots and the analytics events it must leave, in order.</summary>
internal static class RoadScript
{
    public static readonly string[] Screenshots =
        ["demo.png", "splash.png", "privacy.png", "menu.png", "modes.png", "character.png", "levels.png", "story.png", "play.png", "next-story.png"];

    public static readonly string[] ExpectedEvents =
    [
        "MainMenu NewUserAtMainMenu=None",
        "MainMenu PlayButtonClicked=None",
        "LevelsSelection LevelsSelected=Selected Level =1",
        "GamePlay GamePlayStartWithLevel=GamePlayStartWithLevel =0",
        "GamePlay LevelCompleted=Level Completed 0",
        "GamePlay NextLevelClicked=Next Level Number 1",
        "GamePlay GamePlayStartWithLevel=GamePlayStartWithLevel =1",
    ];

    // The consent notice is drawn over the privacy notice, so it is answered first.
    // The walk follows the first City level: the bus stop, a wait under the shelter, the alley, the way out.
    // At 1280x720 a pointer move of one pixel turns the walker by 0.2 degrees.
    public const string Text = """
        wait 4
        expect-scene 01_Start
        screenshot demo.png
        click DemoNext
        wait 0.5
        click DemoNext
        wait 0.5
        click DemoNext
        wait 1
        key W down
        wait 12
        key W up
        wait 2
        click NextBtn
        wait 2
        screenshot splash.png
        wait 5
        expect-scene 02_MainMenu
        wait 1
        screenshot privacy.png
        wait 0.2
        click ConsentAgree
        wait 1
        click PrivacyAccept
        wait 1
        screenshot menu.png
        wait 0.2
        click Play
        wait 2
        expect-scene ModeSelection
        click Mode_City
        wait 0.5
        screenshot modes.png
        wait 0.2
        click Play
        wait 2
        expect-scene CharacterSelection
        screenshot character.png
        wait 0.2
        click Select
        wait 8
        expect-scene LevelSelection
        screenshot levels.png
        wait 0.2
        click Level_1
        wait 0.5
        click Go
        wait 7
        expect-scene 04_GamePlay
        wait 2
        screenshot story.png
        wait 0.2
        click OK
        wait 0.5
        mouse 640 360
        wait 0.2
        mouse 641 360
        wait 0.2
        mouse 696 360
        wait 0.2
        key W down
        wait 9.6
        key W up
        wait 10
        mouse 238 360
        wait 0.2
        screenshot play.png
        key W down
        wait 5.2
        key W up
        wait 2.5
        mouse 180 360
        wait 0.2
        key W down
        wait 3
        key W up
        wait 1
        mouse 65 360
        wait 0.2
        key W down
        wait 1.5
        key W up
        wait 1.5
        click Next
        wait 9
        expect-scene 04_GamePlay
        screenshot next-story.png
        wait 0.2
        click OK
        wait 1
        quit
        """;
}
