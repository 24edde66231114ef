namespace Shiver.Game;

/// <summary>
/// Records the player's consent to personalised ads ("ConsentSet" = 1) and asks the ad adapter to initialise, on its
/// first frame. It is the only writer of "ConsentSet", so where it sits decides whether consent is ever recorded:
/// put it on an object that starts inactive and that the consent notice's "I agree" button activates (on the main
/// menu's consent panel). Agreeing then writes the key and, when the adapter has not initialised yet, starts it with
/// consent; a player who never agrees keeps getting non-personalised requests.
/// </summary>
public sealed class NewBehaviourScript : GameBehaviour
{
    protected override void OnFirstFrame()
    {
        Prefs.SetInt(StoredKeys.ConsentSet, 1);
        if (Live(MobAdsNetwork.instance))
        {
            MobAdsNetwork.instance!.InitializeAds();
        }
    }
}
