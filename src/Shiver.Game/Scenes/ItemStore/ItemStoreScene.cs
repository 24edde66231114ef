/*
 * Builds the store screen once, in code, around a playerStoreManager that does the work when
 * buttons are pressed. Each item gets a panel, an icon, a price and three values, collected in
 * arrays that share the item's index and handed to the store together. The property bars, action
 * buttons and dialogs exist once and serve whichever item is shown. Store buttons reach the store
 * through BtnController with a text argument, while the dialog buttons call YNButton or OKButton.
 * OwnedMark components work beside the store, reading only whether a price badge is active.
 */
using System.Globalization;
using System.Numerics;
using Shiver.Engine.Audio;
using Shiver.Engine.Core;
using Shiver.Engine.Input;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// The item store scene: one panel per item of "Content/store.json" with its glowing icon, name and price badge,
/// three property bars, browsing ("StorePrevious", "StoreNext"), "StoreBuy", "StoreEquip" (and the "Equipped" mark),
/// "StoreBack" to "MainMenu" and "StoreProceed" to "LevelSelection", and the dialogs ("StoreYes", "StoreNo",
/// "StoreOK"). Every store button passes its argument to <see cref="playerStoreManager.BtnController"/>.
/// </summary>
public static class ItemStoreScene
{
    public const string Name = SceneNames.ItemStore;

    /// <summary>
    /// The store has three separate property fields, filled from bars[0], bars[1] and bars[2], so
    /// this list needs at least three entries, in the order of First, Second and Third.
    /// </summary>
    private static readonly string[] PropertyNames = ["LIGHT", "WARDING", "LUCK"];

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var runtime = scene.Runtime;
        var items = GameContent.Of(runtime).StoreItems;
        // Icons are looked up by item index in the loop below, so this list must line up with the
        // items.
        var icons = StoreArt.ItemIconsOf(items);
        var ui = new UiBuilder(runtime);
        var root = scene.CreateRoot("playerStoreManager");
        var store = root.AddComponent<playerStoreManager>();
        // The source sits on the store's own object and only gets its clip here; the store
        // receives it as BtnClickSound.
        var click = root.AddComponent<AudioSource>();
        click.Clip = GameSounds.ButtonClick;
        store.BtnClickSound = click;

        var canvas = ui.CreateCanvas("Store Canvas", 0, CanvasScaleMode.Expand);
        // The background covers the canvas, so it is taken out of pointer hit testing and cannot
        // catch clicks meant for something else.
        ui.CreatePanel(canvas, "Background", ui.Theme.Background).RaycastTarget = false;
        ui.CreateImage(canvas, "Shadow", SpriteArt.ShadowVignette).Rect.Stretch();
        var title = ui.CreateTitle(canvas, "Title", "ITEM STORE");
        title.FontSize = 56f;
        title.LetterSpacing = 10f;
        title.Rect.StretchHorizontally(24f, 80f);
        var cashIcon = ui.CreateImage(canvas, "CashIcon", SpriteArt.Coin);
        cashIcon.Rect.Place(UiAnchor.TopRight, new Vector2(-200f, 36f), new Vector2(40f, 40f));
        var cash = ui.CreateText(canvas, "TotalCash", "0", 34f, UiAnchor.MiddleLeft, ui.Theme.Text);
        cash.Bold = true;
        cash.Wrap = false;
        cash.Rect.Place(UiAnchor.TopRight, new Vector2(-24f, 32f), new Vector2(170f, 48f));
        store.totalCashText = cash;

