using Skyhaul.Content;
using Skyhaul.Platform.Hosting;

namespace Skyhaul.Tests.Levels;

public class LevelSceneBootTests
{
    [Fact]
    public void The_level_scene_loads_and_runs_without_errors()
    {
        using var host = new HeadlessHost();
        GameContent.Install(host.Engine);
        host.Engine.Scenes.LoadImmediately(SceneNames.LevelIndex);
        host.Advance(1.0);
        Assert.NotNull(host.Engine.FindByName("World"));
        Assert.Empty(host.LogCapture.Errors);
    }
}
