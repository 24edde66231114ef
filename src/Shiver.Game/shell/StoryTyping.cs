using System.Collections;
using Shiver.Engine.Audio;
using Shiver.Engine.Scheduling;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// The typing routine the story panel and the splash share: a 0.2 second pause, then one character at a time
/// with a click, <c>letterPause</c> seconds apart. Nothing but the end of the text stops it.
/// </summary>
internal static class StoryTyping
{
    public static IEnumerator Type(Func<string> text, Action<string> setMessage, Text? label, AudioSource? click, Func<float> letterPause)
    {
        yield return new WaitSeconds(0.2f);
        string message = text();
        setMessage(message);
        if (label is not null)
        {
            label.Value = "";
        }
        foreach (char letter in message)
        {
            if (label is not null)
            {
                label.Value += letter;
            }
            click?.Play();
            yield return new WaitSeconds(letterPause());
        }
    }
}
