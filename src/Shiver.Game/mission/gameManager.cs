/*
 * Carries a mission from scene load to its outcome, with gameStatus deciding what may happen at
 * each point. OnCreated reads the stored level and claims the shared instance. OnFirstFrame then
 * picks the mode, binds each level record to its scene objects, places the player and starts the
 * typed story. The countdown waits until OK_Objective moves the status to GamePlaying; from then
 * on OnFrame calls GameTimer, which ends in OnLevelFail when time runs out. Coins gather in
 * CoinsPicked and reach the stored cash only when the completion routine calls OnTotalCoinsCount.
 */
using System.Collections;
using System.Globalization;
using Shiver.Engine.Animation;
using Shiver.Engine.Audio;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Rendering;
using Shiver.Engine.Scheduling;
using Shiver.Engine.Services;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// The mission controller: sets up the stored mode and level, types the story, runs the countdown and the
/// coins, and owns every outcome of the mission (see the outcomes half of this class).
/// </summary>
public sealed partial class gameManager : GameBehaviour
{
    public static gameManager? instance;

    public GameStatus gameStatus;
    public Text? gamePlayTime;
    public Text? LevelCountTxt;
    public Text? CurrentCoins;
    public Text? TotalCoins;
    public Text? CoinsCountTxt;
    public Text? TotalCoinsCountTxt;
    public Text? CheckpointText;
    public Sprite? TimeOverSprite;
    public Sprite? LoadingAd;
    public Toggle? MusicToggle;
    public Toggle? SoundToggle;
    public Image? GameOverTitile;
    public Image? LoadingTitile;
    public Image? HealthFillImg;
    public List<Canvas> ControlHuds = [];
    public float gameTime;
    public float miliseconds;
    public float seconds;
    public float minutes;
    public int CoinsPicked;
    public int TotalCoinsPicked;
    /// <summary>
    /// Zero-based index into AllLevelsData and StoryTxt, one less than the stored "Level_Number".
    /// Completing a level can raise it to AllLevelsData.Count, one past the last record.
    /// </summary>
    public int LevelNumber;
    public int CurrentCoinsCount;
    public int TotalCoinsCount;
    public float speedMultiplier;
    public bool isGameOver;
    public bool IsTimeStart;
    public bool IsTimeOver;

    /// <summary>What killed the player, in one line for the fail dialog; null when nothing named it.</summary>
    public string? FailReason;
    public bool IsTimeLess;
    /// <summary>
    /// Set once completion has shown its dialog. Retry reads it to step LevelNumber and the stored
    /// level back, because AdvanceLevel has already moved them on.
    /// </summary>
    public bool isLevelCompButRetry;
    public bool HasCheckPoint;
    public bool Revived;
    public bool IsGameStart;
    public bool IsLastLevel;
    public bool FirstTimeOnLoad;
    public float letterPause = 0.1f;
    public AudioSource? sound;
    public string objective_text = "";
    public Text? textComp;
    public string message = "";
    public List<string> StoryTxt = [];
    public GameObject? hud;
    public GameObject? PlayerTemplate;
    public GameObject? Player;
    public GameObject? Story;
    public GameObject? timeAlarm;
    public GameObject? LevelParent;
    public GameObject? LevelPositionsParent;
    public GameObject? CheckPointFx;
    public GameObject? TimeUi;
    public List<Material> sky = [];
    /// <summary>
    /// The position is the meaning: 0 pause, 1 level complete, 2 final level complete, 3 fail, 4
    /// revive. Entries may be null.
    /// </summary>
    public List<GameObject?> Dialogs = [];
    public List<AudioSource> RaceStartSFX = [];
    public List<GameObject> EnvContainer = [];
    public List<GameObject> ModeContainer = [];
    public List<GameObject> ModePositionContainer = [];
    public GameObject? Loading;
    public List<LevelsData> AllLevelsData = [];
    public bool IsCompleted;
    public GameObject? CheckInternet;
    public GameObject? PermissionForAd;
    public GameObject? youAreRewarded;
    public GameObject? WatchVideoBtn;
    public bool IsRewardedBtn;

    private const string TimerAnimation = "Timer Txt Anim";

    /// <summary>
    /// The numbers last written to the label. GameTimer produces nothing below zero, so -1 matches
    /// no time and the first call writes the text.
    /// </summary>
    private int shownMinutes = -1;
    private int shownSeconds = -1;
    private int shownMilliseconds = -1;

    protected override void OnCreated()
    {
        gameStatus = GameStatus.Start;
        // While FirstPlay reads 0 the stored level is set to 1, so the subtraction below gives
        // index 0.
        if (Prefs.GetInt(StoredKeys.FirstPlay) == 0)
        {
            Prefs.SetInt(StoredKeys.Level_Number, 1);
            Prefs.SetInt(StoredKeys.FirstPlay, 1);
        }
        Time.TimeScale = 1f;
        Time.TargetFrameRate = 60;
        // Kept as stored here: the level records may be given to the controller after it was created, so the
        // index is brought inside them on the first frame, where the level is first used.
        LevelNumber = Prefs.GetInt(StoredKeys.Level_Number) - 1;
        // A live controller keeps its claim; a second one does not replace it.
        if (!Live(instance))
        {
            instance = this;
        }
    }

