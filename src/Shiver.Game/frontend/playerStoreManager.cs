/*
 * Browses, sells and equips store items, with arrayIndex as the cursor that every step reads.
 * OnFirstFrame draws the starting item from stored preferences; after that, button events drive
 * everything. Next and Previous move the cursor and call ShowItem, which redraws the item and,
 * when it is not owned, reads its price into ItemPrice. A purchase takes two calls: "Buy" compares
 * cash with ItemPrice and records the result in confirmation, then YNButton relies on both fields
 * to charge the player and store ownership.
 */
using System.Globalization;
using Shiver.Engine.Audio;
using Shiver.Engine.Core;
using Shiver.Engine.Services;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// The item store's controller: one panel and one model per item in <see cref="itemSwipe"/> and
/// <see cref="ModelSwipe"/>, three property bars and a price label per item. Every store button calls
/// <see cref="BtnController"/> with its argument ("Next", "Previous", "Buy", "Equipe", "Back", "Proceed"), the
/// confirmation calls <see cref="YNButton"/> with "Yes" or "No". Cash and ownership are the "Cash" and shared
/// "BuyItem_" + index keys; the equipped item is "EquipeItem" (and "CurrentItem"). Back loads "MainMenu", Proceed
/// "LevelSelection". Clicks play <see cref="BtnClickSound"/> while "Sound" is 1. Main thread only.
/// </summary>
public sealed class playerStoreManager : GameBehaviour
{
    public GameObject?[] itemSwipe = [];
    public GameObject?[] ModelSwipe = [];
    public GameObject? VideoButton;
    public GameObject? buy_button;
    public GameObject? select_button;
    public GameObject? selected_button;
    public GameObject? NECMessage;
    public GameObject? ConfirmBuy;
    public Text? BuyQuestion;
    /// <summary>
    /// Index of the item on display, shared by the parallel arrays and the ownership keys.
    /// Navigation keeps it from 0 to ItemCount - 1; a starting value set from outside is not
    /// checked.
    /// </summary>
    public int arrayIndex;
    public Slider? FirstProperty;
    public Slider? SecondProperty;
    public Slider? ThirdProperty;
    public float[] FirstValues = [];
    public float[] SecondValues = [];
    public float[] ThirdValues = [];
    /// <summary>
    /// The label text is also the source of the price: ShowItem parses it, so it must hold digits
    /// only.
    /// </summary>
    public Text?[] ItemPrices = [];
    public GameObject?[] ItemPricesImages = [];
    public GameObject? next_button;
    public GameObject? prev_button;
    public Text? totalCashText;
    /// <summary>
    /// Overwritten by ShowItem for an unowned item with a label; browsing to an owned item leaves
    /// the previous number here.
    /// </summary>
    public int ItemPrice;
    /// <summary>
    /// Result of the last "Buy" check; YNButton charges nothing while it is false.
    /// </summary>
    public bool confirmation;
    public AudioSource? BtnClickSound;
    public AudioSource? GunSwipeSound;
    public bool isAd;

    private bool leaving;

    private int ItemCount => itemSwipe.Length;

    protected override void OnFirstFrame()
    {
        SetActive(VideoButton, false);
        confirmation = false;
        // The time scale is global, so this undoes whatever value was set before the store opened.
        Time.TimeScale = 1f;
        if (totalCashText is not null)
        {
            totalCashText.Value = Prefs.GetInt(StoredKeys.Cash).ToString(CultureInfo.InvariantCulture);
        }
        // Item 0 is granted on every start, and before the ownership check below, so a store
        // opening on it shows the equip state at once.
        Prefs.SetInt(StoredKeys.BuyItem(0), 1);
        for (int j = 0; j < ItemCount; j++)
        {
            bool shown = j == arrayIndex;
            SetActive(itemSwipe[j], shown);
            SetActive(At(ModelSwipe, j), shown);
            if (shown)
            {
                SetBars(j);
            }
        }
        if (Owned(arrayIndex))
        {
            SetActive(buy_button, false);
            ShowEquipState();
        }
        BrowsingButtons();
    }

    public void BtnController(string name)
    {
        switch (name)
        {
            case "Next":
                BtnSoundControl();
                // Stops at the last item instead of wrapping: with 3 items, index 2 stays 2.
                if (arrayIndex < ItemCount - 1)
                {
                    arrayIndex++;
                    ShowItem();
                }
                break;
            case "Previous":
                BtnSoundControl();
                if (arrayIndex > 0)
                {
                    arrayIndex--;
                    ShowItem();
                }
                break;
            case "Buy":
                BtnSoundControl();
                int cash = Prefs.GetInt(StoredKeys.Cash);
                // Exact cash is enough: 500 cash buys an item priced 500, while 499 opens
                // NECMessage instead of ConfirmBuy.
                confirmation = cash >= ItemPrice;
                if (confirmation && BuyQuestion is not null)
                {
                    // The prompt states what the purchase costs and what is left after it.
                    BuyQuestion.Value = string.Create(CultureInfo.InvariantCulture, $"Spend {ItemPrice} of your {cash} cash on this item?");
                }
                SetActive(confirmation ? ConfirmBuy : NECMessage, true);
                break;
            case "Equipe":
                BtnSoundControl();
                // Both keys receive the same index, and only for an owned item, so an unowned one
                // is never stored as equipped here.
                if (Owned(arrayIndex))
                {
                    Prefs.SetInt(StoredKeys.EquipeItem, arrayIndex);
                    Prefs.SetInt(StoredKeys.CurrentItem, arrayIndex);
                }
                SetActive(buy_button, false);
                SetActive(select_button, false);
                SetActive(selected_button, true);
                break;
            case "Back":
                BtnSoundControl();
                Leave("MainMenu");
                break;
            case "Proceed":
                BtnSoundControl();
                Leave("LevelSelection");
                break;
        }
        BrowsingButtons();
    }

