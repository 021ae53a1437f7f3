namespace Punchline.Desktop.Launch;

/// <summary>Exit codes of the preference tools and of a game run refused its data folder.</summary>
static class ExitCodes
{
    public const int Ok = 0;
    public const int Failed = 1;
    public const int DataFolderInUse = 3;
}
