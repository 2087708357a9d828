/*
 * Checks how SavePaths.Resolve chooses the save folder from a flag value, an XDG data path and a
 * home path, in that order. Each test gives it paths inside a temporary SaveTestFolder, so the
 * folders it creates vanish with the test. Bad app folder names must throw, while a folder that
 * cannot be created must not.
 */
using Platform.Save;

namespace Platform.Tests.Save;

public class SavePathsTests
{
    private const string AppFolder = "some-game";

    [Theory]
    [InlineData("flag", "xdg", "flag")]
    [InlineData(null, "xdg", "xdg/some-game")]
    [InlineData("", "xdg", "xdg/some-game")]
    [InlineData(null, null, "home/.local/share/some-game")]
    [InlineData(null, "", "home/.local/share/some-game")]
    [InlineData(null, "relative/xdg", "home/.local/share/some-game")]
    public void The_flag_wins_then_xdg_data_home_then_the_home_folder(string? flag, string? xdg, string expected)
    {
        using var folder = new SaveTestFolder();
        string Under(string p) => Path.Combine(folder.Path, p);
        // Null and empty flags go in unchanged, to count as not given. Only the exact value "xdg"
        // is rooted, so "relative/xdg" arrives relative and must lose to home.
        string result = SavePaths.Resolve(flag == null || flag == "" ? flag : Under(flag), AppFolder,
            xdg == "xdg" ? Under(xdg) : xdg, Under("home"));
        Assert.Equal(Under(expected), result);
        Assert.True(Directory.Exists(result));
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void An_empty_app_folder_is_refused_even_with_a_save_dir(string appFolder)
    {
        using var folder = new SaveTestFolder();
        Assert.Throws<ArgumentException>(() => SavePaths.Resolve(null, appFolder, folder.Path, folder.Path));
        Assert.Throws<ArgumentException>(() => SavePaths.Resolve(folder.Path, appFolder));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_still_returned_for_the_store_to_report()
    {
        using var folder = new SaveTestFolder();
        // A regular file used as a parent makes creating the folder "x" fail.
        string file = Path.Combine(folder.Path, "file");
        File.WriteAllText(file, "");
        Assert.Equal(Path.Combine(file, "x"), SavePaths.Resolve(Path.Combine(file, "x"), AppFolder));
    }
}
