using System.Globalization;
using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Input;
using Shiver.Engine.Services;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// The privacy policy as shipped with the game ("Content/privacy-policy.txt"), shown in the game over the privacy
/// notice: "PolicyViewer", scrolled with the wheel, Page Up / Page Down or "PolicyUp" / "PolicyDown", left with
/// "PolicyBack" (Escape) back to the notice. Reading it answers nothing: only the notice's own buttons do.
/// "PolicyOnline" hands the online copy's address to the system; whether that could be started is said on the
/// panel's status line.
/// </summary>
public sealed class PrivacyPolicyViewer : GameBehaviour
{
    /// <summary>The built-in policy file.</summary>
    public const string File = "Content/privacy-policy.txt";

    /// <summary>Lines shown at once.</summary>
    public const int VisibleLines = 14;

    /// <summary>Characters per line the text is wrapped to.</summary>
    public const int LineLength = 86;

    public GameObject? Page;
    public GameObject? Notice;
    public Text[] Lines = [];
    public Text? Position;
    public Text? Status;
    public string OnlineUrl = "";

    private string[] wrapped = [];
    private int first;

    /// <summary>The first line shown (from 0).</summary>
    public int FirstLine => first;

    /// <summary>The policy's lines, wrapped.</summary>
    public IReadOnlyList<string> PolicyLines => wrapped;

    /// <summary>The policy text built into the game.</summary>
    public static string PolicyText()
    {
        using var stream = typeof(PrivacyPolicyViewer).Assembly.GetManifestResourceStream("Shiver.Game." + File.Replace('/', '.'))
            ?? throw new ContentException(File, "", "", "is missing from the game's build (it must be an embedded resource of Shiver.Game)");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Wraps <paramref name="text"/> at word boundaries to <paramref name="width"/> characters; a blank line between paragraphs stays.</summary>
    public static string[] Wrap(string text, int width)
    {
        ArgumentNullException.ThrowIfNull(text);
        var lines = new List<string>();
        foreach (string paragraph in text.Replace("\r", "", StringComparison.Ordinal).Split('\n'))
        {
            string rest = paragraph.Trim();
            if (rest.Length == 0)
            {
                lines.Add("");
                continue;
            }

            while (rest.Length > width)
            {
                int cut = rest.LastIndexOf(' ', width);
                if (cut <= 0)
                {
                    cut = width;
                }

                lines.Add(rest[..cut].TrimEnd());
                rest = rest[cut..].TrimStart();
            }

            lines.Add(rest);
        }

        while (lines.Count > 0 && lines[^1].Length == 0)
        {
            lines.RemoveAt(lines.Count - 1);
        }

        return [.. lines];
    }

    /// <summary>Builds the hidden viewer on its own canvas at <paramref name="sortOrder"/>; <paramref name="notice"/> is the privacy notice it covers.</summary>
    public static PrivacyPolicyViewer Build(UiBuilder ui, GameObject owner, GameObject notice, string onlineUrl, int sortOrder)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(owner);
        var viewer = owner.AddComponent<PrivacyPolicyViewer>();
        viewer.Notice = notice;
        viewer.OnlineUrl = onlineUrl;
        viewer.wrapped = Wrap(PolicyText(), LineLength);
        var canvas = ui.CreateCanvas("Policy Canvas", sortOrder, CanvasScaleMode.Expand);
        var frame = DialogFrames.Create(ui, canvas, "PolicyViewer", "PRIVACY POLICY", new Vector2(1000f, 690f), 44f);
        viewer.Page = frame.Root;
        var lines = new Text[VisibleLines];
        for (int i = 0; i < lines.Length; i++)
        {
            var line = ui.CreateText(frame.Panel, "PolicyLine" + i.ToString(CultureInfo.InvariantCulture), "", 22f, UiAnchor.MiddleLeft, ui.Theme.Text);
            line.Wrap = false;
            line.Rect.Center(new Vector2(0f, -222f + (i * 30f)), new Vector2(900f, 30f));
            lines[i] = line;
        }

        viewer.Lines = lines;
        viewer.Position = ui.CreateText(frame.Panel, "PolicyPosition", "", 18f, UiAnchor.MiddleRight, ui.Theme.MutedText);
        viewer.Position.Wrap = false;
        viewer.Position.Rect.Center(new Vector2(0f, 202f), new Vector2(900f, 26f));
        viewer.Status = ui.CreateText(frame.Panel, "PolicyStatus", "", 18f, UiAnchor.MiddleLeft, ui.Theme.MutedText);
        viewer.Status.Wrap = false;
        viewer.Status.Rect.Center(new Vector2(0f, 230f), new Vector2(900f, 26f));
        DialogFrames.AddButton(ui, frame, "PolicyUp", "UP", () => viewer.Scroll(-(VisibleLines - 2)), new Vector2(-375f, 290f), width: 170f);
        DialogFrames.AddButton(ui, frame, "PolicyDown", "DOWN", () => viewer.Scroll(VisibleLines - 2), new Vector2(-190f, 290f), width: 170f);
        DialogFrames.AddButton(ui, frame, "PolicyOnline", "OPEN ONLINE", viewer.OpenOnline, new Vector2(45f, 290f), width: 270f);
        DialogFrames.AddButton(ui, frame, "PolicyBack", "BACK", viewer.Back, new Vector2(320f, 290f), Key.Escape, 250f);
        frame.Root.SetActive(false);
        return viewer;
    }

