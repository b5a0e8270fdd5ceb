/*
 * Checks that the service settings path follows an absolute XDG_CONFIG_HOME and falls back to
 * .config under the user's home when the variable is relative or empty.
 */
namespace Tamble.Desktop.Tests;

/// <summary>Where the program keeps the save and reads the service settings.</summary>
public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/tmp/cfg", "/tmp/cfg/tamble/services.json")]
    [InlineData("relative/cfg", null)]
    [InlineData("", null)]
    public void The_service_settings_live_in_the_users_config_folder(string xdg, string? expected)
    {
        // The variable belongs to the whole process, so the finally restores it; a null value
        // removes it again.
        var before = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", xdg);
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(expected ?? Path.Combine(home, ".config", "tamble", "services.json"), DataFolder.ServiceSettingsPath());
        }
        finally { Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", before); }
    }
}