    protected override void OnFirstFrame()
    {
        Time.TimeScale = 1f;
        IsCompleted = false;
        // Must come before the loop over the records, which reads the LevelParent and
        // LevelPositionsParent chosen here.
        OnContainerSelect();
        foreach (var dialog in Dialogs)
        {
            dialog?.SetActive(false);
        }
        TimeUi?.SetActive(false);
        for (int i = 0; i < AllLevelsData.Count; i++)
        {
            // Child i of each parent belongs to record i, so the scene order of the children has
            // to match AllLevelsData, with a child for each record.
            AllLevelsData[i].Levels = LevelParent!.Transform.GetChild(i).GameObject;
            AllLevelsData[i].LevelsPosition = LevelPositionsParent!.Transform.GetChild(i).GameObject;
        }
        // A stored level outside the content (for example after the fixed "Level_Number" values written at
        // the end of the game, or a damaged store) plays the nearest level that exists instead of indexing past
        // the records.
        LevelNumber = ContentLimits.LevelIndex(LevelNumber, Math.Min(AllLevelsData.Count, StoryTxt.Count));
        // Placed only now because the position needs both the bound markers and the corrected
        // LevelNumber.
        if (Player is not null)
        {
            OnSetPlayerPosition();
        }
        IsGameStart = true;
        Time.TimeScale = 1f;
        OnInitialStory();
        // The fail and completion routines turn the listener down to 0, so a new mission has to
        // bring it back.
        AudioSystem.For(Runtime).ListenerVolume = 1f;
        if (Live(SoundsManager.instance))
        {
            SoundsManager.instance!.Play_Sound(SoundsLocation.GamePlayMusic);
            SoundsManager.instance.SoundBehaviour();
            SoundsManager.instance.MusicBehaviour();
        }
    }

    protected override void OnFrame()
    {
        // The range check matters after completion: with 5 records, finishing index 4 raises
        // LevelNumber to 5, which would index past the list here.
        if (LevelNumber < AllLevelsData.Count && AllLevelsData[LevelNumber].IfLevelConsistTime && IsGameStart && gameStatus == GameStatus.GamePlaying)
        {
            GameTimer();
        }
        if (!IsRewardedBtn)
        {
            WatchVideoBtn?.SetActive(true);
            IsRewardedBtn = true;
        }
    }

    public void OnContainerSelect()
    {
        // The index is limited by ModeContainer alone but also used on ModePositionContainer, so
        // the two lists must run in parallel.
        int mode = ContentLimits.ModeIndex(Prefs.GetInt(StoredKeys.SceneNumber), ModeContainer.Count);
        ModeContainer[mode].SetActive(true);
        LevelParent = ModeContainer[mode];
        ModePositionContainer[mode].SetActive(true);
        LevelPositionsParent = ModePositionContainer[mode];
    }

    public void OnSetPlayerPosition()
    {
        var marker = AllLevelsData[LevelNumber].LevelsPosition!.Transform;
        Player!.Transform.LocalPosition = marker.Position;
        Player.Transform.LocalRotation = marker.WorldRotation;
    }

    public void OnInitialStory()
    {
        onControlsHud(false);
        // Set before the routine starts, since TypeText reads the text through a delegate rather
        // than taking a copy here.
        objective_text = StoryTxt[LevelNumber];
        Story?.SetActive(true);
        hud?.SetActive(false);
        StartRoutine(TypeText());
    }

    public IEnumerator TypeText() => StoryTyping.Type(() => objective_text, m => message = m, textComp, sound, () => letterPause);

    public void OK_Objective()
    {
        IsGameStart = true;
        // On a timed level this has to be above zero: GameTimer fails the level on its first call
        // when gameTime is 0.
        gameTime = AllLevelsData[LevelNumber].LevelsTime;
        Story?.SetActive(false);
        hud?.SetActive(true);
        onControlsHud(true);
        AllLevelsData[LevelNumber].Levels?.SetActive(true);
        gameStatus = GameStatus.GamePlaying;
        AnalyticsReporter.EventReport(Runtime, analyticsScenes.GamePlay, analyticsGameEvents.GamePlayStartWithLevel, "GamePlayStartWithLevel =" + LevelNumber.ToString(CultureInfo.InvariantCulture));
        if (Live(SoundsManager.instance))
        {
            SoundsManager.instance!.Play_Sound(SoundsLocation.ButtonSound);
        }
    }

    public void StartObjective() => Time.TimeScale = 1f;

