using System.Globalization;
using Shiver.Engine.Core;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>On the story panel: names the mode and the level being played, once the mission controller has chosen the level.</summary>
public sealed class LevelCaption : GameBehaviour
{
    public Text? Label;
    public string ModeName = "";

    protected override void OnFirstFrame()
    {
        var mission = gameManager.instance;
        if (Label is null || !Component.Live(mission))
        {
            return;
        }
        string level = (mission!.LevelNumber + 1).ToString(CultureInfo.InvariantCulture);
        Label.Value = ModeName.Length > 0 ? ModeName + "   ·   LEVEL " + level : "LEVEL " + level;
    }
}
