using Shiver.Engine.Audio;
using Shiver.Engine.Core;
using Shiver.Engine.Rendering;

namespace Shiver.Game;

/// <summary>
/// On its first frame: sets the scene's linear fog, activates the root of the chosen environment and starts the
/// level's background music when the player has music on.
/// </summary>
public sealed class FogController : GameBehaviour
{
    public AudioSource? BGM;
    public AudioClip? SuggestedBgm;
    public float fogStartDistance;
    public float fogEndDistance;
    public Color fogColor;
    public EnvironmentType environment;
    public GameObject?[] Env_ = [];

    protected override void OnFirstFrame()
    {
        var fog = RenderWorld.Of(Runtime).Settings.Fog;
        fog.Enabled = true;
        fog.Mode = FogMode.Linear;
        fog.StartDistance = fogStartDistance;
        fog.EndDistance = fogEndDistance;
        fog.Color = fogColor;
        onEnvSelect();
        if (BGM is null)
        {
            return;
        }
        BGM.Clip = SuggestedBgm;
        int music = Prefs.GetInt(StoredKeys.Music);
        if (music == 1)
        {
            BGM.Play();
        }
        else if (music == 0)
        {
            BGM.Stop();
        }
    }

    public void onEnvSelect()
    {
        int index = (int)environment;
        if (index >= 0 && index < Env_.Length)
        {
            Env_[index]?.SetActive(true);
        }
    }
}
