using System.Numerics;
using Shiver.Engine.Audio;
using Shiver.Engine.Input;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// The story panel shown before play: the mode and level, the story typed letter by letter with a click, and
/// the OK button (Enter) that starts the mission.
/// </summary>
internal static class StoryPanel
{
    public const int SortOrder = 30;

    public static void Build(UiBuilder ui, gameManager mission, string modeName)
    {
        var canvas = ui.CreateCanvas("Story Canvas", SortOrder, CanvasScaleMode.Expand);
        var frame = DialogFrames.Create(ui, canvas, "Story", "OBJECTIVE", new Vector2(920f, 480f));
        var level = DialogFrames.AddLine(ui, frame, "LevelCountTxt", "", -120f, 18f, ui.Theme.MutedText);
        level.Bold = true;
        level.LetterSpacing = 3f;
        var caption = frame.Root.AddComponent<LevelCaption>();
        caption.Label = level;
        caption.ModeName = modeName;
        mission.LevelCountTxt = level;

        var story = ui.CreateText(frame.Panel, "textComp", "", 30f, UiAnchor.TopLeft, ui.Theme.Text);
        story.LineSpacing = 1.3f;
        story.Rect.Stretch(70f, 150f, 70f, 110f);
        mission.textComp = story;

        DialogFrames.AddButton(ui, frame, "OK", "OK", mission.OK_Objective, new Vector2(0f, 180f), Key.Enter, 300f);

        var click = frame.Root.AddComponent<AudioSource>();
        click.PlayOnAwake = false;
        click.Clip = MissionSounds.TypeClick;
        click.Volume = 0.4f;
        mission.sound = click;
        mission.Story = frame.Root;
        frame.Root.SetActive(false);
    }
}
