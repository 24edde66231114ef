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

    /// <summary><c>mousedown</c>: press the left button.</summary>
    MouseDown,

    /// <summary><c>mouseup</c>: release the left button.</summary>
    MouseUp,

    /// <summary><c>screenshot FILE</c>: save this frame as a PNG.</summary>
    Screenshot,

    /// <summary><c>quit</c>: end the game.</summary>
    Quit,

    /// <summary><c>expect-scene NAME</c>: fail unless the active scene is NAME.</summary>
    ExpectScene,
}
