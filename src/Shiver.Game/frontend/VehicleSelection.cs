using System.Globalization;
using System.Numerics;
using Shiver.Engine.Animation;
using Shiver.Engine.Core;
using Shiver.Engine.Input;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Rendering;
using Shiver.Engine.Services;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// The character selection's controller: browses <see cref="ModelSpecs"/>, buys the character on show with the stored
/// "Cash" after a confirmation (or shows the not-enough-cash message), earns <see cref="RewardedCoins"/> through a
/// rewarded ad, selects an owned character into "EquipedItem" and goes on to the next build index (through the
/// scene's <see cref="Loading"/> when <see cref="UseLoading"/> is <see cref="SetLoading.yes"/>). The rating bars glide
/// towards the character on show every frame; escape goes back one build index. Ownership is the shared
/// "BuyItem_" + index keys. Main thread only.
/// </summary>
public sealed class VehicleSelection : GameBehaviour
{
    /// <summary>Seconds the loading screen waits after its first 2 before the next scene loads.</summary>
    public const float TimeToLoad = 5f;

    public SetLoading UseLoading = SetLoading.yes;
    public int RewardedCoins = 100;
    public Text? totalCashText;
    public Text? PriceText;
    public Text? NameText;
    public Text? PriceCaption;
    public Text? BuyQuestion;
    public GameObject? buyButton;
    public GameObject? selectButton;
    public GameObject? NECMessage;
    public GameObject? ConfirmBuy;
    public GameObject? CheckInternet;
    public GameObject? PermissionForAd;
    public GameObject? youAreRewarded;
    public GameObject? nextButton;
    public GameObject? previousButton;
    public GameObject? hud;
    public Vector3 cameraOffset = new(0f, 1f, 0f);
    public int arrayIndex;
    public int Items;
    public Image[] specsSlider = [];
    public Button? Play;
    public GameObject? PlayerCharacter;
    public Material? SkinMaterial;
    public Material? HelmatMaterial;
    public Material? BikeMaterial;
    public SelectedModelCharacteristics[] ModelSpecs = [];

    /// <summary>The names shown in <see cref="NameText"/>, one per character (optional scene data).</summary>
    public string[] Names = [];

    private Action? rewardSuccess;
    private Action? rewardFail;
    private bool leaving;

    protected override void OnCreated()
    {
        rewardSuccess = RewardSuccessfull;
        rewardFail = RewardFailed;
    }

    protected override void OnFirstFrame()
    {
        if (ModelSpecs.Length < Items || specsSlider.Length < 3)
        {
            Log.Error($"VehicleSelection: {Items} characters need as many ModelSpecs (has {ModelSpecs.Length}) and three rating bars (has {specsSlider.Length})");
            Items = Math.Min(Items, ModelSpecs.Length);
        }
        arrayIndex = Math.Clamp(arrayIndex, 0, Math.Max(0, Items - 1));
        ShowCash(withSign: false);
        Time.TimeScale = 1f;
        Prefs.SetInt(StoredKeys.BuyItem(0), 1);
        SetActive(Play?.GameObject, false);
        bool owned = Owned(arrayIndex);
        if (owned)
        {
            SetActive(buyButton, false);
            SetActive(selectButton, true);
        }
        // The survivor on show at entry gets the same price line as one browsed to (OWNED once bought).
        ShowPrice(owned);
        ShowName();
        NextPreviousBtns();
    }

    protected override void OnFrame()
    {
        if (InputSystem.Of(Runtime).BackKeyDown)
        {
            Back_Scene();
        }
        if (arrayIndex < 0 || arrayIndex >= ModelSpecs.Length)
        {
            return;
        }
        var spec = ModelSpecs[arrayIndex];
        float step = Time.DeltaTime;
        Glide(0, spec.Speed, step);
        Glide(1, spec.Brakes, step);
        Glide(2, spec.RoadGrip, step);
        if (SkinMaterial is not null)
        {
            SkinMaterial.MainTexture = spec.SkinTexture;
        }
        if (BikeMaterial is not null)
        {
            BikeMaterial.MainTexture = spec.BikeTexture;
        }
        if (HelmatMaterial is not null)
        {
            HelmatMaterial.MainTexture = spec.HelmatTexture;
        }
    }

