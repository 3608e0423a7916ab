using Kelvorin.Engine;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Game.Tests.Persistence;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly PersistenceProvider store;

    public SettingsStoreTests()
    {
        var manager = SceneObject.Create("Settings").AddComponent<JsonPersistenceManager>();
        Assert.Same(manager, JsonPersistenceManager.persistenceManager);
        store = manager.GetPersistenceProvider();
    }

    public void Dispose() => host.Dispose();

    private string FilePath => Path.Combine(host.World.DataDirectory, JsonPersistenceProvider.FileName);

    [Fact]
    public void The_file_appears_only_with_the_first_use_and_starts_empty()
    {
        Assert.False(File.Exists(FilePath));
        Assert.Null(store.LoadString(PersistenceConstants.resolutionPersistenceKey));
        Assert.True(File.Exists(FilePath));
        Assert.Equal("", File.ReadAllText(FilePath));
    }

    [Fact]
    public void Keys_keep_their_first_place_take_the_last_value_and_differ_by_case()
    {
        store.SaveString("1280x720", "RESOLUTION");
        store.SaveString("0.5", "SOUNDS_VOLUME");
        store.SaveString("1920x1080", "RESOLUTION");
        store.SaveString("small", "resolution");

        Assert.Equal("1920x1080", store.LoadString("RESOLUTION"));
        Assert.Equal("small", store.LoadString("resolution"));
        var reread = new JsonPersistenceProvider(host.World.DataDirectory);
        Assert.Equal("1920x1080", reread.LoadString("RESOLUTION"));
        var text = File.ReadAllText(FilePath);
        Assert.Equal(1, CountOf(text, "\"RESOLUTION\""));
        Assert.True(text.IndexOf("RESOLUTION", StringComparison.Ordinal) < text.IndexOf("SOUNDS_VOLUME", StringComparison.Ordinal));
        Assert.Contains("\"jsonDatas\"", text);
        Assert.Contains("\n", text);
    }

    private static int CountOf(string text, string part) => text.Split(part).Length - 1;

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    [InlineData("{\"somethingElse\": 1}")]
    [InlineData("{\"jsonDatas\": [{\"key\": 3, \"data\": \"x\"}]}")]
    [InlineData("{\"jsonDatas\": [{\"data\": \"x\"}]}")]
    [InlineData("{\"jsonDatas\": [null]}")]
    public void A_file_of_another_shape_is_renamed_aside_and_read_as_empty(string content)
    {
        File.WriteAllText(FilePath, content);

        Assert.Null(store.LoadString("RESOLUTION"));
        store.SaveString("800x450", "RESOLUTION");

        var aside = Assert.Single(Directory.GetFiles(host.World.DataDirectory, JsonPersistenceProvider.FileName + ".bad-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Equal("800x450", new JsonPersistenceProvider(host.World.DataDirectory).LoadString("RESOLUTION"));
    }
}
