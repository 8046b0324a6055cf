using Kickabout.Engine.Hosting;
using Kickabout.Engine.Storage;

namespace Kickabout.Engine.Tests.Hosting;

public class OwnerOnlyTests
{
    private const UnixFileMode GroupOrOthers = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
        | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    [Fact]
    public void The_data_directory_the_preferences_and_a_key_ring_folder_are_their_owners_alone()
    {
        if (OperatingSystem.IsWindows()) return;
        using var dir = new TempDirectory();
        string data = DataDirectory.Resolve("kickabout", Path.Combine(dir.Path, "data"));
        using (var store = PrefsStore.Open(Path.Combine(data, Prefs.FileName))) store.SetInt("k", 1);
        OwnerOnly.CreateDirectory(Path.Combine(data, SecretStore.KeysFolderName));

        foreach (var path in new[] { data, Path.Combine(data, Prefs.FileName), Path.Combine(data, SecretStore.KeysFolderName) })
            Assert.Equal((UnixFileMode)0, File.GetUnixFileMode(path) & GroupOrOthers);
    }

    [Fact]
    public void The_fallback_under_the_shared_temp_folder_is_per_user()
    {
        Assert.NotEqual(DataDirectory.FallbackPath("/tmp", "ann", "kickabout"), DataDirectory.FallbackPath("/tmp", "bob", "kickabout"));
        Assert.Equal(Path.Combine("/tmp", "kickabout-ann"), DataDirectory.FallbackPath("/tmp", "ann", "kickabout"));
    }
}
