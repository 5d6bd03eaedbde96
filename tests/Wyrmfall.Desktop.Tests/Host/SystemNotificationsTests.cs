/*
 * Checks how SystemNotifications prepares the command for a notification and how it looks up the
 * program on the search path. Nothing is started: the tests read the prepared start information
 * and the paths returned.
 */
using Wyrmfall.Desktop.Host;
using Xunit;

namespace Wyrmfall.Desktop.Tests.Host;

public sealed class SystemNotificationsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("wyrmfall-notify-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_title_and_body_with_shell_characters_go_to_the_program_as_two_plain_arguments()
    {
        var start = SystemNotifications.StartInfo("/usr/bin/notify-send", "Chest; rm -rf ~", "$(reboot) `id` \"quoted\"");

        Assert.False(start.UseShellExecute);
        // Without a shell each entry arrives as one argument, so $(reboot) stays text. The "--"
        // ends the options, so a title that begins with a dash is not read as one.
        Assert.Equal(["--app-name=Wyrmfall", "--", "Chest; rm -rf ~", "$(reboot) `id` \"quoted\""], start.ArgumentList);
    }

    [Fact]
    public void The_program_is_found_only_in_absolute_PATH_folders_and_its_absence_is_no_error()
    {
        File.WriteAllText(Path.Combine(folder, SystemNotifications.Program), string.Empty);

        Assert.Null(SystemNotifications.Locate(null));
        Assert.Null(SystemNotifications.Locate("relative/bin" + Path.PathSeparator + "/no/such/folder"));
        // A missing folder earlier in the list does not stop the search.
        Assert.Equal(Path.Combine(folder, SystemNotifications.Program), SystemNotifications.Locate("/no/such/folder" + Path.PathSeparator + folder));
        Assert.Null(SystemNotifications.Find(_ => "/no/such/folder"));
    }
}
