using System.Numerics;
using Shiver.Engine.Mathematics;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// Places the mission's heads-up display for the window's shape, late in every frame, so that no element sits
/// under the banner strip at the top or on another element. The pause button and the held-item badge (placed by
/// the player's dressing) form the left column, the coins and the watch-video button the right one; the countdown plate, the objective below it
/// and the alarm text below that share the centre; the caption line sits above the controls hint at the bottom. When the centre is too narrow (a tall or narrow window) they
/// move below both columns and take the full width. Positions change only when the window's shape does.
/// </summary>
public sealed class HudLayout : GameBehaviour
{
    /// <summary>Space kept free at the top for the banner strip (30 units tall) and a little air.</summary>
    public const float TopInset = 40f;

    /// <summary>Space kept free at the bottom: a banner may be shown there too.</summary>
    public const float BottomInset = 40f;

    public const float Margin = 24f;
    public const float Gap = 10f;
    public const float LeftColumn = 260f;
    public const float RightColumn = 220f;
    public const float RowTop = 76f;
    public const float ObjectiveWidth = 760f;
    public const float ObjectiveHeight = 64f;
    public const float NarrowestObjective = 360f;
    public const float AlarmWidth = 700f;
    public const float AlarmHeight = 40f;

    public Canvas? Canvas;
    public UiRect? Pause;
    public UiRect? Coins;
    public UiRect? Watch;
    public UiRect? TimerPlate;
    public UiRect? Objective;
    public UiRect? ObjectiveShadow;
    public UiRect? AlarmText;
    public UiRect? Hint;
    public UiRect? Caption;

    private Vector2 laidOutFor;
    private bool timerShownLast;

    protected override void OnLateFrame()
    {
        if (Canvas is null)
        {
            return;
        }
        var screen = UiSystem.Of(Runtime).ScreenSize;
        var size = Canvas.GetSize((int)screen.X, (int)screen.Y);
        bool timer = TimerPlate is { GameObject.ActiveSelf: true };
        if (size == laidOutFor && timer == timerShownLast)
        {
            return;
        }
        laidOutFor = size;
        timerShownLast = timer;
        Apply(size.X, timer);
    }

    /// <summary>The width of the centre column between the two side columns, for a canvas <paramref name="width"/> wide.</summary>
    public static float CentreWidth(float width) => width - (2f * Margin) - LeftColumn - RightColumn - (2f * Gap);

    private void Apply(float width, bool timer)
    {
        Pause?.Place(UiAnchor.TopLeft, new Vector2(Margin, RowTop), new Vector2(200f, 52f));
        Coins?.Place(UiAnchor.TopRight, new Vector2(-Margin, RowTop), new Vector2(RightColumn, 52f));
        Watch?.Place(UiAnchor.TopRight, new Vector2(-Margin, RowTop + 64f), new Vector2(RightColumn, 48f));
        float belowColumns = RowTop + 64f + 52f + Gap;
        float centre = CentreWidth(width);
        float full = width - (2f * Margin);
        // The centre column starts left of the middle by the difference of the two side columns.
        float shift = (LeftColumn - RightColumn) * 0.5f;

        float top;
        if (timer && TimerPlate is not null)
        {
            float plateWidth = TimerPlate.SizeDelta.X;
            bool fits = centre >= plateWidth;
            float plateTop = fits ? TopInset + 32f : belowColumns;
            TimerPlate.Place(UiAnchor.TopCenter, new Vector2(fits ? shift : 0f, plateTop), TimerPlate.SizeDelta);
            top = plateTop + TimerPlate.SizeDelta.Y + Gap;
        }
        else
        {
            top = RowTop;
        }

        bool objectiveInCentre = centre >= NarrowestObjective && top < belowColumns;
        float objectiveWidth = objectiveInCentre ? FloatMath.Min(ObjectiveWidth, centre) : full;
        if (!objectiveInCentre)
        {
            top = FloatMath.Max(top, belowColumns);
        }
        float x = objectiveInCentre ? shift : 0f;
        Objective?.Place(UiAnchor.TopCenter, new Vector2(x, top), new Vector2(objectiveWidth, ObjectiveHeight));
        ObjectiveShadow?.Place(UiAnchor.TopCenter, new Vector2(x + 2f, top + 2f), new Vector2(objectiveWidth, ObjectiveHeight));

        float alarmTop = FloatMath.Max(top + ObjectiveHeight + Gap, objectiveInCentre ? belowColumns : 0f);
        AlarmText?.Place(UiAnchor.TopCenter, new Vector2(0f, alarmTop), new Vector2(FloatMath.Min(AlarmWidth, full), AlarmHeight));

        if (Hint is not null)
        {
            Hint.StretchHorizontally(0f, 60f, Margin + 4f, Margin + 4f);
            Hint.AnchorMin = new Vector2(0f, 1f);
            Hint.AnchorMax = new Vector2(1f, 1f);
            Hint.Pivot = new Vector2(0.5f, 1f);
            Hint.AnchoredPosition = new Vector2(0f, -BottomInset);
        }
        Caption?.Place(UiAnchor.BottomCenter, new Vector2(0f, -(BottomInset + 60f + Gap)), new Vector2(FloatMath.Min(900f, full), 36f));
    }
}
