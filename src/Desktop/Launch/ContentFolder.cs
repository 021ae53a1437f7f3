namespace Punchline.Desktop.Launch;

static class ContentFolder
{
    /// <summary>The content folder the game loads: the one next to the executable.</summary>
    public static string Default => Path.Combine(AppContext.BaseDirectory, "content");
}
