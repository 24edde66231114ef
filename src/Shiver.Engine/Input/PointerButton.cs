namespace Shiver.Engine.Input;

/// <summary>A pointer (mouse) button; the numbers are the indices <see cref="InputSystem.GetMouseButton"/> takes.</summary>
public enum PointerButton
{
    /// <summary>Left button (0): presses UI widgets.</summary>
    Left = 0,
    /// <summary>Right button (1).</summary>
    Right = 1,
    /// <summary>Middle button (2).</summary>
    Middle = 2,
}
