using App.Library;
using Platform.Native;

namespace App.Tests.Library;

public sealed class FileManagerTests
{
    [Theory]
    // The folder on Linux, the file selected elsewhere; a path with spaces and quotes stays one argument.
    [InlineData(DesktopOs.Linux, "/data/from-computer/My \"Pack\".mcpack", "xdg-open", "/data/from-computer")]
    [InlineData(DesktopOs.MacOS, "/data/cache/a b.mcaddon", "open", "-R|/data/cache/a b.mcaddon")]
    [InlineData(DesktopOs.Windows, "C:\\data\\x & y.mcworld", "explorer", "/select,C:\\data\\x & y.mcworld")]
    public void The_file_manager_is_given_the_file_as_arguments_of_its_own(DesktopOs os, string path, string program, string arguments)
    {
        var command = FileManager.CommandFor(os, path);

        Assert.Equal((program, arguments), (command.Program, string.Join('|', command.Arguments)));
    }

}
