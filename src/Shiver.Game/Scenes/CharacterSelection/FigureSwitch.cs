using Shiver.Engine.Core;

namespace Shiver.Game;

/// <summary>
/// Shows the figure of the character being browsed: every frame it activates entry
/// <see cref="VehicleSelection.arrayIndex"/> of <see cref="Figures"/> and hides the others (only when the index
/// changed). The textures on the figures are the selection's own three materials, so they follow it too.
/// </summary>
public sealed class FigureSwitch : GameBehaviour
{
    public VehicleSelection? Selection;
    public GameObject[] Figures = [];

    private int shown = -1;

    protected override void OnFrame()
    {
        if (Selection is null || Figures.Length == 0)
        {
            return;
        }
        int index = Math.Clamp(Selection.arrayIndex, 0, Figures.Length - 1);
        if (index == shown)
        {
            return;
        }
        shown = index;
        for (int i = 0; i < Figures.Length; i++)
        {
            Figures[i].SetActive(i == index);
        }
    }
}
