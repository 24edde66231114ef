using Shiver.Engine.Animation;

namespace Shiver.Engine.Tests.Animation;

/// <summary>A state hook that writes "enter X", "exit X" (and optionally "update X") into a shared list.</summary>
public sealed class HookLog(List<string> lines, bool updates = false) : StateHook
{
    public override void OnStateEnter(Animator animator, string state) => lines.Add($"enter {state}");

    public override void OnStateExit(Animator animator, string state) => lines.Add($"exit {state}");

    public override void OnStateUpdate(Animator animator, string state)
    {
        if (updates)
        {
            lines.Add($"update {state}");
        }
    }
}
