namespace Punchline.Desktop.Launch;

static class ContentFolder
{
    /// <summary>The content folder the game loads: the one next to the executable.</summary>
    public static string Default => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Where the phone profiles are: <c>devices</c> in <see cref="Default"/>.</summary>
    public static string Devices => Path.Combine(Default, "devices");
}
