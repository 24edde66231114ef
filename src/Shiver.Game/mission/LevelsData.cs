using Shiver.Engine.Core;

namespace Shiver.Game;

/// <summary>One level's record in the mission scene: countdown, content root and start marker.</summary>
public sealed class LevelsData
{
    public bool IfLevelConsistTime;
    public float LevelsTime;
    public GameObject? Levels;
    public GameObject? LevelsPosition;
    public int ClimateNum;
}
