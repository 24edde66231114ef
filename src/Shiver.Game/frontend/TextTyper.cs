using System.Collections;
using Shiver.Engine.Audio;
using Shiver.Engine.Scheduling;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// A label that types <see cref="objective_text"/> out one letter every <see cref="letterPause"/> seconds of
/// scaled time, from its first frame; the routine ends one pause after the last letter and stops with the object.
/// The audio source on the same object is kept in <see cref="sound"/> but the typing is silent.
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
            textComp.Value = "";
        }
        foreach (char letter in message)
        {
            if (textComp is not null)
            {
                textComp.Value += letter;
            }
            yield return new WaitSeconds(letterPause);
        }
    }
}
