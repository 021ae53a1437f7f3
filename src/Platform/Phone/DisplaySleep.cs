namespace Punchline.Platform.Phone;

public enum DisplaySleep
{
    /// <summary>The display dims and sleeps after the system's timeout.</summary>
    SystemSetting,

    /// <summary>The display stays on while the game runs.</summary>
    Never,
}
