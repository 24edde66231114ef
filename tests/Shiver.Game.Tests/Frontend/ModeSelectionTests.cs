using Shiver.Engine.Input;
using Shiver.Engine.UI;

namespace Shiver.Game.Tests.Frontend;

public sealed class ModeSelectionTests : IDisposable
{
    private static readonly string[] ModeButtons = ["Mode_City", "Mode_Desert", "Mode_Subway", "Mode_Beach"];

    private readonly ModeSelectionScreens screens = new();

    public ModeSelectionTests() => screens.Open(SceneNames.ModeSelection);

    public void Dispose() => screens.Dispose();

    [Fact]
    public void PlayStaysShutUntilAModeIsChosen()
    {
        Assert.False(screens.CanClick("Play"));
        screens.Tap(Key.Enter);
        Assert.Equal(SceneNames.ModeSelection, screens.ActiveScene);
        Assert.False(screens.Prefs.HasKey("SceneNumber"));
    }

    [Theory]
    [InlineData("Mode_City", 0)]
    [InlineData("Mode_Desert", 1)]
    [InlineData("Mode_Subway", 2)]
    [InlineData("Mode_Beach", 3)]
    public void ChoosingAModeStoresItMarksOnlyItAndOpensPlay(string button, int mode)
    {
        screens.Click("Mode_Beach");
        screens.Click(button);

        Assert.Equal(mode, screens.Prefs.GetInt("SceneNumber"));
        foreach (var name in ModeButtons)
        {
            Assert.Equal(name == button, screens.Find(name).Transform.GetChild(0).GameObject.ActiveSelf);
        }
        Assert.True(screens.Find("Play").GetComponent<Button>()!.IsInteractable());
        Assert.True(screens.Find("Play").GetComponent<Shiver.Engine.Animation.Animator>()!.Enabled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PlayGoesToTheCharacterSelection(bool byEnter)
    {
        screens.Click("Mode_Desert");
        if (byEnter)
        {
            screens.Tap(Key.Enter);
        }
        else
        {
            screens.Click("Play");
        }
        Assert.Equal(SceneNames.CharacterSelection, screens.ActiveScene);
        Assert.Equal(1, screens.Prefs.GetInt("SceneNumber"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BackAndTheBackKeyGoToTheMainMenu(bool byKey)
    {
        if (byKey)
        {
            screens.Tap(Key.Escape);
        }
        else
        {
            screens.Click("Back");
        }
        Assert.Equal(SceneNames.MainMenu, screens.ActiveScene);
    }

    [Fact]
    public void PlayAndEscapeInOneFrameLeaveOnce()
    {
        screens.Click("Mode_City");
        screens.Keys.SetKey(Key.Enter, true);
        screens.Keys.SetKey(Key.Escape, true);
        screens.Harness.Frames(1);

        Assert.Equal(SceneNames.CharacterSelection, screens.ActiveScene);
        screens.Harness.Frames(1);
        Assert.Equal(SceneNames.CharacterSelection, screens.ActiveScene);
    }

    [Fact]
    public void EachCardNamesItsModeFromTheContent()
    {
        var content = ContentLoader.Embedded;
        for (int m = 0; m < ModeButtons.Length; m++)
        {
            var card = screens.Find(ModeButtons[m]);
            Assert.Equal(content.Modes[m].Name, card.Transform.Find("Name")!.GetComponent<Text>()!.Value);
            Assert.NotEmpty(card.Transform.Find("Line")!.GetComponent<Text>()!.Value);
        }
    }
}
