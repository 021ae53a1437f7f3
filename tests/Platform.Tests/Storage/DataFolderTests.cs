using Punchline.Platform.Storage;

namespace Punchline.Platform.Tests.Storage;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/explicit", "/from-env", "/xdg", "/explicit")]
    [InlineData(null, "/from-env", "/xdg", "/from-env")]
    [InlineData("", "", "/xdg", "/xdg/punchline")]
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
}