    public void GameTimer()
    {
        float dt = Time.DeltaTime;
        if (!IsTimeStart)
        {
            TimeUi?.SetActive(true);
            IsTimeStart = true;
        }
        if (gameTime > 0f)
        {
            gameTime -= dt;
            // The last step can take gameTime below zero. Unclamped, -0.006 would floor to -1
            // minutes and 59 seconds; clamped, both are 0. In normal running, 125.4 gives 2
            // minutes and 5 seconds.
            float t = gameTime < 0f ? 0f : gameTime;
            minutes = FloatMath.Floor(t / 60f);
            seconds = FloatMath.Floor(t - (minutes * 60f));
            // Counts up by itself at 100 a second and restarts after passing 90, so it is not the
            // fraction of gameTime.
            miliseconds += dt * 100f;
            if (gamePlayTime is not null)
            {
                ShowTime();
            }
            if (miliseconds > 90f)
            {
                miliseconds = 0f;
            }
        }
        if (gameTime <= 0f && !isGameOver && !IsCompleted)
        {
            miliseconds = seconds = minutes = 0f;
            // Set before OnLevelFail, which reads it to refuse the revive offer and to choose the
            // time-over title.
            IsTimeOver = true;
            OnLevelFail();
            timeAlarm?.SetActive(false);
            // Set after OnLevelFail, which returns at once when isGameOver is already true.
            isGameOver = true;
        }
        // IsTimeLess lets this run once, so the animation is not restarted on each frame of the
        // last ten seconds.
        if (gameTime <= 10f && !IsTimeLess && !IsCompleted)
        {
            timeAlarm?.SetActive(true);
            gamePlayTime?.GetComponent<Animator>()?.Play(TimerAnimation);
            IsTimeLess = true;
        }
        else if (gameTime > 10f)
        {
            timeAlarm?.SetActive(false);
        }
        if (IsCompleted)
        {
            timeAlarm?.SetActive(false);
        }
    }

    // "{00:00}:{01:00}:{02:00}" of the three fields: each rounded half away from zero, at least two digits.
    // The text is rewritten only when a shown number changes, into the label's own buffer: no string per frame.
    private readonly char[] timeChars = new char[32];

    private void ShowTime()
    {
        int m = (int)FloatMath.Round(minutes, MidpointRounding.AwayFromZero);
        int s = (int)FloatMath.Round(seconds, MidpointRounding.AwayFromZero);
        int ms = (int)FloatMath.Round(miliseconds, MidpointRounding.AwayFromZero);
        if (m == shownMinutes && s == shownSeconds && ms == shownMilliseconds)
        {
            return;
        }
        (shownMinutes, shownSeconds, shownMilliseconds) = (m, s, ms);
        // Three non-negative ints of at most ten digits plus two colons take 32 characters,
        // exactly the buffer's length.
        Span<char> time = timeChars;
        int at = 0;
        TimePart(time, ref at, m);
        time[at++] = ':';
        TimePart(time, ref at, s);
        time[at++] = ':';
        TimePart(time, ref at, ms);
        gamePlayTime!.SetChars(time[..at]);
    }

    /// <summary>
    /// Writes at the given position and moves it past the digits, so the calls must follow display
    /// order. 7 becomes "07", while 125 keeps its three digits.
    /// </summary>
    private static void TimePart(Span<char> time, ref int at, int value)
    {
        value.TryFormat(time[at..], out int written, "00", CultureInfo.InvariantCulture);
        at += written;
    }

    public void onControlsHud(bool IsActive)
    {
        foreach (var canvas in ControlHuds)
        {
            canvas.Enabled = IsActive;
        }
    }

    public void OnCoinsCount(int Count)
    {
        CoinsPicked += Count;
        if (CoinsCountTxt is not null)
        {
            CoinsCountTxt.Value = CoinsPicked.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// TotalCoinsCount counts pickups while CoinsPicked holds their worth: three pickups add 3 and
    /// 30.
    /// </summary>
    public void OnCoinPickAtCheckPoint()
    {
        TotalCoinsCount += 1;
        OnCoinsCount(10);
    }

    public void OnTotalCoinsCount()
    {
        if (CoinsCountTxt is not null)
        {
            CoinsCountTxt.Value = CoinsPicked.ToString(CultureInfo.InvariantCulture);
        }
        // Banks the picked coins plus a fixed 100, so 30 picked adds 130. The long constant keeps
        // the sum from overflowing an int. CoinsPicked is not cleared, so each call pays again;
        // OnLevelComplete's status check keeps completion to one call.
        Prefs.AddInt(StoredKeys.Cash, CoinsPicked + 100L);
        TotalCoinsPicked = Prefs.GetInt(StoredKeys.Cash);
        if (TotalCoinsCountTxt is not null)
        {
            TotalCoinsCountTxt.Value = TotalCoinsPicked.ToString(CultureInfo.InvariantCulture);
        }
    }
}
