/*
 * Checks how DataFolder.Resolve picks the data folder from an option, two environment variables
 * and the home folder. The variables come from a dictionary through the lookup delegate, so the
 * tests neither read nor change the real environment.
 */
using Punchline.Platform.Storage;

namespace Punchline.Platform.Tests.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// Each row drops or spoils the source that won before it, so the next one in line must win.
    /// The relative XDG path is passed over for the home default instead of being joined to
    /// anything.
    /// </summary>
    [Theory]
    [InlineData("/explicit", "/from-env", "/xdg", "/explicit")]
    [InlineData(null, "/from-env", "/xdg", "/from-env")]
    [InlineData(null, null, "/xdg", "/xdg/punchline")]
    [InlineData(null, null, "relative/xdg", "/home/tester/.local/share/punchline")]
    [InlineData(null, null, null, "/home/tester/.local/share/punchline")]
    public void The_folder_is_the_option_then_the_variable_then_the_XDG_data_home_then_the_home_default(
        string? option, string? dataDirVariable, string? xdgDataHome, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            ["PUNCHLINE_DATA_DIR"] = dataDirVariable,
            ["XDG_DATA_HOME"] = xdgDataHome,
        };
        Assert.Equal(expected, DataFolder.Resolve(option, name => environment.GetValueOrDefault(name), "/home/tester"));
    }

    /// <summary>
    /// Null means not given and falls through, while an empty value is an error. Positions count
    /// from one: in "/tmp/a\nb" the line feed has index 6 and is reported at 7.
    /// </summary>
    [Theory]
    [InlineData("", null, "the data folder given is empty")]
    [InlineData(" ", null, "the data folder given is empty")]
    [InlineData(null, "", "PUNCHLINE_DATA_DIR is empty")]
    [InlineData("/tmp/a\nb", null, "the data folder given holds a control character (U+000A at position 7)")]
    [InlineData(null, "/tmp/\u001b[31mred", "PUNCHLINE_DATA_DIR holds a control character (U+001B at position 6)")]
    public void An_empty_path_or_one_with_a_control_character_is_refused_not_taken_for_the_default(string? option, string? dataDirVariable, string message)
    {
        // The XDG value is usable, so a Resolve that skipped the bad path would return a folder
        // and not throw.
        var environment = new Dictionary<string, string?> { ["PUNCHLINE_DATA_DIR"] = dataDirVariable, ["XDG_DATA_HOME"] = "/xdg" };
        var refused = Assert.Throws<DataFolderException>(() => DataFolder.Resolve(option, name => environment.GetValueOrDefault(name), "/home/tester"));
        Assert.StartsWith(message, refused.Message, StringComparison.Ordinal);
    }
}
