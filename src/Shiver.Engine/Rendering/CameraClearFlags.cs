namespace Shiver.Engine.Rendering;

/// <summary>What a camera does with the image before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>Clears to the scene's sky image (<see cref="RenderSettings.SkyTexture"/>) or background colour.</summary>
    Skybox,

    /// <summary>Clears to the camera's <see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor,

    /// <summary>Keeps the colour of cameras drawn before and clears only depth (an overlay camera).</summary>
    DepthOnly,

    /// <summary>Clears nothing.</summary>
    Nothing,
}
