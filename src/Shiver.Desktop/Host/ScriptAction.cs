namespace Shiver.Desktop.Host;

/// <summary>The actions a script line can hold.</summary>
public enum ScriptAction
{
    /// <summary><c>wait SECONDS</c>: let that many seconds of frames pass.</summary>
    Wait,

    /// <summary><c>key NAME down|up|tap</c>.</summary>
    Key,

    /// <summary><c>click NAME</c>: press and release the UI button of the scene object NAME.</summary>
    Click,

    /// <summary><c>mouse X Y</c>: move the pointer, in 1280x720 reference coordinates.</summary>
    Mouse,

    /// <summary><c>mousedown [left|right|middle]</c>: press a pointer button (the left one when none is named).</summary>
    MouseDown,

    /// <summary><c>mouseup [left|right|middle]</c>: release a pointer button (the left one when none is named).</summary>
    MouseUp,

    /// <summary><c>screenshot FILE</c>: save this frame as a PNG.</summary>
    Screenshot,

    /// <summary><c>quit</c>: end the game.</summary>
    Quit,

    /// <summary><c>expect-scene NAME</c>: fail unless the active scene is NAME.</summary>
    ExpectScene,

    /// <summary><c>mousemove DX DY</c>: move the pointer by DX, DY window pixels without moving where it points (mouse look).</summary>
    MouseMove,

    /// <summary><c>wheel NOTCHES</c>: turn the mouse wheel, positive away from the player.</summary>
    Wheel,

    /// <summary><c>pad BUTTON down|up|tap</c>: a gamepad button.</summary>
    PadButton,

    /// <summary><c>pad AXIS VALUE</c>: hold a gamepad stick or trigger at VALUE until set again.</summary>
    PadAxis,

    /// <summary>
    /// <c>frame SECONDS</c>: one recorded frame of SECONDS. Under <c>--fixed-step</c> the frame it starts advances the game
    /// by exactly SECONDS; otherwise it is <c>wait SECONDS</c>.
    /// </summary>
    Frame,
}