    public void Next()
    {
        PlayerAnim(1);
        if (arrayIndex < Items - 1)
        {
            arrayIndex++;
            ShowOffer();
        }
        NextPreviousBtns();
        BrowseSound();
    }

    public void Previous()
    {
        PlayerAnim(1);
        if (arrayIndex > 0)
        {
            arrayIndex--;
            ShowOffer();
            if (!Owned(arrayIndex))
            {
                SetActive(Play?.GameObject, false);
            }
        }
        NextPreviousBtns();
        BrowseSound();
    }

    public void NextPreviousBtns()
    {
        SetInteractable(nextButton, arrayIndex + 1 != Items);
        SetInteractable(previousButton, arrayIndex != 0);
    }

    public void PlayerAnim(int state) => PlayerCharacter?.GetComponent<Animator>()?.SetInteger("State", state);

    public void Buy()
    {
        int cash = Prefs.GetInt(StoredKeys.Cash);
        int price = CurrentPrice;
        if (cash >= price)
        {
            // The prompt states what the purchase costs and what is left after it.
            if (BuyQuestion is not null)
            {
                BuyQuestion.Value = string.Create(CultureInfo.InvariantCulture, $"Spend {price} of your {cash} cash on {CurrentName}?");
            }
            SetActive(ConfirmBuy, true);
        }
        else
        {
            SetActive(NECMessage, true);
        }
        ClickSound();
        SetActive(hud, false);
    }

    public void Yes()
    {
        int price = CurrentPrice;
        Prefs.AddInt(StoredKeys.Cash, -(long)price);
        ShowCash(withSign: true);
        Prefs.SetInt(StoredKeys.BuyItem(arrayIndex), 1);
        Prefs.SetInt(StoredKeys.CharacterBought(arrayIndex), 1);
        SetActive(buyButton, false);
        SetActive(selectButton, true);
        ShowPrice(owned: true);
        SetActive(ConfirmBuy, false);
        SetActive(hud, true);
        ClickSound();
    }

    public void No()
    {
        SetActive(hud, true);
        SetActive(ConfirmBuy, false);
        ClickSound();
    }

    public void OKButton()
    {
        SetActive(NECMessage, false);
        SetActive(hud, true);
        ClickSound();
    }

    public void Select()
    {
        if (Owned(arrayIndex))
        {
            Prefs.SetInt(StoredKeys.EquipedItem, arrayIndex);
            Prefs.SetFloat(StoredKeys.Speed, arrayIndex < ModelSpecs.Length ? ModelSpecs[arrayIndex].Speed : 0f);
            Next_Scene();
            GoSound();
        }
    }

    public void Next_Scene()
    {
        if (leaving)
        {
            return;
        }
        int next = Scenes.ActiveScene.BuildIndex + 1;
        if (UseLoading == SetLoading.no)
        {
            leaving = true;
            Scenes.LoadScene(next);
        }
        else if (UseLoading == SetLoading.yes)
        {
            leaving = true;
            if (Live(Loading.instance))
            {
                Loading.instance!.LoadingScreen(next, TimeToLoad);
            }
            else
            {
                Log.Error("VehicleSelection: the scene has no loading screen; loading the next scene at once");
                Scenes.LoadScene(next);
            }
        }
    }

    public void Back_Scene()
    {
        if (leaving)
        {
            return;
        }
        leaving = true;
        ClickSound();
        Scenes.LoadScene(Scenes.ActiveScene.BuildIndex - 1);
    }

    /// <summary>The "+cash (ad)" button: asks whether the player wants to watch an ad for cash ("FREE CASH").</summary>
    public void WatchVideo()
    {
        SetActive(PermissionForAd, true);
        ClickSound();
    }

