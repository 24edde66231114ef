using Shiver.Engine.Core;

namespace Shiver.Game;

/// <summary>
/// The consent notice: shown on its first frame at most once per install ("Consent") and once per program run
/// (<see cref="IsOnce"/>). "Consent" is stored the moment the notice shows, before any answer, so closing the game
/// without answering still counts as shown. Both answers only close the notice; the scene's "I agree" button also
/// activates the object that records the consent (<see cref="NewBehaviourScript"/>).
/// </summary>
public sealed class Experience : GameBehaviour
{
    public static bool IsOnce;
    public GameObject? panel;

    /// <summary>The addresses, from the installed content (set by the builder); <see cref="LearnHow"/> opens the consent notice's privacy-policy page.</summary>
    public AppLinks? Links;

    public void experience()
    {
        if (IsOnce || Prefs.GetInt(StoredKeys.Consent) != 0)
        {
            return;
        }
        SetActive(panel, true);
        IsOnce = true;
        Prefs.SetInt(StoredKeys.Consent, 1);
    }

    public void I_Agree() => SetActive(panel, false);

    public void Not_Agree() => SetActive(panel, false);

    public void LearnHow()
    {
        if (Links is not null)
        {
            Device.OpenUrl(Links.ConsentPolicyUrl);
        }
    }

    protected override void OnFirstFrame() => experience();
}
