using Busline.Engine;
using Busline.Game;

namespace Busline.Game.Tests;

public class GameplaySceneTests
{
    [Fact]
    public void Gameplay_scene_builds_and_draws_the_city_in_few_meshes()
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll(host.World.Scenes);
        host.World.Scenes.OpenNow("Gameplay");
        host.Step();
        var renderers = Component.FindObjectsOfType<MeshRenderer>();
        Assert.InRange(renderers.Count(r => r.isStatic), 8, 80);
        Assert.NotNull(GameObject.Find(CityBuilder.RootName));
    }
}