    /// <summary>
    /// Accepts the cash offer. Offline (or without the ad adapter) the offer closes and the connection message shows.
    /// Online, the adapter's handshake takes <see cref="RewardSuccessfull"/> and <see cref="RewardFailed"/> and the ad
    /// plays when one is ready; when none is, the handshake shows the connection message and reports the failure.
    /// </summary>
    public void WatchVideo_yes()
    {
        if (!IsOnline || !Live(MobAdsNetwork.instance))
        {
            SetActive(CheckInternet, true);
            SetActive(PermissionForAd, false);
        }
        else
        {
            var adapter = MobAdsNetwork.instance!;
            adapter.ShowRewardedAd(rewardSuccess!, rewardFail!, CheckInternet, PermissionForAd);
            adapter.ShowRewardedVideoSelection();
        }
        ClickSound();
    }

    public void WatchVideo_No()
    {
        SetActive(PermissionForAd, false);
        SetActive(CheckInternet, false);
        ClickSound();
    }

    public void RewardSuccessfull()
    {
        SetActive(PermissionForAd, false);
        ClickSound();
        AdReward();
    }

    public void AdReward()
    {
        Prefs.AddInt(StoredKeys.Cash, RewardedCoins);
        ShowCash(withSign: true);
        SetActive(youAreRewarded, true);
    }

    public void RewardFailed()
    {
        ClickSound();
        SetActive(CheckInternet, true);
    }

    public void Ok_CheckInternet()
    {
        ClickSound();
        SetActive(CheckInternet, false);
    }

    /// <summary>Closes the reward confirmation.</summary>
    public void Ok_Rewarded()
    {
        ClickSound();
        SetActive(youAreRewarded, false);
    }

    private int CurrentPrice => arrayIndex >= 0 && arrayIndex < ModelSpecs.Length ? ModelSpecs[arrayIndex].Price : 0;

    private string CurrentName => arrayIndex >= 0 && arrayIndex < Names.Length ? Names[arrayIndex] : "this survivor";

    private void ShowOffer()
    {
        bool owned = Owned(arrayIndex);
        ShowPrice(owned);
        SetActive(buyButton, !owned);
        SetActive(selectButton, owned);
        ShowName();
    }

    /// <summary>An owned survivor shows OWNED where the price was: there is nothing left to pay.</summary>
    private void ShowPrice(bool owned)
    {
        if (owned)
        {
            if (PriceText is not null)
            {
                PriceText.Value = "OWNED";
            }
        }
        else
        {
            SetText(PriceText, CurrentPrice);
        }
        if (PriceCaption is not null)
        {
            PriceCaption.Value = owned ? "" : "PRICE";
        }
    }

    private void ShowName()
    {
        if (NameText is not null && arrayIndex >= 0 && arrayIndex < Names.Length)
        {
            NameText.Value = Names[arrayIndex];
        }
    }

    private bool Owned(int index) => Prefs.GetInt(StoredKeys.BuyItem(index)) == 1;

    private void Glide(int bar, float rating, float step)
    {
        var image = bar < specsSlider.Length ? specsSlider[bar] : null;
        if (image is not null)
        {
            image.FillAmount = GameMath.Lerp(image.FillAmount, rating / 100f, step);
        }
    }

    private void ShowCash(bool withSign)
    {
        if (totalCashText is not null)
        {
            string cash = Prefs.GetInt(StoredKeys.Cash).ToString(CultureInfo.InvariantCulture);
            totalCashText.Value = withSign ? "$ " + cash : cash;
        }
    }

    private static void SetText(Text? label, int value)
    {
        if (label is not null)
        {
            label.Value = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static void SetInteractable(GameObject? holder, bool value)
    {
        var button = holder?.GetComponent<Button>();
        if (button is not null)
        {
            button.Interactable = value;
        }
    }

    private static void ClickSound()
    {
        if (Live(SoundsManager.instance))
        {
            SoundsManager.instance!.ButtonSound?.Play();
        }
    }

    private static void BrowseSound()
    {
        if (Live(SoundsManager.instance))
        {
            SoundsManager.instance!.N_P_ButtonSound?.Play();
        }
    }

    private static void GoSound()
    {
        if (Live(SoundsManager.instance))
        {
            SoundsManager.instance!.PlayButtonSound?.Play();
        }
    }
}
