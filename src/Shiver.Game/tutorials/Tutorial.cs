using Shiver.Engine.Core;

namespace Shiver.Game;

/// <summary>The tutorial's three prompts as the scene names them; nothing sets <see cref="instance"/> or reads them.</summary>
public sealed class Tutorial : GameBehaviour
{
    public static Tutorial? instance;

    public GameObject? tapToRace;
    public GameObject? ReleaseToStop;
    public GameObject? HereYouGo;
}
