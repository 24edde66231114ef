/*
 * Checks which canvas receives a shortcut key when several are stacked. The constructor builds a
 * menu, a popup above it and a loading screen on top, with the last two switched off. Each case
 * arranges these canvases, runs a frame, taps a key and compares the names that the buttons wrote
 * into the shared click list.
 */
using Shiver.Engine.Input;
using Shiver.Engine.UI;

namespace Shiver.Engine.Tests.UI;

public sealed class UiShortcutTests
{
    private readonly UiFixture f = new();
    private readonly List<string> clicks = [];
    private readonly Canvas menu;
    private readonly Canvas popup;
    private readonly Button yes;
    private readonly Canvas loading;
    private readonly Image screen;

    public UiShortcutTests()
    {
        menu = f.Build.CreateCanvas("Menu");
        // The offsets keep Play and Back apart, so that neither button lies over the other.
        f.CountingButton(menu, "Play", clicks, Key.Enter).Rect.AnchoredPosition = new(0f, -100f);
        f.CountingButton(menu, "Back", clicks, Key.Escape).Rect.AnchoredPosition = new(0f, 100f);
        popup = f.Build.CreateCanvas("Popup", 10);
        yes = f.CountingButton(popup, "Yes", clicks, Key.Enter);
        f.CountingButton(popup, "No", clicks, Key.Escape).Rect.AnchoredPosition = new(0f, 100f);
        popup.GameObject.SetActive(false);
        // A screen with no buttons of its own, drawn over everything (a loading screen).
        loading = f.Build.CreateCanvas("Loading", 20);
        screen = f.Build.CreatePanel(loading, "Screen");
        loading.GameObject.SetActive(false);
    }

    // The popup as a message: its No is gone and its Yes is the OK that dismisses it.
    private void MessageOnly()
    {
        // With No switched off, no button on the popup has Escape as its own key, which is what
        // lets EscapeToo on Yes take effect.
        popup.GameObject.SetActive(true);
        popup.Transform.Find("No")!.GameObject.SetActive(false);
        yes.EscapeToo = true;
    }

    /// <summary>
    /// Each row holds a label, a change to the fixture, the key and the names expected in the click
    /// list. The changes receive the test instance because this property is static while the
    /// canvases belong to one instance. An empty list means the key is swallowed and not passed
    /// down: with Yes greyed out, Enter must not reach Play in the menu below.
    /// </summary>
    public static TheoryData<string, Action<UiShortcutTests>, Key, string[]> Cases => new()
    {
        { "menu alone takes Enter", _ => { }, Key.Enter, ["Play"] },
        { "menu alone takes Escape", _ => { }, Key.Escape, ["Back"] },
        { "popup takes Escape", t => t.popup.GameObject.SetActive(true), Key.Escape, ["No"] },
        { "popup takes Enter", t => t.popup.GameObject.SetActive(true), Key.Enter, ["Yes"] },
        { "popup keeps keys even when its button is greyed out", t => { t.popup.GameObject.SetActive(true); t.yes.Interactable = false; }, Key.Enter, [] },
        { "a hidden popup does not", t => { t.popup.GameObject.SetActive(true); t.popup.GameObject.AddComponent<CanvasGroup>().Alpha = 0f; }, Key.Enter, ["Play"] },
        { "a disabled popup does not", t => { t.popup.GameObject.SetActive(true); t.popup.Enabled = false; }, Key.Escape, ["Back"] },
        { "other keys do nothing", _ => { }, Key.Space, [] },
        { "a message's only OK takes Escape too", t => t.MessageOnly(), Key.Escape, ["Yes"] },
        { "and still takes Enter", t => t.MessageOnly(), Key.Enter, ["Yes"] },
        { "a button of its own for Escape comes first", t => { t.popup.GameObject.SetActive(true); t.yes.EscapeToo = true; }, Key.Escape, ["No"] },
        { "a screen over the menu silences its keys", t => t.loading.GameObject.SetActive(true), Key.Escape, [] },
        { "a screen over the popup silences both", t => { t.popup.GameObject.SetActive(true); t.loading.GameObject.SetActive(true); }, Key.Escape, [] },
        { "a screen that lets the pointer through covers nothing", t => { t.loading.GameObject.SetActive(true); t.screen.RaycastTarget = false; }, Key.Enter, ["Play"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_topmost_canvas_with_shortcuts_gets_the_key(string situation, Action<UiShortcutTests> arrange, Key key, string[] expected)
    {
        // The arranged state gets a frame of its own before the key is tapped.
        arrange(this);
        f.Frame();
        f.Tap(key);
        f.Frame();
        // The whole sequence is compared, so an extra or repeated click fails too; the message
        // names the case and the clicks that landed.
        Assert.True(expected.SequenceEqual(clicks), $"{situation}: {string.Join(",", clicks)}");
    }

    [Fact]
    public void A_held_key_clicks_once_and_alt_enter_clicks_nothing()
    {
        f.Script.SetKey(Key.Enter, true);
        // Five frames with Enter held must add a single Play, so the click belongs to the key
        // going down and not to its being down.
        f.Frame(5);
        f.Script.SetKey(Key.Enter, false);
        f.Script.SetKey(Key.LeftAlt, true);
        // Alt is already held for a frame when Enter arrives, so the tap counts as Alt+Enter and
        // adds nothing to the one Play.
        f.Frame();
        f.Tap(Key.Enter);
        Assert.Equal(["Play"], clicks);
    }
}
