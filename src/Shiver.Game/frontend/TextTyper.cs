using System.Collections;
using Shiver.Engine.Audio;
using Shiver.Engine.Scheduling;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// A label that types <see cref="objective_text"/> out one letter every <see cref="letterPause"/> seconds of
/// scaled time, from its first frame; the routine ends one pause after the last letter and stops with the object.
/// The audio source on the same object is kept in <see cref="sound"/> but the typing is silent. The label gets the
/// whole text once and reveals one more character per letter; the wait is made again only when the pause changes.
/// </summary>
public sealed class TextTyper : GameBehaviour
{
    public float letterPause = 0.1f;
    public AudioSource? sound;
    public string message = "";
    public Text? textComp;
    public string objective_text = "";

    protected override void OnFirstFrame()
    {
        sound = GetComponent<AudioSource>();
        StartRoutine(TypeText());
    }

    private IEnumerator TypeText()
    {
        textComp = GetComponent<Text>();
        message = objective_text;
        if (textComp is not null)
        {
            textComp.Value = message;
            textComp.VisibleCharacters = 0;
        }
        WaitSeconds? wait = null;
        for (int typed = 1; typed <= message.Length; typed++)
        {
            if (textComp is not null)
            {
                textComp.VisibleCharacters = typed;
            }
            if (wait is null || wait.Seconds != letterPause)
            {
                wait = new WaitSeconds(letterPause);
            }
            yield return wait;
        }
    }
}
