using Shiver.Engine.Rendering;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>The loading screen's title: the online sprite at its native size when the device is online, else the scene's image.</summary>
internal static class LoadingTitles
{
    public static void Apply(bool online, Image? title, Sprite? onlineSprite)
    {
        if (!online || title is null)
        {
            return;
        }
        title.Sprite = onlineSprite;
        title.SetNativeSize();
    }
}