        // These arrays run in parallel: entry i in each one belongs to items[i]. A new per-item
        // value needs its own array filled in the same loop, or the indexes drift apart.
        var panels = new GameObject?[items.Count];
        var models = new GameObject?[items.Count];
        var prices = new Text?[items.Count];
        var badges = new GameObject?[items.Count];
        var first = new float[items.Count];
        var second = new float[items.Count];
        var third = new float[items.Count];
        for (int i = 0; i < items.Count; i++)
        {
            var panel = ui.CreatePanel(canvas, "Item_" + i.ToString(CultureInfo.InvariantCulture));
            // Each panel is centred on the same spot, so they lie on top of each other and the
            // store must leave just one active. The loop hides none of them; itemSwipe is how the
            // store reaches them.
            panel.Rect.Center(new Vector2(-200f, 0f), new Vector2(400f, 380f));
            var itemName = ui.CreateText(panel, "ItemName", items[i].Name, 30f, UiAnchor.Center, ui.Theme.Accent);
            itemName.Bold = true;
            itemName.Rect.StretchHorizontally(18f, 44f, 12f, 12f);
            // The icon is a child of the canvas, not of the panel, so hiding a panel leaves its
            // icon on screen. That is why the store also gets ModelSwipe and has to switch both
            // with the same index.
            var model = ui.CreateImage(canvas, "Model_" + i.ToString(CultureInfo.InvariantCulture), icons[i]);
            model.Rect.Center(new Vector2(-200f, -10f), new Vector2(200f, 200f));
            var badge = ui.CreateImage(panel, "PriceBadge", color: Color.FromHex("#1b1418"));
            badge.OutlineColor = ui.Theme.ButtonOutline;
            badge.OutlineWidth = 2f;
            badge.Rect.Place(UiAnchor.BottomCenter, new Vector2(0f, -22f), new Vector2(220f, 52f));
            var coin = ui.CreateImage(badge, "Coin", SpriteArt.Coin);
            coin.Rect.Place(UiAnchor.MiddleLeft, new Vector2(14f, 0f), new Vector2(36f, 36f));
            var price = ui.CreateText(badge, "Price", items[i].Price.ToString(CultureInfo.InvariantCulture), 30f, UiAnchor.Center, ui.Theme.Text);
            price.Bold = true;
            price.Rect.Stretch(50f, 0f, 10f, 0f);
            // Only item 0 starts without its price badge, which marks it as owned from the start:
            // OwnedMark sees the inactive badge and enables the OWNED text. For item 1 the badge
            // is active, so its text is disabled.
            badge.GameObject.SetActive(i != 0);
            var owned = ui.CreateText(panel, "OwnedMark", "OWNED", 26f, UiAnchor.Center, ui.Theme.MutedText);
            owned.Bold = true;
            owned.LetterSpacing = 3f;
            owned.Rect.Place(UiAnchor.BottomCenter, new Vector2(0f, -22f), new Vector2(220f, 52f));
            // The mark sits on the text's own object and toggles only Label.Enabled. Deactivating
            // the object would stop the component too, and it could not show the text again. Text
            // and badge share one position and size, so one replaces the other exactly.
            var mark = owned.GameObject.AddComponent<OwnedMark>();
            mark.Label = owned;
            mark.PriceBadge = badge.GameObject;
            panels[i] = panel.GameObject;
            models[i] = model.GameObject;
            prices[i] = price;
            badges[i] = badge.GameObject;
            first[i] = items[i].First;
            second[i] = items[i].Second;
            third[i] = items[i].Third;
        }
        store.itemSwipe = panels;
        store.ModelSwipe = models;
        store.ItemPrices = prices;
        store.ItemPricesImages = badges;
        store.FirstValues = first;
        store.SecondValues = second;
        store.ThirdValues = third;

        var properties = ui.CreatePanel(canvas, "Properties");
        properties.Rect.Center(new Vector2(360f, 0f), new Vector2(400f, 380f));
        var bars = new Slider[PropertyNames.Length];
        for (int k = 0; k < PropertyNames.Length; k++)
        {
            // Rows are 110 units apart, giving tops of 40, 150 and 260. The last slider starts at
            // 260 + 40 = 300 and ends at 340, inside the 380-unit panel.
            float top = 40f + (k * 110f);
            var caption = ui.CreateText(properties, PropertyNames[k] + "Caption", PropertyNames[k], 22f, UiAnchor.MiddleLeft, ui.Theme.MutedText);
            caption.Bold = true;
            caption.LetterSpacing = 3f;
            caption.Rect.StretchHorizontally(top, 30f, 30f, 30f);
            // A slider from 0 to 100 serves as a plain gauge here: Interactable is off, so the
            // player cannot drag it, and item values are meant to lie on that scale.
            var bar = ui.CreateSlider(properties, PropertyNames[k] + "Bar", 0f, 100f);
            bar.Interactable = false;
            bar.Rect.StretchHorizontally(top + 40f, 40f, 20f, 20f);
            bars[k] = bar;
        }
        store.FirstProperty = bars[0];
        store.SecondProperty = bars[1];
        store.ThirdProperty = bars[2];

