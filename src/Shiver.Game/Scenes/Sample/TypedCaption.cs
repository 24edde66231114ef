using System.Collections;
using Shiver.Engine.Scheduling;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>Types its caption into a label one character at a time, revealing it rather than building strings.</summary>
public sealed class TypedCaption : GameBehaviour
{
    public Text? Label;
    public string Caption = "";
    public float LetterPause = 0.06f;

    protected override void OnFirstFrame() => StartRoutine(Type());

    private IEnumerator Type()
    {
        if (Label is null)
        {
            yield break;
        }
        Label.Value = Caption;
        Label.VisibleCharacters = 0;
        var wait = new WaitSeconds(LetterPause);
        for (int typed = 1; typed <= Caption.Length; typed++)
        {
            Label.VisibleCharacters = typed;
            yield return wait;
        }
    }
}