    /// <summary>Shows the policy from its top over the notice.</summary>
    public void Show()
    {
        PlayClick();
        first = 0;
        Status?.Value = "";
        Notice?.SetActive(false);
        Page?.SetActive(true);
        ShowLines();
    }

    /// <summary>Back to the privacy notice, unanswered.</summary>
    public void Back()
    {
        PlayClick();
        Page?.SetActive(false);
        Notice?.SetActive(true);
    }

    /// <summary>Moves the text by <paramref name="lines"/> (positive: further down), within the policy.</summary>
    public void Scroll(int lines)
    {
        int last = Math.Max(0, wrapped.Length - VisibleLines);
        int next = Math.Clamp(first + lines, 0, last);
        if (next != first)
        {
            first = next;
            ShowLines();
        }
    }

    /// <summary>Hands the online copy's address to the system and says on the panel whether that could be done.</summary>
    public void OpenOnline()
    {
        PlayClick();
        bool started = Runtime.Services.Get<IDevice>().OpenUrl(OnlineUrl);
        Status?.Value = started
            ? "Opening " + OnlineUrl + " in your browser."
            : "Could not open " + OnlineUrl + ". The policy above is the same text.";
    }

    protected override void OnFrame()
    {
        if (Page is null || !Page.ActiveInHierarchy)
        {
            return;
        }

        var input = InputSystem.Of(Runtime);
        float wheel = input.MouseWheel;
        if (wheel != 0f)
        {
            Scroll(wheel > 0f ? -3 : 3);
        }

        if (input.GetKeyDown(Key.PageDown))
        {
            Scroll(VisibleLines - 2);
        }
        else if (input.GetKeyDown(Key.PageUp))
        {
            Scroll(-(VisibleLines - 2));
        }
    }

    private void ShowLines()
    {
        for (int i = 0; i < Lines.Length; i++)
        {
            int index = first + i;
            Lines[i].Value = index < wrapped.Length ? wrapped[index] : "";
        }

        int shownLast = Math.Min(first + Lines.Length, wrapped.Length);
        Position?.Value = string.Create(CultureInfo.InvariantCulture, $"LINES {first + 1}-{shownLast} OF {wrapped.Length}   (WHEEL OR PAGE UP / DOWN)");
    }

    private void PlayClick()
    {
        if (Live(SoundsManager.instance))
        {
            SoundsManager.instance!.Play_Sound(SoundsLocation.ButtonSound);
        }
    }
}
