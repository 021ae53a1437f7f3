using Raylib_cs;

namespace Punchline.Desktop.Rendering;

/// <summary>Writes what has been drawn this frame to a PNG; call it before the frame is shown.</summary>
static class ScreenCapture
{
    public static bool TrySave(string path, out string error)
    {
        // 2D shapes and text wait in Raylib's batch; draw them before reading the pixels back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            // Raylib's own screenshot call keeps only the file name; exporting the image keeps the path.
            if (Raylib.ExportImage(image, Path.GetFullPath(path)))
            {
                error = "";
                return true;
            }
            error = $"could not write the screenshot to \"{path}\"";
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
