using Shiver.Engine.Core;

namespace Shiver.Game;

/// <summary>
/// The rate-the-game popup, offered on the third and every later check of a program run until the player has
/// followed the store link once ("RateUsDone").
/// <para>
/// Who makes the checks: the main menu carries this behaviour on a survivor object ("RateUs", built by
/// <see cref="RateUsBuilder"/>) with its own popup canvas, so it lives on into the mission. The survivor publishes
/// itself as <see cref="instance"/> when it is created, without counting a check, so the first call of
/// <see cref="CheckForRateUs"/> is the mission's first completed level and the popup comes after the third
/// completed level of the run. The first survivor keeps <see cref="instance"/>; the copy that arrives with every
/// later visit to the menu removes itself. <see cref="RateUsCount"/> is static and lives for the program run.
/// </para>
/// </summary>
public sealed class RateUs : GameBehaviour
{
    /// <summary>The check from which on the popup is shown.</summary>
    public const int ChecksBeforePrompt = 3;

    public static int RateUsCount;
    public GameObject? RateUsPopup;
    public static RateUs? instance;

    /// <summary>The store page address, from the installed content (set by the builder); without it the prompt opens nothing.</summary>
    public AppLinks? Links;

    public void CheckForRateUs()
    {
        instance = this;
        if (Prefs.GetInt(StoredKeys.RateUsDone) != 0)
        {
            return;
        }
        RateUsCount++;
        if (RateUsCount >= ChecksBeforePrompt)
        {
            SetActive(RateUsPopup, true);
        }
    }

    public void GoToStoreLink()
    {
        if (Links is not null)
        {
            Device.OpenUrl(Links.StorePage(Device.PackageIdentifier));
        }
        Prefs.SetInt(StoredKeys.RateUsDone, 1);
        SetActive(RateUsPopup, false);
    }

    public void NotNow() => SetActive(RateUsPopup, false);

    protected override void OnCreated()
    {
        Runtime.DontDestroyOnLoad(GameObject);
        if (Live(instance))
        {
            DestroyObject(GameObject);
            return;
        }
        instance = this;
    }
}
