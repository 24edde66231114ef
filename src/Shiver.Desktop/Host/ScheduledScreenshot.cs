namespace Shiver.Desktop.Host;

/// <summary>A screenshot to save once the given frame has been drawn.</summary>
/// <param name="Frame">The frame to capture, counted from 0 (the first frame drawn).</param>
/// <param name="Path">The absolute path of the PNG file to write.</param>
public readonly record struct ScheduledScreenshot(int Frame, string Path);
