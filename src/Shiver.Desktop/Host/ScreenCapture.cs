using Raylib_cs;

namespace Shiver.Desktop.Host;

/// <summary>
/// Saves what has been drawn in the current frame as a PNG. Call it between <c>BeginDrawing</c> and <c>EndDrawing</c>,
/// after the frame is drawn, on the window's thread: it reads the back buffer, so the picture is the finished frame on
/// every driver. raylib's <c>TakeScreenshot</c> is not used because it writes into the working directory only.
/// </summary>
public static unsafe class ScreenCapture
{
    private static ReadOnlySpan<byte> PngFileType => ".png\0"u8;

    /// <summary>Writes the frame to <paramref name="path"/>, creating its directory; the file appears whole or not at all.</summary>
    /// <exception cref="IOException">The screen could not be read or encoded, or the file could not be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The directory or file may not be written.</exception>
    public static void Save(string path)
    {
        string full = Path.GetFullPath(path);
        string? directory = Path.GetDirectoryName(full);
        if (directory is not null)
        {
            Directory.CreateDirectory(directory);
        }

        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Data == null)
            {
                throw new IOException("could not read the screen");
            }

            int size = 0;
            byte* png;
            fixed (byte* fileType = PngFileType)
            {
                png = Raylib.ExportImageToMemory(image, (sbyte*)fileType, &size);
            }

            if (png == null || size <= 0)
            {
                throw new IOException("could not encode the screen as PNG");
            }

            try
            {
                WriteWhole(full, new ReadOnlySpan<byte>(png, size));
            }
            finally
            {
                Raylib.MemFree(png);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static void WriteWhole(string path, ReadOnlySpan<byte> bytes)
    {
        string temporary = path + ".part";
        try
        {
            File.WriteAllBytes(temporary, bytes);
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            File.Delete(temporary);
        }
    }
}
