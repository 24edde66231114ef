using System.Collections;
using Shiver.Engine.Audio;
using Shiver.Engine.Scheduling;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// The splash of the actual game: types " LOADING / PLEASE WAIT / ..." with a click per letter and, side by side
/// with the typing, moves on to the next build index <see cref="SceneTime"/> seconds after its first frame (the
/// load does not wait for the text to finish).
/// </summary>
public sealed class Splash : GameBehaviour
{
    public string objective_text = "";
    public float letterPause = 0.1f;
    public AudioSource? sound;
    public Text? textComp;
    public string? message;
    public float SceneTime;

    protected override void OnFirstFrame()
    {
        Time.TimeScale = 1f;
        sound = GetComponent<AudioSource>();
        objective_text = " LOADING" + "\n" + "PLEASE WAIT" + "\n" + "...";
        StartRoutine(SceneToLoad());
        StartRoutine(TypeText());
    }

    public IEnumerator SceneToLoad()
    {
        yield return new WaitSeconds(SceneTime);
        Scenes.LoadScene(Scenes.ActiveScene.BuildIndex + 1);
    }

    public IEnumerator TypeText() =>
        StoryTyping.Type(() => objective_text, typed => message = typed, textComp, sound, () => letterPause);
}
