using System.Collections;
using Shiver.Engine.Audio;
using Shiver.Engine.Scheduling;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// The typing routine the story panel and the splash share: a 0.2 second pause, then one character at a time
/// with a click, <c>letterPause</c> seconds apart. Nothing but the end of the text stops it. The label gets the whole
/// text once and reveals one more character per letter, and the wait is made again only when the pause changes,
/// so typing builds nothing per letter.
/// </summary>
internal static class StoryTyping
{
    private static readonly WaitSeconds Opening = new(0.2f);

    public static IEnumerator Type(Func<string> text, Action<string> setMessage, Text? label, AudioSource? click, Func<float> letterPause)
    {
        yield return Opening;
        string message = text();
        setMessage(message);
        if (label is not null)
        {
            label.Value = message;
            label.VisibleCharacters = 0;
        }
        WaitSeconds? wait = null;
        for (int typed = 1; typed <= message.Length; typed++)
        {
            if (label is not null)
            {
                label.VisibleCharacters = typed;
            }
            click?.Play();
            float pause = letterPause();
            if (wait is null || wait.Seconds != pause)
            {
                wait = new WaitSeconds(pause);
            }
            yield return wait;
        }
    }
}
