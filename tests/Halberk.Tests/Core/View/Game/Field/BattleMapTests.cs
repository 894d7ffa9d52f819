/*
 * Opens a battle on each of two maps and checks that the scenery is static and made of more than
 * 100 mesh renderers, that the camera and its helpers exist and that fog is on. Once the battle is
 * disposed, the fog must be off again.
 */
using Core.GameFlow;
using Core.View.Game.Camera;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;

namespace Halberk.Tests.Core.View.Game.Field;

public class BattleMapTests
{
    [Theory]
    [InlineData(GameScenes.GrassMap)]
    [InlineData(GameScenes.WastelandAll)]
    public void A_map_stands_its_scenery_batched_under_its_own_sky_and_gives_the_light_back_when_left(string scene)
    {
        using var t = new TestHost();
        var fogBefore = false;
        // Disposed at the block's end while the host lives on, so the fog can be read after
        // leaving.
        using (FightFixture.OpenBattle(t, scene: scene))
        {
            var scenery = SceneObject.Find("Scenery");
            Assert.NotNull(scenery);
            Assert.True(scenery!.IsStatic);
            Assert.True(scenery.GetComponentsInChildren<MeshRenderer>().Count() > 100);
            Assert.True(EngineCamera()!.IsMain);
            Assert.NotNull(SceneObject.FindFirstComponent<CameraControl>());
            Assert.NotNull(SceneObject.FindFirstComponent<CameraShakeManager>());
            Assert.True(RenderSettings.Current.Fog);
        }
        Assert.Equal(fogBefore, RenderSettings.Current.Fog);
    }

    private static Halberk.Engine.Rendering.Camera? EngineCamera() => Halberk.Engine.Rendering.Camera.Main;
}
