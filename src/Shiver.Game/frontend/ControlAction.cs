using Shiver.Engine.Input;

namespace Shiver.Game;

/// <summary>An action the player can give another key: its stored name, the key the game listens for and its label.</summary>
/// <param name="Name">The action's name; its binding is stored under "Key_" + this.</param>
/// <param name="DefaultKey">The key the game reads for the action, and the one it has until the player changes it.</param>
/// <param name="Label">How the settings page names it.</param>
public readonly record struct ControlAction(string Name, Key DefaultKey, string Label);