        // The text after the label is the argument BtnController receives, and it differs from
        // both object name and label. It must match what the store expects letter for letter,
        // including "Equipe" below, so change both ends together.
        store.prev_button = StoreButton(ui, canvas, store, "StorePrevious", "<", "Previous", new Vector2(-480f, 0f), Key.Left, 100f).GameObject;
        store.next_button = StoreButton(ui, canvas, store, "StoreNext", ">", "Next", new Vector2(80f, 0f), Key.Right, 100f).GameObject;
        // Buy, Equip and the Equipped panel share one place and size, and the first two also share
        // Enter, so one at most should be active. Both buttons are switched off below while the
        // panel stays on, so the screen opens with EQUIPPED until the store chooses again.
        var buy = StoreButton(ui, canvas, store, "StoreBuy", "BUY", "Buy", new Vector2(-200f, 235f), Key.Enter, 360f);
        var equip = StoreButton(ui, canvas, store, "StoreEquip", "EQUIP", "Equipe", new Vector2(-200f, 235f), Key.Enter, 360f);
        var equipped = ui.CreatePanel(canvas, "Equipped", Color.FromHex("#2a0d11"));
        equipped.OutlineColor = ui.Theme.Accent;
        equipped.OutlineWidth = 2f;
        // The height comes from DialogFrames so that the mark covers the same area as the buttons
        // it stands in for.
        equipped.Rect.Center(new Vector2(-200f, 235f), new Vector2(360f, DialogFrames.ButtonHeight));
        var equippedText = ui.CreateText(equipped, "Label", "EQUIPPED", 28f, UiAnchor.Center, ui.Theme.Text);
        equippedText.Bold = true;
        equippedText.LetterSpacing = 4f;
        store.buy_button = buy.GameObject;
        store.select_button = equip.GameObject;
        store.selected_button = equipped.GameObject;
        buy.GameObject.SetActive(false);
        equip.GameObject.SetActive(false);
        StoreButton(ui, canvas, store, "StoreBack", "BACK", "Back", new Vector2(-470f, 305f), Key.Escape, 260f);
        // Proceed has no shortcut because Enter already belongs to Buy and Equip; a shared key
        // could leave the store by accident.
        StoreButton(ui, canvas, store, "StoreProceed", "PROCEED", "Proceed", new Vector2(470f, 305f), Key.None, 260f);

        var popups = ui.CreateCanvas("Store Popups", 10, CanvasScaleMode.Expand);
        var confirm = DialogFrames.Create(ui, popups, "ConfirmBuy", "BUY ITEM?", new Vector2(620f, 320f));
        // The store keeps this line so the question can be reworded for the item in view.
        store.BuyQuestion = DialogFrames.AddLine(ui, confirm, "Question", "Spend your cash on this item?", -20f, 24f);
        // YNButton takes the answer as text, so each button wraps it in a lambda. OKButton below
        // needs no argument and is passed directly.
        DialogFrames.AddButton(ui, confirm, "StoreYes", "YES", () => store.YNButton("Yes"), new Vector2(-140f, 100f), Key.Enter, 240f);
        DialogFrames.AddButton(ui, confirm, "StoreNo", "NO", () => store.YNButton("No"), new Vector2(140f, 100f), Key.Escape, 240f);
        confirm.Root.SetActive(false);
        store.ConfirmBuy = confirm.Root;

        var poor = DialogFrames.Create(ui, popups, "NotEnoughCash", "NOT ENOUGH CASH", new Vector2(620f, 320f), 44f);
        DialogFrames.AddLine(ui, poor, "Message", "Survive missions to earn more cash.", -20f, 24f);
        // Enter and Escape both close this message, since it has only one answer.
        DialogFrames.AddButton(ui, poor, "StoreOK", "OK", store.OKButton, new Vector2(0f, 100f), Key.Enter, 280f).EscapeToo = true;
        poor.Root.SetActive(false);
        store.NECMessage = poor.Root;
    }

    /// <summary>
    /// Wraps the argument in a lambda, so each button keeps its own text and one store method can
    /// serve them all. The name only labels the object and never reaches the store.
    /// </summary>
    private static Button StoreButton(UiBuilder ui, Canvas canvas, playerStoreManager store, string name, string label, string argument, Vector2 offset, Key shortcut, float width) =>
        DialogFrames.AddButton(ui, canvas, name, label, () => store.BtnController(argument), offset, shortcut, width);
}
