using System.Globalization;

namespace Shiver.Game;

/// <summary>
/// Every key the game keeps in the settings store, in one place. Each constant is named as its key is spelt, and the
/// text is exactly what players' stores already hold: a misspelt key stays misspelt, since renaming it would lose
/// what was saved under it.
/// </summary>
public static class StoredKeys
{
    // Progress.
    public const string FirstPlay = "FirstPlay";
    public const string Level_Number = "Level_Number";
    public const string SceneNumber = "SceneNumber";
    public const string Cash = "Cash";

    // Characters and items. Both of the next two are real and differ by one letter: "EquipedItem" is the character
    // chosen in the character selection, "EquipeItem" the item equipped in the item store.
    public const string EquipedItem = "EquipedItem";
    public const string EquipeItem = "EquipeItem";
    public const string CurrentItem = "CurrentItem";
    public const string Speed = "Speed";

    // Settings.
    public const string Music = "Music";
    public const string Sound = "Sound";
    public const string Vibration = "Vibration";
    public const string FirstTime = "FirstTime";
    public const string G_Sound = "G_Sound";
    public const string G_Music = "G_Music";
    public const string LookSensitivity = "LookSensitivity";
    public const string InvertY = "InvertY";
    public const string Brightness = "Brightness";
    public const string ReduceFlashing = "ReduceFlashing";
    public const string Captions = "Captions";

    // Notices, consent and prompts.
    public const string Privacy = "Privacy";
    public const string Consent = "Consent";
    public const string ConsentSet = "ConsentSet";
    public const string ConsentPanel = "ConsentPanel";
    public const string RateUsDone = "RateUsDone";

    // Demo and tutorials.
    public const string Demo = "Demo";
    public const string CarTutorial = "CarTutorial";
    public const string RoboTutorial = "RoboTutorial";

    /// <summary>Start of the level unlock keys: "levels_" + mode + "_" + level index.</summary>
    public const string LevelsPrefix = "levels_";

    /// <summary>Start of the ownership keys: "BuyItem_" + index.</summary>
    public const string BuyItemPrefix = "BuyItem_";

    /// <summary>The unlock key of level <paramref name="levelIndex"/> (from 0) of mode <paramref name="mode"/>: 1 = unlocked.</summary>
    public static string LevelUnlock(int mode, int levelIndex) =>
        LevelsPrefix + mode.ToString(CultureInfo.InvariantCulture) + "_" + levelIndex.ToString(CultureInfo.InvariantCulture);

    /// <summary>The ownership key of character or item <paramref name="index"/>: 1 = owned.</summary>
    public static string BuyItem(int index) => BuyItemPrefix + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>The key named by a bought character's index alone ("3"); written, never read.</summary>
    public static string CharacterBought(int index) => index.ToString(CultureInfo.InvariantCulture);
}
