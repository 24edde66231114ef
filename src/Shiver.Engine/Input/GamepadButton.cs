namespace Shiver.Engine.Input;

/// <summary>A gamepad button, named by position (South is A on most pads, East is B).</summary>
public enum GamepadButton
{
    /// <summary>Bottom face button (A): jump and submit.</summary>
    South,
    /// <summary>Right face button (B): cancel.</summary>
    East,
    /// <summary>Left face button (X).</summary>
    West,
    /// <summary>Top face button (Y).</summary>
    North,
    /// <summary>Start (menu).</summary>
    Start,
    /// <summary>Select (view, back).</summary>
    Select,
    /// <summary>Left shoulder.</summary>
    LeftShoulder,
    /// <summary>Right shoulder.</summary>
    RightShoulder,
    /// <summary>Directional pad up.</summary>
    DPadUp,
    /// <summary>Directional pad down.</summary>
    DPadDown,
    /// <summary>Directional pad left.</summary>
    DPadLeft,
    /// <summary>Directional pad right.</summary>
    DPadRight,
}
