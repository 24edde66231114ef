using System.Numerics;
using Shiver.Engine.Input;
using Shiver.Engine.UI;

namespace Shiver.Engine.Tests.UI;

/// <summary>
/// Focus on a choose-then-confirm screen: three choices in a row (A, B, C) that open a shut GO (Enter) below them,
/// the way the mode and level selections work.
/// </summary>
public sealed class UiChoiceFocusTests
{
    private readonly UiFixture f = new();
    private readonly List<string> clicks = [];
    private readonly Button go;
    private readonly Button later;

    public UiChoiceFocusTests()
    {
        var canvas = f.Build.CreateCanvas("Choices");
        go = f.CountingButton(canvas, "Go", clicks, Key.Enter);
        go.Rect.Center(new Vector2(0f, 200f), new Vector2(200f, 60f));
        go.Interactable = false;
        string[] names = ["A", "B", "C"];
        for (int i = 0; i < names.Length; i++)
        {
            var choice = f.CountingButton(canvas, names[i], clicks);
            choice.Rect.Center(new Vector2((i - 1) * 250f, 0f), new Vector2(200f, 100f));
            choice.OnClick.AddListener(() => go.Interactable = true);
        }
        // A choice that becomes usable only after the screen has appeared, as a level unlocked on the first frame.
        later = f.CountingButton(canvas, "Later", clicks);
        later.Rect.Center(new Vector2(-250f, -200f), new Vector2(200f, 60f));
        later.Interactable = false;
        f.Frame();
    }

    private string? FocusName => f.Ui.Focused?.GameObject.Name;

    [Fact]
    public void The_default_focus_follows_the_screen_until_a_key_moves_it()
    {
        Assert.Equal("A", FocusName);
        later.Interactable = true;
        f.Frame();
        Assert.Equal("Later", FocusName);

        Press(Key.Down);
        Assert.Equal("A", FocusName);
        later.Interactable = false;
        later.Interactable = true;
        f.Frame();
        Assert.Equal("A", FocusName);
    }

    [Fact]
    public void A_widget_marked_to_take_the_focus_first_holds_the_default_until_GO_opens()
    {
        f.Runtime.Find("C")!.GetComponent<Button>()!.FocusFirst = true;
        f.Frame();
        Assert.Equal("C", FocusName);
        go.Interactable = true;
        f.Frame();
        Assert.Equal("Go", FocusName);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_shut_GO_that_lends_Enter_lets_it_choose_and_the_next_Enter_goes(bool lends, bool pad)
    {
        go.ConfirmsChoice = true;
        go.LendsEnterWhileShut = lends;
        Confirm(pad);
        Confirm(pad);
        // Without the loan Enter waits for a choice made some other way, as PLAY on the mode selection does.
        Assert.Equal(lends ? ["A", "Go"] : [], clicks);
    }

    [Theory]
    [InlineData(true, "Go")]
    [InlineData(false, "B")]
    public void After_a_choice_by_keys_the_focus_moves_to_the_confirm_button_that_asks_for_it(bool confirms, string focusAfter)
    {
        go.ConfirmsChoice = confirms;
        Press(Key.Right);
        Press(Key.Enter);
        Assert.Equal(["B"], clicks);
        Assert.Equal(focusAfter, FocusName);

        // Choosing again once GO is open moves the focus there too, so Enter never chooses the same thing twice.
        Press(Key.Up);
        Press(Key.Right);
        Press(Key.Enter);
        Press(Key.Enter);
        Assert.Equal(confirms ? ["B", "C", "Go"] : ["B", "C", "C"], clicks);
    }

    private void Confirm(bool pad)
    {
        if (pad)
        {
            f.Script.SetGamepadButton(GamepadButton.South, true);
            f.Frame();
            f.Script.SetGamepadButton(GamepadButton.South, false);
            f.Frame();
        }
        else
        {
            Press(Key.Enter);
        }
    }

    private void Press(Key key)
    {
        f.Tap(key);
        f.Frame();
    }
}