    public void YNButton(string btnName)
    {
        BtnSoundControl();
        // "Yes" without a passed cash check changes no data and only closes the dialog, as "No"
        // does.
        if (btnName == "Yes" && confirmation)
        {
            if (At(ItemPrices, arrayIndex) is { } label)
            {
                label.Enabled = false;
            }
            SetActive(At(ItemPricesImages, arrayIndex), false);
            Prefs.SetInt(OwnershipKey(arrayIndex), 1);
            // The price is widened to long before it is negated, so the negation cannot overflow.
            // The returned balance feeds the label, which saves a second read.
            int cash = Prefs.AddInt(StoredKeys.Cash, -(long)ItemPrice);
            if (totalCashText is not null)
            {
                totalCashText.Value = "$ " + cash.ToString(CultureInfo.InvariantCulture);
            }
            SetActive(buy_button, false);
            SetActive(select_button, true);
            SetActive(selected_button, false);
        }
        if (btnName is "Yes" or "No")
        {
            SetActive(ConfirmBuy, false);
        }
    }

    public void OKButton()
    {
        BtnSoundControl();
        SetActive(NECMessage, false);
    }

    public void BtnSoundControl()
    {
        if (Prefs.GetInt(StoredKeys.Sound) == 1)
        {
            BtnClickSound?.Play();
        }
    }

    /// <summary>
    /// Needs arrayIndex within itemSwipe, because that array is indexed directly here; both callers
    /// check the bound before moving the cursor.
    /// </summary>
    private void ShowItem()
    {
        int i = arrayIndex;
        SetBars(i);
        for (int j = 0; j < ItemCount; j++)
        {
            if (j != i)
            {
                SetActive(itemSwipe[j], false);
                SetActive(At(ModelSwipe, j), false);
            }
        }
        SetActive(itemSwipe[i], true);
        SetActive(At(ModelSwipe, i), true);
        var label = At(ItemPrices, i);
        if (Owned(i))
        {
            if (label is not null)
            {
                label.Enabled = false;
            }
            SetActive(At(ItemPricesImages, i), false);
            SetActive(buy_button, false);
            ShowEquipState();
        }
        else
        {
            if (label is not null)
            {
                // NumberStyles.None accepts digits alone, so "1500" parses, but "1,500", "$1500"
                // and " 1500" fail.
                if (!int.TryParse(label.Value, NumberStyles.None, CultureInfo.InvariantCulture, out ItemPrice))
                {
                    Log.Error($"playerStoreManager: the price label of item {i} reads \"{label.Value}\", not a whole number");
                    // A failed TryParse leaves 0 in ItemPrice, which would make the item free; the
                    // largest int puts it out of reach of any smaller balance.
                    ItemPrice = int.MaxValue;
                }
                label.Enabled = true;
            }
            SetActive(At(ItemPricesImages, i), true);
            SetActive(buy_button, true);
            SetActive(select_button, false);
            SetActive(selected_button, false);
        }
    }

    /// <summary>
    /// Callers check ownership first, since exactly one of the two buttons is switched on: with 2
    /// stored and arrayIndex 2, selected_button shows and select_button hides.
    /// </summary>
    private void ShowEquipState()
    {
        bool equipped = Prefs.GetInt(StoredKeys.EquipeItem) == arrayIndex;
        SetActive(select_button, !equipped);
        SetActive(selected_button, equipped);
    }

    /// <summary>
    /// Each bar is set independently; one whose value array is too short for i keeps the previous
    /// item's reading.
    /// </summary>
    private void SetBars(int i)
    {
        if (FirstProperty is not null && i < FirstValues.Length)
        {
            FirstProperty.Value = FirstValues[i];
        }
        if (SecondProperty is not null && i < SecondValues.Length)
        {
            SecondProperty.Value = SecondValues[i];
        }
        if (ThirdProperty is not null && i < ThirdValues.Length)
        {
            ThirdProperty.Value = ThirdValues[i];
        }
    }

    private void BrowsingButtons()
    {
        // Hides each arrow at its end of the list: with 3 items, index 0 hides prev_button and
        // index 2 hides next_button.
        SetActive(next_button, arrayIndex + 1 != ItemCount);
        SetActive(prev_button, arrayIndex != 0);
    }

    private void Leave(string scene)
    {
        // Only the first request loads a scene; later Back or Proceed clicks are ignored because
        // the flag is never cleared.
        if (!leaving)
        {
            leaving = true;
            Scenes.LoadScene(scene);
        }
    }

    private bool Owned(int index) => Prefs.GetInt(OwnershipKey(index)) == 1;

    private static string OwnershipKey(int index) => StoredKeys.BuyItem(index);

    /// <summary>
    /// Lets the parallel arrays be shorter than itemSwipe: an index outside the list gives null
    /// instead of throwing.
    /// </summary>
    private static T? At<T>(T?[] list, int index) where T : class => index >= 0 && index < list.Length ? list[index] : null;
}
