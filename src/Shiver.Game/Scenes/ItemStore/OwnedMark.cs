using Shiver.Engine.Core;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// The OWNED mark of a store item's panel: shown in place of the price badge whenever the store has hidden the
/// badge (the item is bought), so an owned item never looks as if it still had a price or none at all.
/// </summary>
public sealed class OwnedMark : GameBehaviour
{
    public Text? Label;
    public GameObject? PriceBadge;

    protected override void OnLateFrame()
    {
        if (Label is not null && PriceBadge is not null)
        {
            bool owned = !PriceBadge.ActiveSelf;
            if (Label.Enabled != owned)
            {
                Label.Enabled = owned;
            }
        }
    }
}
