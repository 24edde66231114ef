using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Input;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// Builds the rate prompt's survivor object: the root "RateUs" with the <see cref="RateUs"/> behaviour and its own
/// canvas holding the inactive popup "RateUsPopup" ("RateYes" with Enter follows the store link, "RateLater" with
/// Escape closes it). The canvas sits above the mission's dialogs, since the popup shows after a completed level.
/// </summary>
public static class RateUsBuilder
{
    /// <summary>Sort order of the popup's canvas: above the screens, their dialogs and the settings panel.</summary>
    public const int PopupSortOrder = 60;

    /// <summary>Makes the survivor's root in <paramref name="scene"/> and returns the behaviour on it.</summary>
    public static RateUs Create(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.CreateRoot("RateUs");
        var rate = root.AddComponent<RateUs>();
        var runtime = scene.Runtime;
        rate.Links = GameContent.Of(runtime).Links;
        var ui = new UiBuilder(runtime);

        var canvasObject = new GameObject(runtime, "RateUsCanvas", root.Transform);
        UiRect.Of(canvasObject).Stretch();
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.Expand;
        canvas.SortOrder = PopupSortOrder;

        var frame = DialogFrames.Create(ui, canvas, "RateUsPopup", "ENJOYING SHIVER?", new Vector2(640f, 400f));
        DialogFrames.AddLine(ui, frame, "Message", "If the dark treated you well,", -58f);
        DialogFrames.AddLine(ui, frame, "Message2", "leave us a rating on the store.", -18f);
        DialogFrames.AddButton(ui, frame, "RateYes", "RATE NOW", rate.GoToStoreLink, new Vector2(0f, 62f), Key.Enter);
        DialogFrames.AddButton(ui, frame, "RateLater", "NOT NOW", rate.NotNow, new Vector2(0f, 136f), Key.Escape);
        frame.Root.SetActive(false);
        rate.RateUsPopup = frame.Root;
        return rate;
    }
}
