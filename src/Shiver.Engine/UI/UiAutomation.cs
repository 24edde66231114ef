using System.Diagnostics.CodeAnalysis;
using System.Text;
using Shiver.Engine.Core;

namespace Shiver.Engine.UI;

/// <summary>
/// Clicks UI widgets by the name of their object, as a script line or a test does, and says why a click cannot be
/// made. One per <see cref="UiSystem"/> (<see cref="UiSystem.Automation"/>). A click by name takes input like a
/// player's: only a widget the player could click now, shown and not covered by anything drawn over it.
/// All calls come from the runtime's thread; this is not a per-frame path.
/// </summary>
public sealed class UiAutomation
{
    private const int MostListed = 12;

    private readonly Runtime runtime;
    private readonly UiSystem ui;
    private readonly List<Selectable> pendingClicks = [];
    private readonly List<Candidate> candidates = [];

    internal UiAutomation(Runtime runtime, UiSystem ui)
    {
        this.runtime = runtime;
        this.ui = ui;
    }

    /// <summary>
    /// Clicks the button or toggle whose object is named <paramref name="objectName"/>. Of the objects with that name
    /// the one shown now is taken (active, enabled, on an enabled canvas, not hidden by a canvas group); when several
    /// are shown, the one not covered by something drawn over it; when several remain, the click fails naming them.
    /// The widget taken must be interactable and uncovered. Inside a frame the click happens at once; between
    /// frames it is carried out at the start of the next frame (so its handlers run inside the frame). Returns false
    /// with the reason (no such object, not a button, inactive, hidden, covered and by what, not interactable,
    /// ambiguous) otherwise.
    /// </summary>
    public bool TryClick(string objectName, [NotNullWhen(false)] out string? error)
    {
        ArgumentNullException.ThrowIfNull(objectName);
        ui.Layout();
        candidates.Clear();
        var canvases = ui.SortedCanvases;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            Collect(canvases[i], canvases[i].GameObject, objectName);
        }
        var chosen = Choose(objectName, out error);
        if (chosen is null)
        {
            error ??= NoSuchObject(objectName);
            return false;
        }
        if (runtime.InFrame)
        {
            ClickNow(chosen);
        }
        else
        {
            pendingClicks.Add(chosen);
        }
        return true;
    }

    /// <summary>Carries out the clicks asked for between frames; called by <see cref="UiSystem"/> at frame start, after layout.</summary>
    /// <summary>Whether clicks made between frames wait to be carried out.</summary>
    internal bool HasPendingClicks => pendingClicks.Count > 0;

    internal void DeliverPendingClicks()
    {
        for (int i = 0; i < pendingClicks.Count; i++)
        {
            var target = pendingClicks[i];
            string? reason = !target.IsLive ? "it was destroyed" : Explain(target, target.GetComponentInParent<Canvas>()) ?? Covered(target);
            if (reason is null)
            {
                ClickNow(target);
            }
            else
            {
                runtime.Log.Error($"A scripted click on '{(target.IsLive ? target.Name : "?")}' was dropped before the frame ran: {reason}.");
            }
        }
        pendingClicks.Clear();
    }

    private Selectable? Choose(string name, out string? error)
    {
        error = null;
        Candidate? first = null, chosen = null;
        int uncovered = 0;
        foreach (var c in candidates)
        {
            if (c.Widget is null || !c.Shown)
            {
                continue;
            }
            first ??= c;
            if (c.Cover is null)
            {
                uncovered++;
                chosen ??= c;
            }
        }
        if (first is null)
        {
            // Nothing of that name is a widget on show: the reason of the topmost object of the name.
            error = candidates.Count > 0 ? candidates[0].Reason ?? NoSuchObject(name) : NoSuchObject(name);
            return null;
        }
        if (chosen is null)
        {
            error = $"'{name}' is covered by '{PathOf(first.Value.Cover!)}'";
            return null;
        }
        if (uncovered > 1)
        {
            var message = new StringBuilder($"{uncovered} objects named '{name}' are shown; name one of them: ");
            int listed = 0;
            foreach (var c in candidates)
            {
                if (c.Widget is not null && c.Shown && c.Cover is null && listed < MostListed)
                {
                    message.Append(listed++ == 0 ? "" : ", ").Append(PathOf(c.Object));
                }
            }
            error = message.ToString();
            return null;
        }
        error = chosen.Value.Reason;
        return error is null ? chosen.Value.Widget : null;
    }

    /// <summary>Every object named <paramref name="name"/> under a canvas, topmost first (last child first, children before their parent).</summary>
    private void Collect(Canvas canvas, GameObject go, string name)
    {
        var transform = go.Transform;
        for (int i = transform.ChildCount - 1; i >= 0; i--)
        {
            var child = transform.GetChild(i).GameObject;
            if (child.IsLive && child.GetComponent<Canvas>() is null)
            {
                Collect(canvas, child, name);
            }
        }
        if (!string.Equals(go.Name, name, StringComparison.Ordinal))
        {
            return;
        }
        Selectable? clickable = go.GetComponent<Button>() ?? (Selectable?)go.GetComponent<Toggle>();
        if (clickable is null)
        {
            string reason = go.GetComponent<Slider>() is not null
                ? $"'{name}' is a slider; only buttons and toggles can be clicked"
                : $"'{name}' has no button or toggle";
            candidates.Add(new Candidate(go, null, IsShown(go, canvas), reason, null));
            return;
        }
        string? hidden = Hidden(clickable, canvas);
        bool shown = hidden is null;
        var cover = shown ? ui.CoverOf(clickable) : null;
        candidates.Add(new Candidate(go, clickable, shown, hidden ?? NotInteractable(clickable), cover));
    }

    private string? Covered(Selectable widget)
    {
        var cover = ui.CoverOf(widget);
        return cover is null ? null : $"'{widget.Name}' is covered by '{PathOf(cover)}'";
    }

    private static void ClickNow(Selectable target)
    {
        switch (target)
        {
            case Button button:
                button.Click();
                break;
            case Toggle toggle:
                toggle.Click();
                break;
            default:
                break;
        }
    }

    private static bool IsShown(GameObject go, Canvas canvas) =>
        canvas.IsLive && canvas.Enabled && canvas.GameObject.ActiveInHierarchy && go.ActiveInHierarchy;

    /// <summary>Why a widget cannot be clicked now, or null when it can (coverage aside).</summary>
    private static string? Explain(Selectable widget, Canvas? canvas) => Hidden(widget, canvas) ?? NotInteractable(widget);

    /// <summary>Why a widget is not shown, or null when it is.</summary>
    private static string? Hidden(Selectable widget, Canvas? canvas)
    {
        string name = widget.Name;
        string kind = widget is Toggle ? "toggle" : "button";
        if (canvas is null || !canvas.IsLive)
        {
            return $"'{name}' is not under a canvas";
        }
        if (!canvas.GameObject.ActiveInHierarchy)
        {
            return $"'{name}' is on canvas '{canvas.Name}', which is inactive";
        }
        if (!canvas.Enabled)
        {
            return $"'{name}' is on canvas '{canvas.Name}', which is disabled";
        }
        if (!widget.GameObject.ActiveInHierarchy)
        {
            return $"'{name}' is inactive (object '{TopmostInactive(widget.GameObject).Name}' is switched off)";
        }
        if (!widget.Enabled)
        {
            return $"the {kind} on '{name}' is disabled";
        }
        for (var t = widget.Transform; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is { Enabled: true } && group.Alpha <= 0f)
            {
                return $"'{name}' is hidden (the canvas group on '{t.GameObject.Name}' has alpha 0)";
            }
            if (group is { Enabled: true, BlocksRaycasts: false })
            {
                return $"'{name}' takes no pointer (the canvas group on '{t.GameObject.Name}' blocks no raycasts)";
            }
            if (group is { Enabled: true, IgnoreParentGroups: true })
            {
                break;
            }
        }
        return null;
    }

    private static string? NotInteractable(Selectable widget)
    {
        string name = widget.Name;
        string kind = widget is Toggle ? "toggle" : "button";
        if (!widget.Interactable)
        {
            return $"{kind} '{name}' is not interactable";
        }
        if (!Selectable.GroupsAllowInteraction(widget.GameObject))
        {
            return $"{kind} '{name}' is not interactable (a canvas group above it switches interaction off)";
        }
        return null;
    }

    private static GameObject TopmostInactive(GameObject go)
    {
        var result = go;
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (!t.GameObject.ActiveSelf)
            {
                result = t.GameObject;
            }
        }
        return result;
    }

    /// <summary>"Canvas/Panel/Button": the object's names from its root down, to tell objects of one name apart.</summary>
    private static string PathOf(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            names.Add(t.GameObject.Name);
        }
        names.Reverse();
        return string.Join('/', names);
    }

    private string NoSuchObject(string name)
    {
        bool exists = false;
        runtime.Visit(go => exists = go.Name == name, includeInactive: true);
        var message = new StringBuilder(exists ? $"'{name}' is not on any canvas" : $"there is no UI object named '{name}'");
        int listed = 0;
        var all = runtime.FindObjectsOfType<Selectable>();
        foreach (var s in all)
        {
            if (listed < MostListed && s is Button or Toggle && Explain(s, s.GetComponentInParent<Canvas>()) is null && ui.CoverOf(s) is null)
            {
                message.Append(listed == 0 ? "; clickable now: " : ", ").Append(s.Name);
                listed++;
            }
        }
        return message.ToString();
    }

    /// <summary>One object of the asked-for name: its widget (if any), whether it is shown, why it cannot be clicked, what covers it.</summary>
    private readonly record struct Candidate(GameObject Object, Selectable? Widget, bool Shown, string? Reason, GameObject? Cover);
}
