namespace Shiver.Desktop.Host;

/// <summary>The GL device raylib reported when the window opened.</summary>
public sealed class GraphicsInfo
{
    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast"];

    /// <summary>The GL vendor string, or empty when raylib did not report one.</summary>
    public string Vendor { get; set; } = "";

    /// <summary>The GL renderer string, such as <c>llvmpipe (LLVM 15.0.6, 256 bits)</c>.</summary>
    public string Renderer { get; set; } = "";

    /// <summary>The GL version string.</summary>
    public string Version { get; set; } = "";

    /// <summary>The GLSL version string.</summary>
    public string ShadingLanguage { get; set; } = "";

    /// <summary>True when the renderer draws on the CPU (Mesa's llvmpipe, softpipe or swrast): expect low frame rates.</summary>
    public bool IsSoftwareRenderer
    {
        get
        {
            foreach (string name in SoftwareRenderers)
            {
                if (Renderer.Contains(name, StringComparison.OrdinalIgnoreCase))
                {
                    return true;
                }
            }

            return false;
        }
    }
}
