using Punchline.Tools.Cli;

namespace Punchline.Tools.Tests.Cli;

/// <summary>Changes the process's environment, so it runs alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EnvironmentRuns
{
    public const string Name = "environment runs";
}

[Collection(EnvironmentRuns.Name)]
public sealed class StoreOptionTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("punchline-store-option-").FullName;

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(StoreOption.Variable, null);
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData("postgresql://team:hunter2@127.0.0.1:5432/punchline", "never holds a password")]
    [InlineData("postgres://:hunter2@db/punchline", "never holds a password")]
    [InlineData("postgresql://team@127.0.0.1:5432/", "names no database")]
    [InlineData("postgresql://team@127.0.0.1/punchline?sslmode=sometimes", "sslmode \"sometimes\" is not one of")]
    [InlineData("postgresql://team@127.0.0.1/punchline?password=x", "only sslmode is")]
    [InlineData("mysql://team@db/punchline", "expected sqlite:PATH or postgresql://")]
    [InlineData("sqlite:", "needs a file after it")]
    public void An_address_that_is_no_store_is_refused_saying_why_and_never_repeating_a_password(string address, string why)
    {
        foreach (var command in new[] { new[] { "analytics", "tail" }, ["analytics", "report"], ["soak", "--levels", "1"], ["--headless", "--frames", "1"] })
        {
            var (code, output, error) = CommandRun.Run([.. command, "--data-dir", _folder, "--analytics-store", address]);
            Assert.NotEqual(0, code);
            Assert.Contains(why, error);
            Assert.DoesNotContain("hunter2", output + error);
        }

        Environment.SetEnvironmentVariable(StoreOption.Variable, address);
        var fromVariable = CommandRun.Run("analytics", "tail", "--data-dir", _folder);
        Assert.Equal(1, fromVariable.Code);
        Assert.Contains($"{StoreOption.Variable}: ", fromVariable.Error);
        Assert.Contains(why, fromVariable.Error);
        Assert.DoesNotContain("hunter2", fromVariable.Error);
    }

    [Fact]
    public void The_variable_names_the_store_and_the_option_wins_over_it()
    {
        var other = Path.Combine(_folder, "other.db");
        Environment.SetEnvironmentVariable(StoreOption.Variable, "sqlite:" + other);
        var fromVariable = CommandRun.Run("analytics", "tail", "--data-dir", _folder);
        Assert.Contains(other, fromVariable.Error);

        var given = Path.Combine(_folder, "given.db");
        var fromOption = CommandRun.Run("analytics", "tail", "--data-dir", _folder, "--analytics-store", "sqlite:" + given);
        Assert.Contains(given, fromOption.Error);
        Assert.DoesNotContain(other, fromOption.Error);
    }
}
