using System.Runtime.CompilerServices;
using Shiver.Engine.Core;
using Shiver.Engine.Services;

namespace Shiver.Game;

/// <summary>
/// Makes the slow parts of a coming scene ahead, on the runtime's <see cref="IWorkQueue"/>, so the frame that
/// switches to it only builds objects: the mission's generated textures, synthesised sounds and builder code (about
/// a second the first time, the mission frame's switch otherwise). Each preparation runs once per process and
/// content, since what it makes is cached for the process; without a work queue nothing is prepared and the scene
/// makes what it needs as it builds, which is slower but looks and plays the same.
/// </summary>
public static class ScenePreparation
{
    private static readonly ConditionalWeakTable<GameContent, object> MissionsPrepared = [];

    /// <summary>Starts preparing the mission scene "04_GamePlay" for <paramref name="runtime"/>'s content, unless done or under way.</summary>
    public static void Mission(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.Services.Find<IWorkQueue>() is not { } work || runtime.Services.Find<GameContent>() is not { } content)
        {
            return;
        }
        if (MissionsPrepared.TryAdd(content, content))
        {
            work.Queue(() => MissionContent.Rehearse(content));
        }
    }
}
