using Shiver.Engine.Core;
using Shiver.Engine.Kits;

namespace Shiver.Game;

/// <summary>
/// On the player: lets the first-person walker take the controls only while the mission is being played: the
/// state is <see cref="GameStatus.GamePlaying"/>, time runs (scale above 0), and neither the story panel, a
/// dialog, a popup nor the loading screen of <see cref="gameManager.instance"/> is showing. Otherwise the walker
/// stands still and the pointer is free for clicking.
/// <para>
/// Each time the controls are handed back it applies the player's look settings from the settings store:
/// "LookSensitivity" (float, a multiplier of the walker's own sensitivity; 1 when missing, 0 or not a positive
/// number), "InvertY" (int, 1 turns the vertical look upside down; missing or 0 leaves it normal) and, once the
/// player has chosen one, "FieldOfView" (degrees, <see cref="ControlSettings.FieldOfView"/>) for the walker's camera.
/// </para>
/// Checked in every late frame, so a change shows from the next frame on.
/// </summary>
public sealed class PlayerControlGate : GameBehaviour
{
    public const string LookSensitivityKey = StoredKeys.LookSensitivity;
    public const string InvertYKey = StoredKeys.InvertY;

    public FirstPersonController? Walker;

    private float baseSensitivity;
    private bool hasBase;

    protected override void OnLateFrame()
    {
        if (Walker is null || !Component.Live(Walker))
        {
            return;
        }
        bool allowed = ControlsAllowed();
        if (allowed == Walker.ControlsEnabled)
        {
            return;
        }
        if (allowed)
        {
            ApplyLookSettings(Walker);
        }
        Walker.ControlsEnabled = allowed;
    }

    private bool ControlsAllowed()
    {
        var mission = gameManager.instance;
        if (!Component.Live(mission) || mission!.gameStatus != GameStatus.GamePlaying || Time.TimeScale <= 0f)
        {
            return false;
        }
        if (Shown(mission.Story) || Shown(mission.CheckInternet) || Shown(mission.PermissionForAd) || Shown(mission.youAreRewarded) || Shown(mission.Loading))
        {
            return false;
        }
        foreach (var dialog in mission.Dialogs)
        {
            if (Shown(dialog))
            {
                return false;
            }
        }
        return true;
    }

    private void ApplyLookSettings(FirstPersonController walker)
    {
        if (!hasBase)
        {
            baseSensitivity = walker.LookSensitivity;
            hasBase = true;
        }
        float scale = Prefs.GetFloat(LookSensitivityKey);
        walker.LookSensitivity = baseSensitivity * (float.IsFinite(scale) && scale > 0f ? scale : 1f);
        walker.InvertY = Prefs.GetInt(InvertYKey) != 0;
        if (Prefs.HasKey(StoredKeys.FieldOfView))
        {
            walker.Camera.FieldOfView = ControlSettings.FieldOfView(Prefs);
        }
    }

    private static bool Shown(GameObject? panel) => panel is not null && panel.IsLive && panel.ActiveInHierarchy;
}
